/*
 * Follows the render scale from text to the frame drawn for a window. RenderScale.parse reads it,
 * RenderScaleSetting keeps it in a SettingsStore as a whole percentage, and
 * DesktopWindow.chosenScale weighs the command line, the kind of run and the stored value.
 * DesktopWindow.cappedFactor then lowers a factor too big for the window, and
 * FrameMapping.supersampled applies one. A factor of 0 means auto. The tests that need a settings
 * file keep it in a temporary folder of their own.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The render scale as the player chooses it: parsed, stored, given its precedence and capped for large windows.</summary>
public class RenderScaleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-scale-" + Guid.NewGuid().ToString("N"));

    public RenderScaleTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A null factor means the text is refused. "0" is refused although auto has factor 0, so auto
    /// can only be asked for by name, and "1,5" is refused because the decimal sign is a point.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("2", 2f)]
    [InlineData("2.0", 2f)]
    [InlineData("Auto", 0f)]
    [InlineData("1,5", null)]
    [InlineData("3", null)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("", null)]
    [InlineData("fast", null)]
    public void only_the_fixed_steps_and_auto_are_read(string text, float? factor)
    {
        var scale = RenderScale.parse(text);
        Assert.Equal(factor, scale?.factor);
    }

    [Fact]
    public void the_setting_keeps_a_fixed_scale_across_a_reopen_and_auto_as_no_key()
    {
        string path = Path.Combine(_dir, "settings.json");
        var store = new SettingsStore(path);
        Assert.True(RenderScaleSetting.read(store).isAuto);
        RenderScaleSetting.write(store, RenderScale.parse("1.5")!.Value);
        // A second store on the same path can only know the value from the file, so write must
        // already have saved it.
        Assert.Equal(1.5f, RenderScaleSetting.read(new SettingsStore(path)).factor);
        RenderScaleSetting.write(store, RenderScale.Auto);
        var reopened = new SettingsStore(path);
        // Auto removes the key instead of storing 0, so a player who returns to auto looks like
        // one who never chose.
        Assert.False(reopened.hasKey(RenderScaleSetting.Key));
        Assert.True(RenderScaleSetting.read(reopened).isAuto);
    }

    [Fact]
    public void a_stored_value_that_is_no_step_falls_back_to_auto_and_says_why()
    {
        var store = new SettingsStore(Path.Combine(_dir, "settings.json"));
        // 175 percent would be a factor of 1.75, which lies between the steps 1.5 and 2.
        store.setInt(RenderScaleSetting.Key, 175);
        var warnings = new List<string>();
        Assert.True(RenderScaleSetting.read(store, warnings.Add).isAuto);
        Assert.Contains(warnings, w => w.Contains(RenderScaleSetting.Key) && w.Contains("175"));
    }

    [Theory]
    // command line, then the fixed scale of reproducible runs, then the settings file, then auto
    [InlineData(new[] { "--render-scale", "1" }, 150, 1f)]
    [InlineData(new[] { "--render-scale", "auto", "--screenshot", "a.png" }, 150, 0f)]
    [InlineData(new[] { "--screenshot", "a.png" }, 150, 2f)]
    [InlineData(new[] { "--screenshot", "a.png", "--render-scale", "1.5" }, 0, 1.5f)]
    [InlineData(new string[0], 150, 1.5f)]
    [InlineData(new string[0], 0, 0f)]
    public void the_scale_comes_from_the_command_line_then_the_run_kind_then_the_settings(string[] args, int storedPercent, float factor)
    {
        var options = CommandLineOptions.parse(args, out var error) ?? throw new InvalidOperationException(error);
        var store = new SettingsStore(Path.Combine(_dir, "settings.json"));
        // A storedPercent of 0 leaves the key unset, which is the case of a player without a
        // setting.
        if (storedPercent > 0) store.setInt(RenderScaleSetting.Key, storedPercent);
        Assert.Equal(factor, DesktopWindow.chosenScale(options, scripted: false, store).factor);
    }

    [Fact]
    public void a_run_given_a_script_directly_is_reproducible_too()
    {
        var store = new SettingsStore(Path.Combine(_dir, "settings.json"));
        store.setInt(RenderScaleSetting.Key, 100);
        var options = CommandLineOptions.parse([], out _)!;
        // The stored 100 percent would give 1; the script flag alone brings the fixed 2 that
        // --screenshot brings above.
        Assert.Equal(2f, DesktopWindow.chosenScale(options, scripted: true, store).factor);
    }

    [Theory]
    [InlineData(2f, 540, 960, 2f)]
    [InlineData(2f, 1080, 2048, 2f)]
    [InlineData(2f, 1440, 2560, 1.5f)] // 2x would pass the frame's largest side
    [InlineData(2f, 2160, 3840, 1f)]
    [InlineData(1.5f, 1080, 1920, 1.5f)]
    [InlineData(1f, 540, 960, 1f)]
    public void large_windows_cap_the_factor_to_the_largest_step_that_fits(float wanted, int w, int h, float expected)
    {
        // Worked on the longer side: 2048 × 2 = 4096 still fits, 2560 × 2 = 5120 does not but 2560
        // × 1.5 = 3840 does, and 3840 × 1.5 = 5760 does not, which leaves 1.
        Assert.Equal(expected, DesktopWindow.cappedFactor(wanted, w, h));
    }

    [Fact]
    public void a_frame_at_one_and_a_half_keeps_the_logical_screen_on_whole_pixels()
    {
        var window = FrameMapping.forWindow(541, 961);
        var frame = window.supersampled(1.5f);
        // The odd window size leaves half pixels, 811.5 by 1441.5, which must become whole ones.
        Assert.Equal((812, 1442), (frame.pixelWidth, frame.pixelHeight));
        // Layout works in logical units, so supersampling must not change them.
        Assert.Equal(window.logicalSize, frame.logicalSize);
        // the logical screen spans the frame's pixels exactly
        Assert.Equal(frame.pixelWidth, frame.logicalSize.X * frame.scale, 2);
    }
}
