/*
 * Walks the C# sources under src and checks that the namespace a file declares is the one _layout
 * gives for its folder. Mismatches are gathered so that one run reports them together, while a
 * file in a folder without an entry ends the test at once.
 */
using System.Text.RegularExpressions;

namespace Orvane.Drenna.Desktop.Tests;

public class NamespaceLayoutTests
{
    // Folder prefix → the namespace its files declare; the first prefix that matches decides.
    private static readonly (string folder, string ns)[] _layout =
    [
        ("src/engine/", "Orvane.Engine"),
        ("src/framework/", "Orvane"),
        // each top folder of the game is a module with its own namespace
        ("src/game/app/", "Orvane.Drenna.App"),
        ("src/game/board/", "Orvane.Drenna.Board"),
        ("src/game/content/", "Orvane.Drenna.Content"),
        ("src/game/economy/", "Orvane.Drenna.Economy"),
        ("src/game/map/", "Orvane.Drenna.Map"),
        ("src/game/play/", "Orvane.Drenna.Play"),
        ("src/game/progress/", "Orvane.Drenna.Progress"),
        ("src/game/services/", "Orvane.Drenna.Services"),
        ("src/game/ui/", "Orvane.Drenna.UI"),
        ("src/game/decor/", "Orvane.Drenna.Decor"),
        ("src/game/widgets/", "Orvane.Drenna.Widgets"),
        ("src/desktop/", "Orvane.Drenna.Desktop"),
        ("src/tools/", "Orvane.Drenna.Tools"),
    ];

    [Fact]
    public void every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = GameProcess.repoRoot();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/obj/") || rel.Contains("/bin/")) continue;
            // Multiline lets ^ match below the using lines, and the semicolon ties the pattern to
            // the file-scoped form.
            var match = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
            if (!match.Success) continue; // top-level statements
            // Without a matching prefix FirstOrDefault yields a default tuple whose ns is null,
            // which the assertion below turns into a failure.
            var expected = _layout.FirstOrDefault(l => rel.StartsWith(l.folder, StringComparison.Ordinal)).ns;
            Assert.True(expected != null, $"{rel} lies in a folder without a namespace rule");
            if (match.Groups[1].Value != expected) wrong.Add($"{rel}: {match.Groups[1].Value}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
