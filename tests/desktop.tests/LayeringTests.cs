/*
 * Guards the direction of dependencies twice: in the project files, and in the assemblies that the
 * built libraries refer to. _allowedReferences drives the project file tests, and its keys are
 * also the complete list of projects expected under src. A new project, or a new reference between
 * projects, therefore needs an entry in that table.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Orvane.Drenna.Desktop.Tests;

public class LayeringTests
{
    // Each layer may lean only on the layers below it; only the desktop host knows the window library.
    private static readonly Dictionary<string, string[]> _allowedReferences = new()
    {
        ["src/engine/Orvane.Engine.csproj"] = [],
        ["src/framework/Orvane.csproj"] = ["src/engine/Orvane.Engine.csproj"],
        ["src/game/Orvane.Drenna.csproj"] = ["src/engine/Orvane.Engine.csproj", "src/framework/Orvane.csproj"],
        ["src/desktop/Orvane.Drenna.Desktop.csproj"] = ["src/game/Orvane.Drenna.csproj"],
        ["src/tools/Orvane.Drenna.Tools.csproj"] = ["src/game/Orvane.Drenna.csproj", "src/engine/Orvane.Engine.csproj", "src/framework/Orvane.csproj"],
    };

    private static readonly string[] _windowPackages = ["Raylib-cs"];

    [Fact]
    public void every_source_project_is_a_known_layer()
    {
        var root = GameProcess.repoRoot();
        var found = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Order();
        // Both sides are sorted and written with forward slashes, so neither disk order nor
        // platform matters. A project missing from the table fails, and so does an entry whose
        // project is gone.
        Assert.Equal(_allowedReferences.Keys.Order(), found);
    }

    [Fact]
    public void source_projects_reference_only_the_layers_below_them()
    {
        var root = GameProcess.repoRoot();
        foreach (var (project, allowed) in _allowedReferences)
        {
            var refs = _projectReferences(root, project);
            // Only a reference outside the list fails; an allowed one that is not used passes. The
            // engine's list is empty, so any project reference there fails.
            Assert.True(refs.All(allowed.Contains),
                $"{project} references {string.Join(", ", refs.Except(allowed))}, outside its layer");
            var packages = _packageReferences(root, project);
            if (project != "src/desktop/Orvane.Drenna.Desktop.csproj")
                Assert.True(!packages.Intersect(_windowPackages).Any(), $"{project} references the window library");
        }
    }

    [Theory]
    [InlineData(typeof(Orvane.Engine.GameHost))]
    [InlineData(typeof(Orvane.EventDispatcher))]
    [InlineData(typeof(Orvane.Drenna.App.DrennaGame))]
    public void built_libraries_do_not_load_the_window_library(Type fromAssembly)
    {
        // The type only serves to reach its assembly, whose metadata lists its direct references
        // by name.
        var refs = fromAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Raylib-cs", refs);
    }

    [Fact]
    public void the_desktop_host_is_what_references_it()
    {
        var refs = typeof(DesktopWindow).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        // Shows that a real reference does appear under this name, so the test above cannot pass
        // merely through a misspelt one.
        Assert.Contains("Raylib-cs", refs);
    }

    private static string[] _projectReferences(string root, string project)
    {
        var dir = Path.GetDirectoryName(Path.Combine(root, project))!;
        // An Include path is relative to the project's own folder, while the table's keys are
        // relative to the root. From src/game, ../engine/Orvane.Engine.csproj becomes
        // src/engine/Orvane.Engine.csproj.
        return XDocument.Load(Path.Combine(root, project)).Descendants("ProjectReference")
            .Select(e => Path.GetRelativePath(root, Path.GetFullPath(Path.Combine(dir, (string)e.Attribute("Include")!)))
                .Replace('\\', '/'))
            .ToArray();
    }

    private static string[] _packageReferences(string root, string project) =>
        XDocument.Load(Path.Combine(root, project)).Descendants("PackageReference")
            .Select(e => (string)e.Attribute("Include")!).ToArray();
}
