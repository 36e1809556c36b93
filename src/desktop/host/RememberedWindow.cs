using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>The window's last size and place, kept in the settings store between runs.</summary>
public static class RememberedWindow
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    /// <summary>The remembered drawing area, or null unless all four values are there and the size is positive.</summary>
    public static PixelRect? read(SettingsStore settings)
    {
        if (!settings.hasKey(XKey) || !settings.hasKey(YKey) || !settings.hasKey(WidthKey) || !settings.hasKey(HeightKey)) return null;
        var rect = new PixelRect(settings.getInt(XKey), settings.getInt(YKey), settings.getInt(WidthKey), settings.getInt(HeightKey));
        return rect.isEmpty ? null : rect;
    }

    /// <summary>Keeps the drawing area, written in one go so a close costs one file write.</summary>
    public static void write(SettingsStore settings, PixelRect rect) =>
        settings.setInts([(XKey, rect.x), (YKey, rect.y), (WidthKey, rect.width), (HeightKey, rect.height)]);
}
