/*
 * Checks that converting world points to screen points keeps no camera state shared between
 * threads. Each camera lives in its own game host, and the single-threaded results serve as the
 * expected values for two threads converting at once.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.UI;

public sealed class ViewProjectionTests
{
    private static SceneCamera _camera(float x)
    {
        var host = new GameHost();
        var camera = host.scenes.createScene("s").createObject("camera").addComponent<SceneCamera>();
        camera.transform.localPosition = new Vector3(x, 0f, -10f);
        return camera;
    }

    // Two games convert at the same time on two threads; neither may see the other's camera.
    [Fact]
    public async Task games_on_two_threads_each_convert_through_their_own_camera()
    {
        var screen = new Vector2(540f, 960f);
        var cameras = new[] { _camera(-3f), _camera(4f) };
        var expected = cameras.Select(c => ViewProjection.worldToScreen(c, Vector3.Zero, screen)).ToArray();
        // If both cameras gave the same point, a mix-up between them would go unnoticed.
        Assert.NotEqual(expected[0], expected[1]);

        // Holds both threads back until each can be let go together, so that their loops overlap.
        using var start = new ManualResetEventSlim();
        var runs = Enumerable.Range(0, 2).Select(i => Task.Factory.StartNew(() =>
        {
            start.Wait();
            int wrong = 0;
            // Many rounds make a clash likely to show. Exact comparison works because the inputs
            // never change.
            for (int k = 0; k < 200_000; k++)
                if (ViewProjection.worldToScreen(cameras[i], Vector3.Zero, screen) != expected[i]) wrong++;
            return wrong;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        start.Set();

        int[] wrong = await Task.WhenAll(runs);
        Assert.Equal(new[] { 0, 0 }, wrong);
    }
}
