namespace Orvane;

/// <summary>An ordered list of no-argument callbacks configured in data; a null list stands for "absent".</summary>
public sealed class CallbackList : List<Action>
{
    public CallbackList() { }

    public CallbackList(IEnumerable<Action> callbacks) : base(callbacks) { }

    /// <summary>Runs every callback in order.</summary>
    public void invoke()
    {
        for (int i = 0; i < Count; i++) this[i]();
    }
}
