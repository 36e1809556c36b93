using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Play;
using Orvane.Engine;

namespace Orvane.Drenna.Tests.UI;

/// <summary>On a landscape window the level's controls keep to a centred column beside the board; bands and dialog masks still cover the width.</summary>
public sealed class LevelInterfaceColumnTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1707f, 960f)]  // 16:9
    [InlineData(1280f, 960f)]  // 4:3
    public void the_controls_keep_to_the_centred_column_and_the_backdrops_to_the_whole_width(float width, float height)
    {
        _f.open(0);
        _f.host.input.screenSize = new Vector2(width, height);
        _f.host.ui.refresh();
        float left = (width - ReferenceScreen.Width) / 2f, right = left + ReferenceScreen.Width;
        void inColumn(UiRect r, string name)
        {
            var s = r.screenRect;
            Assert.True(s.x >= left - 0.5f && s.xMax <= right + 0.5f, $"{name} spans {s.x}..{s.xMax}, outside the column {left}..{right}");
        }
        var hub = _f.hub;
        inColumn(hub.pauseButton.sceneObject.getComponent<UiRect>()!, "the pause button");
        inColumn(hub.levelLabels[0].sceneObject.getComponent<UiRect>()!, "the level number");
        inColumn(hub.aimModeTr, "the aim mode button");
        // the pause button still stands at the column's right, not in the middle
        Assert.True(hub.pauseButton.sceneObject.getComponent<UiRect>()!.screenRect.xMax > right - 40f);

        // the panels' bands reach the window's edges, so a touch on them is not an aim anywhere along them
        foreach (var band in new[] { hub.topPanelTr.screenRect, hub.bottomPanelTr.screenRect })
            Assert.True(band.x <= 0f && band.xMax >= width, $"a panel's band spans {band.x}..{band.xMax} of {width}");
        hub.pauseDlgToggle.openImmediately();
        _f.host.ui.refresh();
        var mask = hub.pauseDlgToggle.view.findChild("Mask")!.getComponent<UiRect>()!.screenRect;
        Assert.True(mask.x <= 0f && mask.xMax >= width, $"the pause dialog's mask spans {mask.x}..{mask.xMax} of {width}");
    }
}
