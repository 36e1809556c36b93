/*
 * Checks how the gates of toggle bricks open, close and stop. A brick placed through the board
 * fixture is toggled by the spawner, the host is stepped, and the local Y of both gate transforms
 * is read back. The gate system is given to the spawner in the fixture's setup callback and then
 * added as a system, so spawner calls and host steps reach one instance.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class ToggleGateTests
{
    private readonly BoardFixture _f;
    private readonly ToggleGateSystem _gates;

    public ToggleGateTests()
    {
        ToggleGateSystem gates = new();
        _f = new BoardFixture(s => s.toggleGates = gates);
        _gates = _f.addSystem(gates);
    }

    private static (float up, float down) _gateY(SceneObject brick)
    {
        var g = brick.getComponent<ToggleGates>()!;
        return (g.upTr!.localPosition.Y, g.downTr!.localPosition.Y);
    }

    [Fact]
    public void a_new_toggle_brick_has_open_gates_and_closing_animates_on_real_time()
    {
        var toggle = _f.place(BrickTypes.Toggle, 4, 4);
        Assert.Equal((-0.5f, 0.5f), _gateY(toggle));

        _f.spawner.toggleToggleBlocks();
        Assert.False(toggle.getComponent<BrickTypeComponent>()!.destructible);
        // With the time scale at zero the gates can move on unscaled time alone. After 0.15 s each
        // has gone from 0.5 to 0.375, half of its way to 0.25.
        _f.host.clock.timeScale = 0f;
        _f.host.step(0.15f);
        var (up, down) = _gateY(toggle);
        Assert.Equal(-0.375f, up, 4);
        Assert.Equal(0.375f, down, 4);
        _f.host.step(0.2f);
        Assert.Equal((-0.25f, 0.25f), _gateY(toggle));
        Assert.False(_gates.running);

        _f.spawner.toggleToggleBlocks();
        _f.host.step(0.35f);
        Assert.Equal((-0.5f, 0.5f), _gateY(toggle));
        Assert.True(toggle.getComponent<BrickTypeComponent>()!.destructible);
    }

    [Fact]
    public void reset_forgets_running_animations_without_moving_gates()
    {
        var toggle = _f.place(BrickTypes.Toggle, 4, 4);
        _gates.addTarget(toggle, false);
        _f.host.step(0.1f);
        var before = _gateY(toggle);
        _gates.reset();
        _f.host.step(0.3f);
        Assert.Equal(before, _gateY(toggle));
        Assert.Equal(0, _gates.activeCount);
    }
}
