using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Colours the brick templates paint their solids with, by visual candidate index (the order of
/// <see cref="SpawnRandomBricks.VisualRegular"/> .. <see cref="SpawnRandomBricks.VisualToggle"/>)
/// and by item kind. A theme's content may replace any of them.
/// </summary>
public sealed class BrickPalette
{
    public const int LookCount = 9;

    /// <summary>Body colour of each look 0 .. 8.</summary>
    public Color[] looks =
    {
        new(0.33f, 0.62f, 0.95f), // regular
        new(0.24f, 0.21f, 0.23f), // dynamite: a dark charcoal body, so its red number and band stand out
        new(0.30f, 0.31f, 0.35f), // solid
        new(0.62f, 0.47f, 0.28f), // stable
        new(0.55f, 0.25f, 0.75f), // boss
        new(1.00f, 0.45f, 0.10f), // magma
        new(0.70f, 0.92f, 1.00f), // ice
        new(0.55f, 0.85f, 0.60f), // binary
        new(0.20f, 0.72f, 0.70f), // toggle
    };

    /// <summary>Marking colour of each look 0 .. 8.</summary>
    public Color[] lookPatterns =
    {
        Color.White, new(1f, 0.9f, 0.4f), new(0.6f, 0.6f, 0.65f), new(0.96f, 0.86f, 0.62f), new(1f, 0.85f, 0.2f),
        new(1f, 0.9f, 0.3f), Color.White, new(0.2f, 0.4f, 0.25f), new(0.9f, 1f, 1f),
    };

    public Color laserItem = new(1.00f, 0.85f, 0.20f);
    public Color addBallItem = new(0.40f, 0.90f, 0.40f);
    public Color upShootItem = new(0.90f, 0.40f, 0.85f);
    public Color otherItem = new(0.85f, 0.85f, 0.85f);
    public Color gate = new(0.12f, 0.35f, 0.40f);
    public Color highlight = new(1f, 1f, 1f, 0.8f);
    public Color spike = new(0.75f, 0.95f, 1f);
    public Color regularTile = new(0.16f, 0.16f, 0.20f);
    public Color quicksandTile = new(0.80f, 0.65f, 0.35f);

    /// <summary>
    /// The default palette with the world's colour for ordinary bricks, and its raised binary colour
    /// (when it has one) so a binary brick looks the same before its first switch as after.
    /// </summary>
    public static BrickPalette forTheme(ThemeDef theme)
    {
        var palette = new BrickPalette();
        palette.looks[SpawnRandomBricks.VisualRegular] = theme.brickColor;
        if (theme.cloudOnColor.a > 0f) palette.looks[SpawnRandomBricks.VisualBinary] = theme.cloudOnColor;
        return palette;
    }

    public Color lookColor(int look) => (uint)look < (uint)looks.Length ? looks[look] : looks[0];
    public Color lookPattern(int look) => (uint)look < (uint)lookPatterns.Length ? lookPatterns[look] : Color.White;

    public Color itemColor(BrickTypes type) => type switch
    {
        BrickTypes.HorizontalLaser or BrickTypes.VerticalLaser => laserItem,
        BrickTypes.AddBall => addBallItem,
        BrickTypes.UpShoot => upShootItem,
        _ => otherItem,
    };
}
