/*
 * Checks when 2D trigger contacts begin and end, and who is told. A Fixture holds a ball with a
 * body and a trigger item without one, each with a Recorder that logs what it hears. Tests move or
 * switch objects and then run a fixed step, because contacts are compared and reported during the
 * step, not at the moment of the change. The logs are then compared whole, so a repeated or
 * missing event fails as surely as a wrong one.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Logs the name of the object that holds the other collider, which for a collider on a child
    /// is the child's name and not the body's.
    /// </summary>
    private sealed class Recorder : Component, ITriggerListener2D
    {
        public readonly List<string> events = new();
        public void onTriggerEnter2D(Collider2D other) => events.Add("enter " + other.sceneObject.name);
        public void onTriggerExit2D(Collider2D other) => events.Add("exit " + other.sceneObject.name);
    }

    private sealed class Fixture
    {
        public readonly PhysicsScene s = new();
        public readonly SceneObject ball;
        public readonly Recorder ballLog;
        public readonly CircleCollider2D item;
        public readonly Recorder itemLog;

        /// <summary>
        /// The ball starts at x = -5, clear of the item at the origin, so no contact exists until a
        /// test moves it.
        /// </summary>
        public Fixture()
        {
            ball = s.place(new Vector2(-5f, 0f), name: "ball");
            ball.addComponent<Body2D>();
            ball.addComponent<CircleCollider2D>().radius = 0.25f;
            ballLog = ball.addComponent<Recorder>();
            var itemObj = s.place(Vector2.Zero, name: "item");
            item = itemObj.addComponent<CircleCollider2D>();
            item.isTrigger = true;
            itemLog = itemObj.addComponent<Recorder>();
        }

        /// <summary>Moves the ball as the flight does (no physics), then runs one fixed step.</summary>
        public void ballAt(float x)
        {
            // Sets the position outright, with no path in between, so only the place where the
            // ball stands at the step counts.
            ball.transform.localPosition = new Vector3(x, 0f, 0f);
            s.host.step(GameClock.FixedStep);
        }
    }

    [Fact]
    public void a_body_entering_a_trigger_is_reported_once_until_it_leaves()
    {
        var f = new Fixture();

        f.ballAt(-3f);
        f.ballAt(-0.6f);
        f.ballAt(0f);
        // Still overlapping, as in the two steps before, so nothing new may be logged.
        f.ballAt(0.5f);
        Assert.Equal(new[] { "enter ball" }, f.itemLog.events);
        Assert.Equal(new[] { "enter item" }, f.ballLog.events);

        f.ballAt(3f);
        f.ballAt(4f);
        // Coming back after a real exit counts as a new contact and is reported again.
        f.ballAt(0.1f);
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, f.itemLog.events);
    }

    /// <summary>
    /// The mask is tested against the layer of the entering ball, 3. The second row has only bit 3
    /// set and still enters although the item is on layer 0, so the trigger's own layer plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld2D.AllLayers, true)]
    [InlineData(1 << 3, true)]
    [InlineData(~(1 << 3), false)]
    [InlineData(0, false)]
    public void only_layers_in_the_trigger_contact_mask_enter_triggers(int mask, bool enters)
    {
        var f = new Fixture();
        f.ball.layer = 3;
        f.s.world.triggerContactMask = mask;
        f.ballAt(0f);
        Assert.Equal(enters ? new[] { "enter ball" } : Array.Empty<string>(), f.itemLog.events);
    }

    [Fact]
    public void a_trigger_or_body_going_away_ends_the_contact()
    {
        var f = new Fixture();
        f.ballAt(0f);
        // Disabling the trigger produces an exit on the next step, as if the ball had left.
        // Enabling it again over the resting ball gives a fresh enter.
        f.item.enabled = false;
        f.s.host.step(GameClock.FixedStep);
        Assert.Equal(new[] { "enter item", "exit item" }, f.ballLog.events);

        f.item.enabled = true;
        f.s.host.step(GameClock.FixedStep);
        f.ball.setActive(false);
        f.s.host.step(GameClock.FixedStep);
        // The inactive ball hears nothing; the item hears it leave.
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball", "exit ball" }, f.itemLog.events);
        Assert.Equal(new[] { "enter item", "exit item", "enter item" }, f.ballLog.events);
    }

    [Fact]
    public void only_colliders_with_a_body_enter_and_the_body_object_hears_its_children()
    {
        // The fixture's ball stays at x = -5 throughout, so events here can come only from the
        // wall or the carrier.
        var f = new Fixture();
        // A plain wall overlapping the item never triggers it.
        f.s.box(Vector2.Zero, new Vector2(4f, 0.2f));
        // A body whose collider sits on a child: listeners on the body's object hear it too.
        var carrier = f.s.place(new Vector2(0f, 5f), name: "carrier");
        carrier.addComponent<Body2D>();
        var carrierLog = carrier.addComponent<Recorder>();
        var hitBox = carrier.createChild("hitBox");
        hitBox.addComponent<CircleCollider2D>();
        // The wall already overlaps the item in this step while the carrier is still 5 units away,
        // so an empty log shows that a collider without a body does not enter.
        f.s.host.step(GameClock.FixedStep);
        Assert.Empty(f.itemLog.events);

        carrier.transform.localPosition = new Vector3(0.3f, 0.3f, 0f);
        f.s.host.step(GameClock.FixedStep);

        // The item names the child that holds the collider, while the listener that hears about it
        // sits on the parent with the body.
        Assert.Equal(new[] { "enter hitBox" }, f.itemLog.events);
        Assert.Equal(new[] { "enter item" }, carrierLog.events);
    }

    [Fact]
    public void listeners_may_switch_colliders_off_while_being_told()
    {
        var f = new Fixture();
        // The item switches off its own collider from inside the enter call, changing the world
        // while contacts are being reported. The ball must still get its enter and a matching
        // exit, and the second step must not call the remover again.
        var remover = f.item.sceneObject.addComponent<DisableOnEnter>();
        f.ballAt(0f);
        f.s.host.step(GameClock.FixedStep);
        Assert.Equal(1, remover.calls);
        Assert.False(f.item.isInWorld);
        Assert.Equal(new[] { "enter item", "exit item" }, f.ballLog.events);
    }

    private sealed class DisableOnEnter : Component, ITriggerListener2D
    {
        public int calls;
        public void onTriggerEnter2D(Collider2D other)
        {
            calls++;
            // Needs a circle collider on the same object as this component, as the fixture's item
            // has.
            getComponent<CircleCollider2D>()!.enabled = false;
        }

        public void onTriggerExit2D(Collider2D other) { }
    }
}
