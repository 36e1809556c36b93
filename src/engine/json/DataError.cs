namespace Orvane.Engine;

/// <summary>
/// A value read from a JSON file that cannot be used. Says which file, which field (as a path like
/// <c>layout.tileMap[17].blockIdx</c>; empty for the whole file) and why.
/// </summary>
public class DataError : Exception
{
    public string file { get; }
    public string fieldPath { get; }
    public string reason { get; }

    public DataError(string file, string fieldPath, string reason, Exception? inner = null)
        : base(_oneLine(fieldPath.Length == 0 ? $"{file}: {reason}" : $"{file}: {fieldPath}: {reason}"), inner)
    {
        this.file = file;
        this.fieldPath = fieldPath;
        this.reason = reason;
    }

    // Keys and strings may hold escaped line breaks; a message is always one line of a log or a terminal.
    private static string _oneLine(string message)
    {
        if (!message.Any(char.IsControl)) return message;
        return string.Create(message.Length, message, static (span, m) =>
        {
            for (int i = 0; i < m.Length; i++) span[i] = char.IsControl(m[i]) ? ' ' : m[i];
        });
    }
}
