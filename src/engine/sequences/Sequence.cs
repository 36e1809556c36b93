namespace Orvane.Engine;

/// <summary>A running resumable routine. Stop it with <see cref="SequenceRunner.stop"/>.</summary>
public sealed class Sequence
{
    internal IEnumerator<Wait>? routine;
    internal Component? owner;
    internal Wait current;
    internal float remaining;
    internal bool waitingFixed;
    internal long startFrame;

    public bool isRunning => routine != null;
}
