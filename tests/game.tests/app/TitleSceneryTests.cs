/*
 * Looks up pieces of the title's scenery by object name and compares their pose before and after a
 * run of stepped frames, with the pointer moved in between. The frame-rate label is checked with
 * the developer aids off and on.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.App;

namespace Orvane.Drenna.Tests.App;

/// <summary>The title's moving scene and its developer's frame-rate label, on the real title screen.</summary>
public sealed class TitleSceneryTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Searches by UiRect, so an object without one is not found; Single throws when the name is
    /// missing or occurs twice under the canvas.
    /// </summary>
    private SceneObject _named(string name)
    {
        var canvas = _f.find<TitleScreenView>().sceneObject;
        var found = new List<UiRect>();
        canvas.getComponentsInChildren(found);
        return found.Select(r => r.sceneObject).Single(o => o.name == name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_frame_rate_label_shows_only_with_the_developer_aids(bool dev)
    {
        _f.createAndShow(r => r.devKeys = dev);
        _f.host.stepFrames(20);
        var label = _f.find<TitleScreenView>().frameRate.label!;
        Assert.Equal(dev, label.sceneObject.activeInHierarchy);
        if (dev) Assert.Equal(60f, float.Parse(label.chars, provider: System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    [Fact]
    public void stars_twinkle_floaters_turn_the_sheen_crosses_play_and_the_bricks_lean_with_the_pointer()
    {
        var input = _f.host.input;
        // The pointer is centred before the screen exists, so the tilt calibrates with it in the
        // middle.
        input.movePointer(input.screenSize / 2f);
        _f.createAndShow();
        _f.host.stepFrames(70); // past the tilt's calibration
        var star = _named("Star0").transform;
        var floater = _named("Floater0").transform;
        var sheen = _named("Sheen").getComponent<UiRect>()!;
        var brick = _named("Brick0").transform;
        var (scale, turn, rest) = (star.localScale, floater.localRotation, sheen.anchoredPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, brick.localRotation) > 0.99999f, "a pointer at the centre leaves the bricks upright");

        input.movePointer(new Vector2(input.screenSize.X / 2f, 0f));
        float furthest = 0f;
        // Four seconds of frames. The sheen's furthest point is tracked throughout, as it may have
        // moved back by the last frame.
        for (int i = 0; i < 240; i++)
        {
            _f.host.step(1f / 60f);
            furthest = MathF.Max(furthest, sheen.anchoredPosition.X - rest.X);
        }
        Assert.NotEqual(scale, star.localScale);
        // The dot product is the cosine of half the angle between the rotations, so 0.999 means a
        // turn of about 5 degrees. The lower bound is there because q and -q are the same
        // rotation.
        Assert.True(Quaternion.Dot(turn, floater.localRotation) is < 0.999f and > -0.999f, "the floater turned");
        Assert.True(furthest > sheen.parentRect!.width, $"the sheen went {furthest} across a button {sheen.parentRect!.width} wide");
        // the pointer at the top of the screen leans the bricks to the far end of their range
        var lean = Rotations.axisAngle(Vector3.UnitZ, TitleScreenView.BrickLean);
        // Abs accepts either sign of the quaternion; 0.9999 allows the brick to be about 1.6
        // degrees off the full lean.
        Assert.True(MathF.Abs(Quaternion.Dot(lean, brick.localRotation)) > 0.9999f, $"brick at {brick.localRotation}");
    }
}
