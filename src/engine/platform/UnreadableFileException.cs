namespace Orvane.Engine;

/// <summary>
/// A file of the data folder that exists but cannot be read (permissions, an I/O error, a folder in its
/// place). Unlike a corrupt file it is neither moved aside nor replaced: the bytes may be fine, and
/// writing over them could destroy what the player has.
/// </summary>
public sealed class UnreadableFileException : AppDataFolderException
{
    public UnreadableFileException(string path, string reason, Exception? inner = null)
        : base($"cannot read {path}: {reason}. It was left as it is; make it readable or move it away, then start again.", inner)
    {
        this.path = path;
    }

    public string path { get; }
}
