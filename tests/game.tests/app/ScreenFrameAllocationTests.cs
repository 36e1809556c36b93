namespace Orvane.Drenna.Tests.App;

[Collection(RootStateCollection.Name)]
public sealed class ScreenFrameAllocationTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void frames_of_the_title_and_the_map_allocate_nothing()
    {
        _f.createAndShow();
        _f.host.stepFrames(30);
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(60)));

        _f.find<TitleScreenView>().playButton.click();
        _f.waitForScreen<MapPlaceholderScene>();
        _f.host.stepFrames(30);
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(60)));
    }
}
