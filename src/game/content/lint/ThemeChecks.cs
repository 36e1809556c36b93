using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>Checks of one theme's brick and tile kinds against the fixed slots the board code relies on.</summary>
internal static class ThemeChecks
{
    /// <summary>Slots of the laser kinds placed by the laser power-up (horizontal, vertical).</summary>
    public const int HorizontalLaserSlot = 9;
    public const int VerticalLaserSlot = 10;

    /// <summary>The worlds analytics events may name.</summary>
    public static readonly string[] ProgressionWorlds = ["Lava", "Glacier", "NightCloud", "Desert", "Industrial"];

    /// <summary>Magma splitting builds from kind 0's template and then applies the magma kind: only a square takes that kind's type.</summary>
    public static void firstKindIsSquare(ThemeDef theme, Action<string> emitError)
    {
        if (theme.blockList.Length > 0 && theme.blockList[0].baseTemplate.shape != BrickShapes.Square)
            emitError($"blockList[0]: template \"{theme.blockList[0].baseTemplate.name}\" is a {theme.blockList[0].baseTemplate.shape}; kind 0 must be a Square brick");
    }

    public static void laserKindsInTheirSlots(ThemeDef theme, Action<string> emitError)
    {
        _checkSlot(theme, HorizontalLaserSlot, BrickTypes.HorizontalLaser, emitError);
        _checkSlot(theme, VerticalLaserSlot, BrickTypes.VerticalLaser, emitError);
    }

    /// <summary>A non-square brick keeps its template's type, so a different type on its kind would be silently ignored.</summary>
    public static void kindTypesTakeEffect(ThemeDef theme, Action<string> emitError)
    {
        for (int i = 0; i < theme.blockList.Length; i++)
        {
            var kind = theme.blockList[i];
            if (kind.baseTemplate.shape != BrickShapes.Square && kind.type != kind.baseTemplate.type)
                emitError($"blockList[{i}].type: {kind.type} has no effect on a {kind.baseTemplate.shape}, which stays {kind.baseTemplate.type}");
        }
        for (int i = 0; i < theme.tileList.Length; i++)
        {
            var tile = theme.tileList[i];
            if (tile.type != tile.baseTemplate.type)
                emitError($"tileList[{i}].type: {tile.type} differs from template \"{tile.baseTemplate.name}\", which is {tile.baseTemplate.type}");
        }
    }

    /// <summary>Music keys must name sounds of the sound set (when it is known), or the level plays in silence.</summary>
    public static void musicNamed(ThemeDef theme, IReadOnlySet<string>? soundNames, Action<string> emitError)
    {
        _checkMusic("bgmKey", "regular", theme.bgmKey, soundNames, emitError);
        _checkMusic("bossBgmKey", "boss", theme.bossBgmKey, soundNames, emitError);
    }

    /// <summary>A one-shot named as music would restart every time it ends instead of playing as a piece.</summary>
    public static void musicLoops(ThemeDef theme, IReadOnlySet<string>? soundNames, IReadOnlySet<string>? loopingSounds, Action<string> emitError)
    {
        SoundChecks.checkLooping("bgmKey", theme.bgmKey, soundNames, loopingSounds, emitError);
        SoundChecks.checkLooping("bossBgmKey", theme.bossBgmKey, soundNames, loopingSounds, emitError);
    }

    public static void analyticsWorldKnown(ThemeDef theme, Action<string> emitError)
    {
        if (Array.IndexOf(ProgressionWorlds, theme.gaWorld) < 0)
            emitError($"gaWorld: \"{theme.gaWorld}\" is not one of {string.Join(", ", ProgressionWorlds)}");
    }

    /// <summary>
    /// Magma splitting gives its new bricks <see cref="ThemeDef.magmaBlockDef"/>: a world with magma needs one,
    /// and it must make a brick that can be broken and does not split again.
    /// </summary>
    public static void magmaSplitKindUsable(ThemeDef theme, Action<string> emitError)
    {
        if (theme.magmaBlockDef is not BlockDef kind)
        {
            if (theme.blockList.Any(k => k.effectiveType == BrickTypes.Magma))
                emitError("magmaBlockDef: the theme has magma bricks but names no kind for the bricks they split into");
            return;
        }
        if (kind.baseTemplate.shape == BrickShapes.Item || kind.effectiveType is BrickTypes.Magma or BrickTypes.Solid or BrickTypes.Water)
            emitError($"magmaBlockDef: split bricks would be {kind.baseTemplate.shape} {kind.effectiveType}; they must be breakable bricks that do not split again");
    }

    private static void _checkMusic(string field, string levels, string? key, IReadOnlySet<string>? soundNames, Action<string> emitError)
    {
        if (string.IsNullOrEmpty(key)) emitError($"{field}: no music for {levels} levels");
        else if (soundNames != null && !soundNames.Contains(key)) emitError($"{field}: \"{key}\" is not a sound of the sound set");
    }

    private static void _checkSlot(ThemeDef theme, int slot, BrickTypes expected, Action<string> emitError)
    {
        if (slot >= theme.blockList.Length)
            emitError($"blockList: the {expected} item must be kind {slot}, but there are only {theme.blockList.Length} kinds");
        else if (theme.blockList[slot].baseTemplate.shape != BrickShapes.Item || theme.blockList[slot].effectiveType != expected)
            emitError($"blockList[{slot}]: must be the {expected} item, found {theme.blockList[slot].baseTemplate.shape} {theme.blockList[slot].effectiveType}");
    }
}
