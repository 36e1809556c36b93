namespace Orvane.Drenna;

/// <summary>Bad data: says which file, which field (as a path like <c>layout.tileMap[17].blockIdx</c>) and why.</summary>
public sealed class ContentError : Exception
{
    public string file { get; }
    public string fieldPath { get; }
    public string reason { get; }

    public ContentError(string file, string fieldPath, string reason, Exception? inner = null)
        : base(fieldPath.Length == 0 ? $"{file}: {reason}" : $"{file}: {fieldPath}: {reason}", inner)
    {
        this.file = file;
        this.fieldPath = fieldPath;
        this.reason = reason;
    }
}
