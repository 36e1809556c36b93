using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The player's render scale, kept in the settings store beside the window's place: a whole percentage
/// (100, 150, 200), with no key meaning the automatic choice.
/// </summary>
public static class RenderScaleSetting
{
    public const string Key = "renderScalePercent";

    /// <summary>The stored scale; <see cref="RenderScale.Auto"/> when none is stored or the value is not a step (reported through <paramref name="warn"/>).</summary>
    public static RenderScale read(SettingsStore settings, Action<string>? warn = null)
    {
        if (!settings.hasKey(Key)) return RenderScale.Auto;
        int percent = settings.getInt(Key);
        if (RenderScale.ofFactor(percent / 100f) is RenderScale scale) return scale;
        warn?.Invoke($"settings: {Key} is {percent}, not 100, 150 or 200; the render scale is chosen automatically");
        return RenderScale.Auto;
    }

    public static void write(SettingsStore settings, RenderScale scale)
    {
        if (scale.isAuto) settings.deleteKey(Key);
        else settings.setInt(Key, (int)MathF.Round(scale.factor * 100f));
    }
}
