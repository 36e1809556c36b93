using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>
/// Aiming from the keyboard: Left and Right turn the aim by one quantisation step (ten with Shift), and keep
/// turning while held; Up points it straight up the board again. The aim is kept in whole steps from straight
/// up, so it never drifts, and stays within the minimal angle of the horizontal. It outlives a shot: the next
/// turn starts from the same aim.
/// </summary>
internal sealed class KeyAim
{
    public const int ShiftSteps = 10;
    /// <summary>Hold time before a held turn key repeats, and the time between repeats (real seconds).</summary>
    public const float RepeatDelay = 0.3f;
    public const float RepeatInterval = 0.03f;

    private int _steps;
    private int _heldTurn;
    private float _heldFor;

    /// <summary>Steps to the right of straight up (negative: to the left).</summary>
    public int steps => _steps;

    /// <summary>Degrees of one step, from the number of quantisation buckets over a half turn.</summary>
    public static float stepDegrees(int quantizeBuckets) => 180f / Math.Max(1, quantizeBuckets);

    /// <summary>The aim in degrees clockwise from straight up.</summary>
    public float degrees(int quantizeBuckets) => _steps * stepDegrees(quantizeBuckets);

    /// <summary>
    /// Reads this frame's turn and reset keys; true when the aim was touched (it changed or was asked for),
    /// which is when the line should show.
    /// </summary>
    public bool read(InputState input, float realDelta, int quantizeBuckets, float minimalAngle)
    {
        int maxSteps = (int)MathF.Floor((90f - minimalAngle) / stepDegrees(quantizeBuckets) + 1e-4f);
        // a Shift that went down this frame counts, even when a quick chord let it go again before the frame
        int size = input.isKeyDown(Key.Shift) || input.wasKeyPressed(Key.Shift) ? ShiftSteps : 1;
        bool touched = false;
        int pressed = (input.wasKeyPressed(Key.Right) ? 1 : 0) - (input.wasKeyPressed(Key.Left) ? 1 : 0);
        if (pressed != 0)
        {
            _turn(pressed * size, maxSteps);
            _heldTurn = pressed;
            _heldFor = 0f;
            touched = true;
        }
        else
        {
            int held = (input.isKeyDown(Key.Right) ? 1 : 0) - (input.isKeyDown(Key.Left) ? 1 : 0);
            if (held == 0 || held != _heldTurn) _heldTurn = 0;
            else
            {
                float before = _heldFor;
                _heldFor += realDelta;
                int repeats = _repeatsBy(_heldFor) - _repeatsBy(before);
                if (repeats > 0)
                {
                    _turn(held * size * repeats, maxSteps);
                    touched = true;
                }
            }
        }
        if (input.wasKeyPressed(Key.Up))
        {
            _steps = 0;
            touched = true;
        }
        return touched;
    }

    private void _turn(int by, int maxSteps) => _steps = Math.Clamp(_steps + by, -maxSteps, maxSteps);

    private static int _repeatsBy(float heldFor) =>
        heldFor < RepeatDelay ? 0 : 1 + (int)((heldFor - RepeatDelay) / RepeatInterval);
}
