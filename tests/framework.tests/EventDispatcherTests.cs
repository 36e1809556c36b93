/*
 * Pins down how EventDispatcher orders, removes and calls handlers, and how it treats the pooled
 * Message it passes to them. Handlers are kept per integer id in two kinds, plain and with a ref
 * result, and each trigger overload calls only its own kind. Raising takes a message from the
 * EventPool, delivers it and returns it cleared, so a dispatcher needs an initialized pool first.
 */
namespace Orvane.Tests;

public class EventDispatcherTests
{
    /// <summary>
    /// Delegates are equal when target and method match, so two probes with the same name still
    /// count as different handlers.
    /// </summary>
    private sealed class Probe
    {
        private readonly List<string> _log;
        private readonly string _name;
        public Probe(List<string> log, string name) { _log = log; _name = name; }
        public void handle(Message msg) => _log.Add(_name);
    }

    private static EventDispatcher _newDispatcher()
    {
        var pool = new EventPool();
        pool.initialize(4, 4);
        return new EventDispatcher { EventPool = pool };
    }

    [Fact]
    public void handlers_run_in_registration_order_once_per_registration_and_removal_takes_the_last_equal_one()
    {
        var log = new List<string>();
        var d = _newDispatcher();
        var a = new Probe(log, "a");
        var b = new Probe(log, "b");
        d.addHandler(7, a.handle);
        d.addHandler(7, b.handle);
        d.addHandler(7, a.handle);
        d.raise(7, null);
        Assert.Equal(new[] { "a", "b", "a" }, log);

        // a fresh delegate of the same target and method is equal; the last registration goes
        log.Clear();
        d.removeHandler(7, new EventDispatcher.EventWithoutResultHandler(a.handle));
        d.raise(7, null);
        // Had the first "a" been removed instead, the order would be "b", "a".
        Assert.Equal(new[] { "a", "b" }, log);

        // same method on another target is a different handler
        log.Clear();
        // Neither removal finds a match, by target here or by id below, and both must pass without
        // effect.
        d.removeHandler(7, new Probe(log, "a").handle);
        d.removeHandler(8, a.handle);
        d.raise(7, null);
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void removing_the_last_handler_deletes_the_entry_and_adding_again_starts_a_new_list()
    {
        var log = new List<string>();
        var d = _newDispatcher();
        var a = new Probe(log, "a");
        d.addHandler(3, a.handle);
        d.removeHandler(3, a.handle);
        Assert.False(d.hasEntry(3));
        d.raise(3, null);
        Assert.Empty(log);
        // A raise that finds no handlers must still give its message back.
        Assert.Equal(4, d.EventPool!.size);

        d.addHandler(3, a.handle);
        d.raise(3, null);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void changes_made_during_a_dispatch_apply_from_the_next_dispatch()
    {
        var log = new List<string>();
        var d = _newDispatcher();
        var late = new Probe(log, "late");
        var last = new Probe(log, "last");
        // Declared before it is assigned so that the lambda can refer to itself and remove its own
        // registration.
        EventDispatcher.EventWithoutResultHandler? self = null;
        self = _ =>
        {
            log.Add("self");
            d.removeHandler(1, self!);
            d.removeHandler(1, last.handle);
            d.addHandler(1, late.handle);
        };
        d.addHandler(1, self);
        d.addHandler(1, last.handle);

        d.raise(1, null);
        // The running dispatch keeps the list it started with: "last" runs although already
        // removed, and "late" has to wait.
        Assert.Equal(new[] { "self", "last" }, log);

        log.Clear();
        d.raise(1, null);
        Assert.Equal(new[] { "late" }, log);
    }

    [Fact]
    public void result_handlers_write_in_turn_and_without_handlers_the_result_is_untouched()
    {
        var d = _newDispatcher();
        var pool = d.EventPool!;
        bool plainCalled = false;
        d.addHandler(5, (Message _) => plainCalled = true);
        d.addHandler(5, (Message _, ref MsgData r) => r.iv += 10);
        d.addHandler(5, (Message _, ref MsgData r) => { r.iv *= 2; r.bv = true; });

        var msg = pool.fetch(5, null);
        var result = new MsgData { iv = 1, fv1 = 0.5f };
        d.trigger(msg, ref result);
        // Registration order gives (1 + 10) x 2 = 22; the reverse order would give 12.
        Assert.Equal(22, result.iv);
        Assert.True(result.bv);
        Assert.False(plainCalled);

        var untouched = new MsgData { ov1 = "x", iv = 3, fv2 = 2f, bv = true };
        var copy = untouched;
        // Id 6 has no handlers, so the trigger must leave every field as it was.
        msg.id = 6;
        d.trigger(msg, ref untouched);
        Assert.Equal(copy, untouched);
    }

    [Fact]
    public void an_unassigned_event_asset_dispatches_id_minus_one()
    {
        var log = new List<string>();
        var d = _newDispatcher();
        // Id 0 is a real event, so an asset without an id must not fall back to it.
        d.addHandler(0, new Probe(log, "zero").handle);
        var asset = EventAsset.createInstance();
        d.raise(asset.eventId, null);
        Assert.Empty(log);
        d.addHandler(-1, new Probe(log, "minus").handle);
        d.raise(asset.eventId, null);
        Assert.Equal(new[] { "minus" }, log);
    }

    [Fact]
    public void raise_with_data_delivers_every_payload_field_and_returns_the_record_cleared()
    {
        var d = _newDispatcher();
        MsgData seen = default;
        Message? kept = null;
        // The struct is copied during delivery, while kept refers to the pooled record itself.
        // That record is cleared once raise returns, so a handler has to copy what it wants to
        // keep.
        d.addHandler(26, (Message m) => { seen = m.data; kept = m; });
        var sent = new MsgData { ov1 = "a", ov2 = 2, iv = 3, fv1 = 4f, fv2 = 5f, bv = true };
        d.raise(26, this, sent);
        Assert.Equal(sent, seen);
        Assert.Equal(default, kept!.data);
        Assert.Equal(4, d.EventPool!.size);
    }
}
