using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The global asset: every level in play order and the game's tuning. Read-only once loaded: the level being
/// played belongs to the level request and the level run, the golden aim a player owns to the progress record.
/// </summary>
public sealed class CentralConfig
{
    public float ballRadius = 0.5f;
    public float samePtThresholdCoeff = 0.25f;
    public float radExtra = 0.05f;
    public float perpendicularAngle = 88.5f;
    public float initialSpeed = 35f;
    public float ballDistanceCoeff = 4.5f;
    public float shootInterval = 0.05f;
    public bool enableBrickAimLine;
    public bool disableSliding;
    public bool enableAds;
    /// <summary>Seconds of running time an interstitial waits after the last one (with a won level between).</summary>
    public float interstitialMinInterval = Services.InterstitialPacing.DefaultMinInterval;
    public bool unlockAll;
    /// <summary>Names of the physics layers of walls only.</summary>
    public string[] wallOnlyLayers = [];
    /// <summary>Names of the physics layers of walls and bricks.</summary>
    public string[] fullLayers = [];
    public float aimLineLength = 50f;
    public int aimLineHitCount = 3;
    public float minimalAngle = 10f;
    public float reflectLimitAngle = 5f;
    public float minReflectAngle = 1f;
    public int quantizeBuckets = 180;
    public float maxTimeScale = 2f;
    public int targetFrameRate = 60;
    public float initialIcySpikeDamageCoeff = 1f;
    public float icySpikeDamageCoeff = 0.5f;
    public float restartAreaWidthLimit = 10f;
    /// <summary>Game seconds of flight with no brick struck before a turn's balls are recalled.</summary>
    public float stallRecallSeconds = StallRecallDefault;
    public const float StallRecallDefault = 12f;
    public const float StallRecallMin = 2f;
    public const float StallRecallMax = 600f;
    public bool runTestLevel;
    public LevelConfig? testConfig;
    public float upLimit;
    public float leftLimit;
    public float rightLimit;
    /// <summary>The level a level scene plays when no level has been asked for; never written after load.</summary>
    public int levelConfigIdx;
    public LevelConfig[] levelList = [];
    public int[] gameSceneIndices = [];
    public ThemeDef[] themeList = [];
    /// <summary>Names of the item kinds, coin kind first.</summary>
    public string[] itemTypes = [];
    public Vector3[] spawnBeamOffsets = [];
    public Vector3[] upShootDirections = [];
    public Vector3[] adjacentDirections = [];
    public string? orthographicIcon;
    public string? perspectiveIcon;
    public float slideInTime = 0.5f;
    public float slideOutTime = 0.5f;
    // Curves absent from the data run straight from 0 to 1.
    public ResponseCurve focusButtonCurve = ResponseCurve.linear;
    public ResponseCurve slideInCurve = ResponseCurve.linear;
    public ResponseCurve slideOutCurve = ResponseCurve.linear;
    /// <summary>Sound names of the shuffled music clips.</summary>
    public string[] suffleBgmList = [];
    public BallVisualDef[] ballDefList = [];
    public Color[] themeGlowColors = [];
    public string? attributionKey;
    public string? iosAttributionAppId;
    public string? androidAttributionAppId;

    /// <summary>The level a game scene asked to play <paramref name="levelIdx"/> plays: the test level when <see cref="runTestLevel"/> is set, else that one.</summary>
    public LevelConfig levelToPlay(int levelIdx)
    {
        if (runTestLevel)
            return testConfig ?? throw new InvalidOperationException("runTestLevel is set but testConfig is missing");
        if ((uint)levelIdx >= (uint)levelList.Length)
            throw new InvalidOperationException($"level {levelIdx} is outside the {levelList.Length} levels");
        return levelList[levelIdx];
    }
}
