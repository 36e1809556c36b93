namespace Orvane.Drenna.Services;

/// <summary>One of the game's own ads: a tip, the next world, a power-up explained.</summary>
public sealed record HouseAdCard(string title, string body);
