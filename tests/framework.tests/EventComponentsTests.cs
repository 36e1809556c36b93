/*
 * Covers the components that link scene objects to the event system: senders that raise an
 * EventAsset, a listener that turns events into callbacks, and a dispatcher for named animation
 * callbacks. Senders and listener reach the dispatcher through the TestRoot built for their own
 * GameHost, so a root must exist before they are used. The listener registers during a host step,
 * then follows the active state of its object.
 */
using Orvane.Engine;

namespace Orvane.Tests;

public class EventComponentsTests
{
    private static CallbackList _log(List<string> into, string text) => new() { () => into.Add(text) };

    [Fact]
    public void trigger_and_animation_event_raise_through_the_root_of_their_host()
    {
        var host = new GameHost();
        var root = new TestRoot(host);
        var otherHost = new GameHost();
        var otherRoot = new TestRoot(otherHost);
        var seen = new List<(int id, object? sender)>();
        root.events.addHandler(GameEvents.Retry, m => seen.Add((m.id, m.sender)));
        // The -99 entry would show up if the components used some shared root instead of the one
        // belonging to their host.
        otherRoot.events.addHandler(GameEvents.Retry, _ => seen.Add((-99, null)));

        var obj = host.scenes.createScene("ui").createObject("button");
        var asset = EventAsset.createInstance(GameEvents.Retry, "Retry");
        obj.addComponent<TriggerMessage>().trigger(asset);
        obj.addComponent<AnimationEventDispatcher>().onAnimationEvent(asset);

        Assert.Equal(new[] { (GameEvents.Retry, (object?)null), (GameEvents.Retry, (object?)null) }, seen);
        // Both messages are back in the pool, so each raise releases the record it fetched.
        Assert.Equal(16, root.eventPool.size);
    }

    [Fact]
    public void listener_naming_an_event_twice_runs_the_first_entry_twice_and_an_absent_list_hides_later_entries()
    {
        var host = new GameHost();
        var root = new TestRoot(host);
        var calls = new List<string>();
        var obj = host.scenes.createScene("s").createObject("listener");
        var listener = obj.addComponent<EventAssetListener>();
        var ev = EventAsset.createInstance(5);
        var hidden = EventAsset.createInstance(6);
        // Every entry with a handler registers its event, but a raised event is then looked up by
        // searching the list from the start. Both registrations for 5 therefore find "first", and
        // for 6 the search stops at the null handler and never reaches the last entry.
        listener.eventList = new[]
        {
            new EventAssetListener.HandlerPair { targetEvent = ev, handler = _log(calls, "first") },
            new EventAssetListener.HandlerPair { targetEvent = ev, handler = _log(calls, "second") },
            new EventAssetListener.HandlerPair { targetEvent = hidden, handler = null },
            new EventAssetListener.HandlerPair { targetEvent = hidden, handler = _log(calls, "never") },
        };
        // Registration waits for the first step, which leaves time to assign eventList after
        // adding the component.
        Assert.Null(listener.events);
        host.step(0.01f);
        Assert.Same(root.events, listener.events);
        Assert.Equal(2, root.events.handlerCount(5));

        root.events.raise(5, null);
        root.events.raise(6, null);
        Assert.Equal(new[] { "first", "first" }, calls);
    }

    [Fact]
    public void listener_removes_its_registrations_when_disabled_and_registers_again_when_enabled()
    {
        var host = new GameHost();
        var root = new TestRoot(host);
        var calls = new List<string>();
        var obj = host.scenes.createScene("s").createObject("panel");
        var listener = obj.addComponent<EventAssetListener>();
        listener.eventList = new[] { new EventAssetListener.HandlerPair { targetEvent = EventAsset.createInstance(24), handler = _log(calls, "hit") } };
        host.step(0.01f);

        obj.setActive(false);
        // Removing the only registration deletes the whole entry for the id, not just its handler.
        Assert.False(root.events.hasEntry(24));
        root.events.raise(24, null);
        Assert.Empty(calls);

        // Reactivation registers at once; no host step is needed before the raise.
        obj.setActive(true);
        root.events.raise(24, null);
        Assert.Equal(new[] { "hit" }, calls);

        host.destroy(obj);
        host.step(0.01f);
        Assert.False(root.events.hasEntry(24));
    }

    [Fact]
    public void listener_without_a_root_stays_unregistered()
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("s").createObject("l");
        var listener = obj.addComponent<EventAssetListener>();
        listener.eventList = new[] { new EventAssetListener.HandlerPair { targetEvent = EventAsset.createInstance(1) } };
        host.step(0.01f);
        // Disabling must also cope with a listener that never registered.
        obj.setActive(false);
        Assert.Null(listener.events);
    }

    [Fact]
    public void animation_callbacks_run_every_entry_with_the_exact_name_in_order()
    {
        var calls = new List<string>();
        var d = new AnimationCallbackDispatcher
        {
            events = new[]
            {
                new AnimationCallbackDispatcher.TargetEvent { name = "hit", toInvoke = _log(calls, "1") },
                new AnimationCallbackDispatcher.TargetEvent { name = "Hit", toInvoke = _log(calls, "case") },
                new AnimationCallbackDispatcher.TargetEvent { name = "hit", toInvoke = null },
                new AnimationCallbackDispatcher.TargetEvent { name = "hit", toInvoke = _log(calls, "2") },
            },
        };
        d.onAnimationCallback("hit");
        d.onAnimationCallback("miss");
        Assert.Equal(new[] { "1", "2" }, calls);
    }

    [Fact]
    public void event_id_tables_keep_their_stored_numbers()
    {
        // Event assets carry the bare number, so renumbering a constant would make existing assets
        // raise a different event.
        Assert.Equal((0, 9, 16, 25, 26, 27), (GameEvents.ToPerspectiveBegin, GameEvents.Retry, GameEvents.ToggleMusic,
            GameEvents.BallTrialExpired, GameEvents.StartBallTrial, GameEvents.EquipBallVisual));
        // The checked service ids start at 28, just after the highest game id checked above, 27,
        // so these values do not overlap.
        Assert.Equal((28, 29, 31, 38, 41), (ServiceEvents.InterstitialClosed, ServiceEvents.RewardedVideoCompleted,
            ServiceEvents.RewardedVideoClosed, ServiceEvents.BannerLoaded, ServiceEvents.FailedToLoadTopBanner));
    }
}
