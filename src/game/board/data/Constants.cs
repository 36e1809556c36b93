namespace Orvane.Drenna;

/// <summary>Fixed values shared by the game.</summary>
public static class Constants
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
    // Spans over constant data: no allocation and nobody can overwrite them.
    public static ReadOnlySpan<int> TileColOffsets => [0, 1, 0, -1];
    public static ReadOnlySpan<int> TileRowOffsets => [1, 0, -1, 0];

    public const string StatusUnlocked = "UNLOCKED";
    public const string StatusInTrial = "TRIAL";
    public const string StatusLocked = "LOCKED";
    public const string StatusEquipped = "EQUIPPED";
    public const string NoCoinErrorMessage = "Not enough coins!";
}
