namespace Orvane;

/// <summary>Sound data that cannot be used. Each error reads "file: field: reason".</summary>
public sealed class SoundDataException : Exception
{
    public SoundDataException(IReadOnlyList<string> errors)
        : base(errors.Count == 1 ? errors[0] : $"{errors.Count} errors in sound data:\n" + string.Join("\n", errors))
    {
        this.errors = errors;
    }

    public IReadOnlyList<string> errors { get; }
}
