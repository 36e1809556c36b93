using System.Reflection;

namespace Orvane.Drenna.Desktop.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData(typeof(Orvane.Engine.GameHost))]
    [InlineData(typeof(Orvane.EventDispatcher))]
    [InlineData(typeof(Orvane.Drenna.DrennaGame))]
    public void only_the_desktop_host_knows_the_window_library(Type fromAssembly)
    {
        var refs = fromAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Raylib-cs", refs);
    }

    [Fact]
    public void the_desktop_host_is_what_references_it()
    {
        var refs = typeof(DesktopWindow).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.Contains("Raylib-cs", refs);
    }
}
