namespace Orvane.Drenna.Board;

/// <summary>Fixed values shared by the game.</summary>
internal static class Constants
{
    public const string WallTag = "Wall";
    public const string GroundTag = "Ground";
    public const string BrickTag = "Brick";
    public const string ItemTag = "Item";
    public const string AmountTemplate = "X {0}";
    public const string SavePathTemplate = "{0}/GameSave.dat";
    public const float LimitReflectAngleWait = 3.0f;
    public const float EruptInterval = 0.1f;
    public const int MaxHitInfo = 4;
    public const int MaxResurrects = 3;
    public const string BlockLowerLayer = "Block_Low";
    public const string BlockHigherLayer = "Block_High";
    public const float MagmaEruptFraction = 1f / 3f;
    public const int CloudSpillStep = 4;
    public const float HealthColorStep = 50.0f;
    public const int MaxRows = 100;
    public const float InitialLoadAdWait = 30.0f;
    public const int LevelsPerInterstitial = 1;
    public const int StarsPerReward = 30;
    public const int BallTrialHours = 24;

    // Read together by index: neighbours (row + 1, col), (row, col + 1), (row - 1, col), (row, col - 1).
    // Read-only spans over private arrays: nobody can overwrite them, and a read allocates nothing
    // (a span over a literal was measured to allocate a new array on every read).
    public static ReadOnlySpan<int> TileColOffsets => _tileColOffsets;
    public static ReadOnlySpan<int> TileRowOffsets => _tileRowOffsets;
    private static readonly int[] _tileColOffsets = [0, 1, 0, -1];
    private static readonly int[] _tileRowOffsets = [1, 0, -1, 0];

    public const string StatusUnlocked = "UNLOCKED";
    public const string StatusInTrial = "TRIAL";
    public const string StatusLocked = "LOCKED";
    public const string StatusEquipped = "EQUIPPED";
    public const string NoCoinErrorMessage = "Not enough coins!";
}
