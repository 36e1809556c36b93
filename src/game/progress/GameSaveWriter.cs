using System.Text;

namespace Orvane.Drenna.Progress;

/// <summary>
/// Writes a <see cref="GameSave"/> as the progress file's JSON: one object, no white space, keys in the
/// order of <see cref="GameSaveFields"/>. Written by hand so the bytes are fixed regardless of serializer settings.
/// </summary>
internal static class GameSaveWriter
{
    public static string write(GameSave save)
    {
        var sb = new StringBuilder(4096);
        sb.Append('{');
        var fields = GameSaveFields.All;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(fields[i].name).Append("\":");
            fields[i].write(sb, save);
        }
        sb.Append('}');
        return sb.ToString();
    }
}
