namespace Orvane;

/// <summary>
/// Sound data that cannot be used. Each error reads "file: field: reason"; the message holds them all on one line
/// (the first few, then how many more), as every data error is one line of a log or a terminal.
/// </summary>
public sealed class SoundDataException : Exception
{
    /// <summary>Errors beyond this many are counted in the message, not listed.</summary>
    public const int ListedErrors = 8;

    public SoundDataException(IReadOnlyList<string> errors)
        : base(_oneLine(errors))
    {
        this.errors = errors;
    }

    public IReadOnlyList<string> errors { get; }

    private static string _oneLine(IReadOnlyList<string> errors)
    {
        string listed = string.Join("; ", errors.Take(ListedErrors));
        if (errors.Count > ListedErrors) listed += $"; and {errors.Count - ListedErrors} more";
        string message = errors.Count == 1 ? listed : $"{errors.Count} errors in sound data: {listed}";
        return string.Concat(message.Select(ch => char.IsControl(ch) ? ' ' : ch));
    }
}
