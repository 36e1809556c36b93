namespace Orvane.Engine;

/// <summary>
/// Raised when the folder for progress and settings cannot be found, made, written or locked, or a file in it
/// cannot be read. The message names the path and is meant for the player; the host shows it and stops.
/// </summary>
public class AppDataFolderException : IOException
{
    public AppDataFolderException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// The app's private data folder, where progress, settings and local service logs live:
/// the given directory when there is one (the command line's data folder option), else
/// $XDG_DATA_HOME/&lt;app&gt; when that variable holds an absolute path, else ~/.local/share/&lt;app&gt;.
/// </summary>
public sealed class AppDataFolder
{
    public const string DefaultAppName = "drenna";

    private AppDataFolder(string path) { this.path = path; }

    /// <summary>Absolute path of the folder; it exists and takes files.</summary>
    public string path { get; }

    /// <summary>The full path of a file in the folder.</summary>
    public string file(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path.Combine(path, fileName);
    }

    /// <summary>
    /// Finds the folder without touching the disk. <paramref name="environment"/> reads an environment variable
    /// (the process environment when null).
    /// </summary>
    public static string resolve(string? overrideDirectory, string appName = DefaultAppName, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        environment ??= Environment.GetEnvironmentVariable;
        string? dataHome = environment("XDG_DATA_HOME");
        // the XDG rules say a relative value is to be ignored
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, appName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new AppDataFolderException("cannot find the data folder: neither XDG_DATA_HOME nor HOME is set; pass a data folder on the command line");
        return Path.Combine(home, ".local", "share", appName);
    }

    /// <summary>Finds the folder, creates it when missing and checks that files can be written in it.</summary>
    /// <exception cref="AppDataFolderException">naming the folder and what went wrong.</exception>
    public static AppDataFolder open(string? overrideDirectory, string appName = DefaultAppName, Func<string, string?>? environment = null)
    {
        string folder = resolve(overrideDirectory, appName, environment);
        if (File.Exists(folder)) throw new AppDataFolderException($"cannot use the data folder '{folder}': a file of that name is in the way");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new AppDataFolderException($"cannot create the data folder '{folder}': {e.Message}", e);
        }
        string probe = Path.Combine(folder, ".write-check");
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AppDataFolderException($"cannot write in the data folder '{folder}': {e.Message}", e);
        }
        return new AppDataFolder(folder);
    }
}
