using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The danger warning of the bottom zone: while its object is active the zone image pulses from
/// white to clear and the side walls' emission from red to clear and back, one
/// <see cref="interval"/> each way, on real time. Being active is the warning flag the renderer sees;
/// the turn controller sets it from <see cref="SpawnRandomBricks.gameOverImminent"/> before each turn.
/// </summary>
public sealed class HighlightDangerZone : Component
{
    public const string EmissionColor = "_EmissionColor";

    public ImagePart? zoneImg;
    public DrawPart[] wallRenderers = Array.Empty<DrawPart>();
    public Color redColor = new(1f, 0f, 0f);
    public Color redClear = new(1f, 0f, 0f, 0f);
    /// <summary>The walls' normal emission colour, put back when the warning hides.</summary>
    public Color oldColor = Color.Clear;
    public float interval = 1f;
    /// <summary>How the renderer draws the warning.</summary>
    public DangerWarningStyle style = DangerWarningStyle.Default;

    private float _t;
    private float _rate;
    private static readonly Color _clearColor = new(1f, 1f, 1f, 0f);

    protected override void onEnable()
    {
        _t = 0f;
        _rate = ProgressRate.of(interval);
        if (zoneImg != null) zoneImg.color = Color.White;
        _setWalls(redColor);
    }

    protected override void update()
    {
        _t += clock.unscaledDeltaTime * _rate;
        float p = ProgressRate.pingPong(_t);
        if (zoneImg != null) zoneImg.color = Color.lerp(Color.White, _clearColor, p);
        _setWalls(Color.lerp(redColor, redClear, p));
    }

    protected override void onDisable() => _setWalls(oldColor);

    private void _setWalls(Color c)
    {
        for (int i = 0; i < wallRenderers.Length; i++) wallRenderers[i].setColor(EmissionColor, c);
    }
}
