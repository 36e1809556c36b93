namespace Orvane.Engine;

/// <summary>
/// The game's time: frame delta scaled by <see cref="timeScale"/>, the unscaled delta, and the fixed step.
/// While the host runs fixed steps, <see cref="deltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedStep = 0.02f;
    /// <summary>Most fixed steps run in one frame; time beyond that is dropped so a stall never snowballs.</summary>
    public const int MaxFixedStepsPerFrame = 8;
    /// <summary>Longest frame delta accepted; longer frames (a dragged window) count as this long.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _timeScale = 1f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float fixedDeltaTime => FixedStep;
    public float deltaTime => inFixedStep ? FixedStep : frameDeltaTime;
    public float frameDeltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the start (scaled).</summary>
    public double time { get; private set; }
    /// <summary>Real seconds since the start.</summary>
    public double unscaledTime { get; private set; }
    public double fixedTime { get; private set; }
    public long frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }
    /// <summary>Frame rate the host aims for; the window host honours it, the headless host ignores it.</summary>
    public int targetFrameRate = 60;

    internal float accumulator;

    /// <summary>Scaled time banked towards the next fixed step: set back with a board taken back, the steps fall as they fell.</summary>
    public float pendingStepTime
    {
        get => accumulator;
        set => accumulator = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// How far game time has run past the last fixed step, as a fraction of a step (0 to 1), once this
    /// frame's fixed steps are done. Drawing fixed-step motion this far between its last two fixed-step
    /// poses (<see cref="InterpolatedPose"/>) shows it moving every frame, even in frames without a fixed step.
    /// </summary>
    public float interpolationFraction => Math.Clamp(accumulator / FixedStep, 0f, 1f);

    /// <summary>Starts a frame of <paramref name="unscaledDelta"/> real seconds and returns how many fixed steps are due.</summary>
    internal int beginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        if (unscaledDelta > MaxFrameDelta) unscaledDelta = MaxFrameDelta;
        unscaledDeltaTime = unscaledDelta;
        frameDeltaTime = unscaledDelta * _timeScale;
        time += frameDeltaTime;
        unscaledTime += unscaledDelta;
        frameCount++;
        accumulator += frameDeltaTime;
        int steps = 0;
        while (accumulator >= FixedStep - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && accumulator > FixedStep) accumulator = 0f;
        if (accumulator < 0f) accumulator = 0f;
        return steps;
    }

    internal void advanceFixed() => fixedTime += FixedStep;
}
