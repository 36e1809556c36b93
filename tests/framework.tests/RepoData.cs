namespace Orvane.Tests;

/// <summary>The data folder copied next to the tests (from the repository's data/).</summary>
internal static class RepoData
{
    public static string directory => Path.Combine(AppContext.BaseDirectory, "data");
}
