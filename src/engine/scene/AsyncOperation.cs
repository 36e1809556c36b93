namespace Orvane.Engine;

/// <summary>An engine operation spread over frames, polled by its caller.</summary>
public class AsyncOperation
{
    /// <summary>0 to 1. A held scene load stops at 0.9 until activation is allowed.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false a scene load holds at 0.9 with its data read.</summary>
    public bool allowSceneActivation = true;
    /// <summary>The scene being loaded or unloaded.</summary>
    public Scene? scene { get; internal set; }
    public event Action<AsyncOperation>? completed;

    internal void finish()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
