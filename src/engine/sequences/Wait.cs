namespace Orvane.Engine;

/// <summary>What a sequence waits for before it resumes. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    public enum Kind { Frame, GameSeconds, RealSeconds, Until, While, FixedStep }

    public readonly Kind kind;
    public readonly float seconds;
    public readonly Func<bool>? condition;

    private Wait(Kind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait frame => new(Kind.Frame, 0f, null);
    /// <summary>Resume after the next fixed step.</summary>
    public static Wait fixedStep => new(Kind.FixedStep, 0f, null);
    /// <summary>Resume after this many seconds of game (scaled) time.</summary>
    public static Wait gameSeconds(float s) => new(Kind.GameSeconds, s, null);
    /// <summary>Resume after this many seconds of real (unscaled) time.</summary>
    public static Wait realSeconds(float s) => new(Kind.RealSeconds, s, null);
    /// <summary>Resume on the first frame the condition holds (checked each frame, starting the next one).</summary>
    public static Wait until(Func<bool> condition) => new(Kind.Until, 0f, condition);
    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait whileTrue(Func<bool> condition) => new(Kind.While, 0f, condition);
    /// <summary>Resume once the operation is done.</summary>
    public static Wait forOperation(AsyncOperation op) => until(() => op.isDone);
}
