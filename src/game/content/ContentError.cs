using Orvane.Engine;

namespace Orvane.Drenna.Content;

/// <summary>Bad data: says which file, which field (as a path like <c>layout.tileMap[17].blockIdx</c>) and why.</summary>
public sealed class ContentError : DataError
{
    public ContentError(string file, string fieldPath, string reason, Exception? inner = null)
        : base(file, fieldPath, reason, inner) { }
}
