using System.Globalization;
using Orvane.Engine;

namespace Orvane.Drenna.Progress;

/// <summary>Elapsed time between time stamps and the countdown text of timers.</summary>
internal static class DateTimeHelper
{
    public const int SecondsPerMinute = 60;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerDay = 86400;
    public const int SecondsPerWeek = 604800;
    public const int HoursPerWeek = 168;

    // Countdown labels are redrawn every frame: the text is put together on the stack, so only the final string
    // is allocated, and games formatting on several threads at once share nothing.
    private const int MaxTimerLength = 32;

    /// <summary>Whole seconds from <paramref name="startDate"/> to <paramref name="now"/>, clamped to 32 bits.</summary>
    public static int elapsedSeconds(DateTime now, DateTime startDate) => elapsedSeconds(now, startDate.Ticks);

    /// <summary>
    /// Whole seconds from a time stamp (100 ns ticks since 0001-01-01) to <paramref name="now"/>, truncated
    /// toward zero and clamped to 32 bits: a stamp of 0 (never set) gives <see cref="int.MaxValue"/>, a stamp
    /// in the future a negative number.
    /// </summary>
    public static int elapsedSeconds(DateTime now, long startDateTicks)
    {
        // A stamp read from an edited file may be any 64-bit value; the difference must not wrap.
        Int128 seconds = ((Int128)now.Ticks - startDateTicks) / TimeSpan.TicksPerSecond;
        if (seconds > int.MaxValue) return int.MaxValue;
        if (seconds < int.MinValue) return int.MinValue;
        return (int)seconds;
    }

    /// <summary>Writes a countdown of <paramref name="time"/> seconds into <paramref name="label"/>.</summary>
    public static void updateTimerLabel(float time, UiLabel label)
    {
        if (label == null) return;
        label.text = formatTimer(time);
    }

    /// <summary>The countdown text of <paramref name="time"/> seconds: "hh:mm:ss", from 25 hours on "d Days hh:mm:ss".</summary>
    public static string formatTimer(float time)
    {
        // A countdown that has run past zero (or a broken value) shows zero, not a garbled label.
        if (!(time > 0f)) time = 0f;
        if (time > 2e9f) time = 2e9f;
        Span<char> text = stackalloc char[MaxTimerLength];
        int n = 0;
        int t = (int)time;
        int h = t / SecondsPerHour;
        int r = (int)(time - h * (float)SecondsPerHour);
        if (t >= 90000)
        {
            n += _number(text[n..], t / SecondsPerDay);
            n += _text(text[n..], " Days ");
            h %= 24;
        }
        if (h <= 9) text[n++] = '0';
        n += _number(text[n..], h);
        text[n++] = ':';
        if (r < 600) text[n++] = '0';
        n += _number(text[n..], r / SecondsPerMinute);
        text[n++] = ':';
        int s = r % SecondsPerMinute;
        if (s <= 9) text[n++] = '0';
        n += _number(text[n..], s);
        return new string(text[..n]);
    }

    private static int _number(Span<char> to, int value)
    {
        value.TryFormat(to, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    private static int _text(Span<char> to, string value)
    {
        value.AsSpan().CopyTo(to);
        return value.Length;
    }
}
