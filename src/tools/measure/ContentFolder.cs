using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>The repository's <c>content/</c> folder beside <c>data/</c>: the level plan, its tuning, the measurements and the report.</summary>
internal static class ContentFolder
{
    public const string Name = "content";

    public static string locate() => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(GameContent.locateDataDir()))!, Name);
}
