using System.Text;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Map;

/// <summary>How the list of levels falls into worlds: a world is a run of consecutive levels of one theme, in play order.</summary>
internal static class WorldSections
{
    /// <summary>The first level of each run of one theme, starting with 0 (empty for no levels).</summary>
    public static int[] firstLevels(IReadOnlyList<LevelConfig> levels)
    {
        var firsts = new List<int>();
        for (int i = 0; i < levels.Count; i++)
            if (i == 0 || levels[i].theme != levels[i - 1].theme) firsts.Add(i);
        return firsts.ToArray();
    }

    /// <summary>A theme's name as a player reads it: "NightCloud" becomes "Night Cloud".</summary>
    public static string displayName(string themeName)
    {
        var text = new StringBuilder(themeName.Length + 4);
        for (int i = 0; i < themeName.Length; i++)
        {
            char c = themeName[i];
            if (i > 0 && char.IsUpper(c) && char.IsLower(themeName[i - 1])) text.Append(' ');
            text.Append(c);
        }
        return text.ToString();
    }
}
