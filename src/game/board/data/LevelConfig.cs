using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>
/// One level. Shared read-only data: the spawner counts a layout's bricks for itself at level start rather
/// than writing <see cref="totalBrickCount"/> back. The random-generation fields load but drive nothing.
/// </summary>
public sealed class LevelConfig
{
    /// <summary>Asset name, e.g. "level_003".</summary>
    public string name;
    public ThemeDef theme;
    public BossConfig? bossConfig;
    public LevelLayout? layout;
    public int totalBrickCount = 10;
    public int initialBallCount = 50;
    public int challengeRating = 1;
    public int rank1Score = 1;
    public int rank2Score = 2;
    public int rank3Score = 3;
    public bool hasItemTutorial;
    /// <summary>Name of the item kind shown by the item tutorial.</summary>
    public string? itemToTutorial;

    public int initialAmount = 5;
    public int initialRowRange = 5;
    public float initialSpawnProb = 0.5f;
    public float newSpawnProb = 0.3f;
    public int newSpawnInterval = 1;
    public bool tryAssignMeshColor;
    /// <summary>Health bands (x = min, y = max) by level progress.</summary>
    public Vector2[] healthRanges = [];
    public float[] healthRangeWeights = [];
    public BrickTemplate[] baseTemplateList = [];
    public float[] baseTemplateWeights = [];
    public BrickTypes[] initialBrickTypeList = [];
    public float[] initialBrickTypeWeights = [];
    public BrickTypes[] additionalBrickTypeList = [];
    public float[] additionalBrickTypeWeights = [];

    public LevelConfig(string name, ThemeDef theme)
    {
        this.name = name;
        this.theme = theme;
    }

    /// <summary>Authoring: a level with every default, named <paramref name="name"/>, in <paramref name="theme"/>.</summary>
    public static LevelConfig create(string name, ThemeDef theme) => new(name, theme);

    public bool isBossLevel => bossConfig != null;

    public override string ToString() => name;
}
