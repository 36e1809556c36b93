/*
 * Holds whole frames of the title and the map, and input routing on the title, to zero allocation
 * as measured by AllocationProbe. The same kind of work runs unmeasured first, so one-time costs
 * such as lazy set-up stay out of the figure.
 */
using Orvane.Drenna.App;

namespace Orvane.Drenna.Tests.App;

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
        // The map needs its own warm-up, as the title's frames do not run the map's code.
        _f.host.stepFrames(30);
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(60)));
    }

    [Fact]
    public void routing_pointer_and_key_events_on_the_title_allocates_nothing()
    {
        _f.createAndShow();
        var input = _f.host.input;
        var overPlay = new System.Numerics.Vector2(270, 584);
        var empty = new System.Numerics.Vector2(40, 40);
        // Shared by the warm-up and the measured pass so both do the same work; Tab falls on i =
        // 0, 3, 6 and so on, Down on the rest.
        void frames()
        {
            for (int i = 0; i < 30; i++)
            {
                input.beginFrame();
                input.movePointer(i % 2 == 0 ? overPlay : empty); // hover on and off
                input.pressPointer(empty);                        // a press and release on nothing
                input.releasePointer(empty);
                input.tapKey(i % 3 == 0 ? Engine.Key.Tab : Engine.Key.Down); // the focus ring moves
                _f.host.step(1f / 60f);
            }
        }
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
    }
}
