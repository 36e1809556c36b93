using System.Text.Json;

namespace Orvane.Drenna.Tests.Fuzz;

/// <summary>
/// An oracle of the fuzz tests, independent of the readers: the rules of every data file that a mutation can break
/// in a way plain JSON tools see. A file that breaks one must be refused, so a reader that took anything would fail.
/// </summary>
internal static class BrokenRules
{
    private static readonly JsonDocumentOptions _lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The rule <paramref name="bytes"/> break, or null when they break none of these (they may still be refused).</summary>
    public static string? broken(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, _lenient); }
        catch (JsonException) { return "not JSON"; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not an object";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (!seen.Add(p.Name)) return $"key \"{p.Name}\" given twice";
            }
            // a key of bytes that are not UTF-8, or of half a surrogate pair
            catch (InvalidOperationException) { return "a key that is not text"; }
        }
        return null;
    }

    /// <summary>Counts of a fuzz run, shared by its threads.</summary>
    public sealed class Tally
    {
        private int _broken, _refusedBroken;

        public void add(bool broken, bool refused)
        {
            if (!broken) return;
            Interlocked.Increment(ref _broken);
            if (refused) Interlocked.Increment(ref _refusedBroken);
        }

        /// <summary>Every mutation that broke a rule was refused, and there were enough of them to tell.</summary>
        public void assertAllBrokenRefused(int atLeast)
        {
            Assert.True(_broken >= atLeast, $"only {_broken} mutations broke a rule; the run says too little");
            Assert.Equal(_broken, _refusedBroken);
        }
    }
}
