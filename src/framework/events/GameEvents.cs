namespace Orvane;

/// <summary>Ids of the game's commands and in-game notifications. The numbers are stored in data and never change.</summary>
public static class GameEvents
{
    public const int ToPerspectiveBegin = 0;
    public const int ToOrthographicBegin = 1;
    public const int PauseGame = 2;
    public const int ResumeGame = 3;
    public const int TryUseStorm = 4;
    public const int TryAddLasers = 5;
    public const int TryAddBalls = 6;
    public const int TryNoSliding = 7;
    public const int Recall = 8;
    public const int Retry = 9;
    public const int ToggleCameraModeBegin = 10;
    public const int BackToHome = 11;
    public const int Restart = 12;
    public const int TryContinue = 13;
    public const int Next = 14;
    public const int ToggleSound = 15;
    public const int ToggleMusic = 16;
    public const int StopMusic = 17;
    public const int ToggleAimMode = 18;
    public const int ResumeInput = 19;
    public const int OpenShopView = 20;
    public const int TryGoldenAim = 21;
    public const int ToggleGoldenAim = 22;
    public const int GiveUpContinue = 23;
    public const int PerformPreInterstitial = 24;
    /// <summary>Payload <c>iv</c>: ball skin index.</summary>
    public const int BallTrialExpired = 25;
    /// <summary>Payload <c>iv</c>: ball skin index; <c>bv</c>: the trial was bought with coins.</summary>
    public const int StartBallTrial = 26;
    public const int EquipBallVisual = 27;
}
