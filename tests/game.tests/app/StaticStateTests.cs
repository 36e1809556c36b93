using System.Reflection;
using System.Runtime.CompilerServices;
using Orvane.Drenna.App;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// Games share a process (side-by-side tests, the content tool's threads), so the libraries keep no state in
/// static fields that can be written: what a game shares lives with its host.
/// </summary>
public sealed class StaticStateTests
{
    // Fields that belong to the process on purpose, each with its reason.
    private static readonly Dictionary<string, string> _processWide = new()
    {
        ["Orvane.Engine.AtomicFile._tempCounter"] = "names temporary files uniquely across every writer of the process; taken with Interlocked",
    };

    [Fact]
    public void no_library_type_has_a_static_field_that_can_be_written()
    {
        var assemblies = new[] { typeof(DrennaGame).Assembly, typeof(Orvane.Engine.GameHost).Assembly, typeof(FrameworkRoot).Assembly };
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var writable = (from assembly in assemblies
                        from type in assembly.GetTypes()
                        where !type.IsDefined(typeof(CompilerGeneratedAttribute))
                        from field in type.GetFields(statics)
                        where !field.IsLiteral && !field.IsInitOnly && !field.IsDefined(typeof(CompilerGeneratedAttribute))
                        select $"{type.FullName}.{field.Name}").Where(name => !_processWide.ContainsKey(name)).ToList();
        Assert.Empty(writable);
    }
}
