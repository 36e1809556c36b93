namespace Orvane.Drenna.Services;

/// <summary>Where one ad slot stands.</summary>
public enum CustomAdStatus
{
    Invalid = 0,
    Loading = 1,
    Ready = 2,
    Playing = 3,
}
