using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>One world: its brick and tile kinds (indexed by layout cells), colours and music.</summary>
public sealed class ThemeDef
{
    /// <summary>Asset name, e.g. "Lava".</summary>
    public string name;
    public int index;
    public int mapSceneIndex;
    public int gameSceneIndex;
    /// <summary>Sound name of the music of regular levels.</summary>
    public string? bgmKey;
    /// <summary>Sound name of the music of boss levels.</summary>
    public string? bossBgmKey;
    /// <summary>Brick kinds; element 0 is also the kind of bricks made by magma splitting.</summary>
    public BlockDef[] blockList = [];
    public TileDef[] tileList = [];
    /// <summary>Kind given to the bricks magma splitting makes (built from kind 0's template); null when the data names none.</summary>
    public BlockDef? magmaBlockDef;
    public Color shopBGColor = Color.White;
    public Color uiImageColor = Color.White;
    public Color uiTextColor = Color.White;
    public Color levelButtonColor = Color.White;
    public Color[] buttonTileColors = [];
    public float levelButtonAlpha = 0.2f;
    public Color themeColor = Color.White;
    public static readonly Color DefaultBrickColor = new(0.33f, 0.62f, 0.95f);
    /// <summary>Body colour of the world's ordinary bricks (the other kinds keep their own colours).</summary>
    public Color brickColor = DefaultBrickColor;
    public static readonly Color DefaultGoldenAimColor = new(1f, 1f, 0f);

    public Color goldenAimColor = DefaultGoldenAimColor;
    public Color cloudOnColor = Color.Clear;
    public Color cloudOffColor = Color.Clear;
    public Color cloudOnEmission = Color.Clear;
    public Color cloudOffEmission = Color.Clear;
    /// <summary>World name sent with analytics events.</summary>
    public string? gaWorld;

    public ThemeDef(string name) => this.name = name;

    public override string ToString() => name;
}
