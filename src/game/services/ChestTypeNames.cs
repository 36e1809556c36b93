namespace Orvane.Drenna.Services;

/// <summary>The chest types that analytics know a box by.</summary>
internal static class ChestTypeNames
{
    public const string Daily = "Daily";
    public const string ThreeStars = "3Stars";
    public const string Boss = "Boss";

    public static readonly string[] All = [Daily, ThreeStars, Boss];
}
