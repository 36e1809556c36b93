using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// A deep print of loaded content: every field, public or private, of every object reachable from the root, an
/// object met again printed by its number. Two prints differ exactly when something in the content changed.
/// </summary>
public static class ContentSnapshot
{
    public static string of(object root)
    {
        var text = new StringBuilder(1 << 20);
        _write(text, root, new Dictionary<object, int>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    private static void _write(StringBuilder text, object? value, Dictionary<object, int> seen)
    {
        if (value == null)
        {
            text.Append("null");
            return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        // templates build objects through delegates: what they build is not content
        if (value is Delegate)
        {
            text.Append("fn");
            return;
        }
        if (!type.IsValueType)
        {
            if (seen.TryGetValue(value, out int id))
            {
                text.Append('#').Append(id);
                return;
            }
            seen[value] = seen.Count;
        }
        if (value is IEnumerable items)
        {
            text.Append('[');
            foreach (var item in items)
            {
                _write(text, item, seen);
                text.Append(',');
            }
            text.Append(']');
            return;
        }
        text.Append(type.Name).Append('{');
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text.Append(field.Name).Append('=');
                _write(text, field.GetValue(value), seen);
                text.Append(';');
            }
        text.Append('}');
    }
}
