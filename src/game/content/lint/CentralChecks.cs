using System.Numerics;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Content;

/// <summary>Checks of the central config's tables against what the levels use.</summary>
internal static class CentralChecks
{
    /// <summary>Entrance beams pick a start point by its direction across the ground plane; a point straight above the boss has none.</summary>
    public static void beamOffsetsUsable(CentralConfig central, Action<string> emitError)
    {
        if (central.spawnBeamOffsets.Length == 0 && _allLevels(central).Any(l => l.bossConfig != null))
            emitError("spawnBeamOffsets: boss levels need at least one beam start point");
        for (int i = 0; i < central.spawnBeamOffsets.Length; i++)
        {
            var v = central.spawnBeamOffsets[i];
            if (v.X == 0f && v.Z == 0f) emitError($"spawnBeamOffsets[{i}]: has no direction across the ground (x and z are 0)");
        }
    }

    public static void upShootDirectionsUsable(CentralConfig central, Action<string> emitError)
    {
        bool used = _allLevels(central).Any(l => _usesType(l, BrickTypes.UpShoot));
        if (used && central.upShootDirections.Length == 0)
            emitError("upShootDirections: levels place UpShoot items but no direction is given");
        for (int i = 0; i < central.upShootDirections.Length; i++)
            if (central.upShootDirections[i] == Vector3.Zero) emitError($"upShootDirections[{i}]: is a zero vector");
    }

    public static void ballSkinsPresent(CentralConfig central, Action<string> emitError)
    {
        if (central.ballDefList.Length == 0) emitError("ballDefList: at least the default ball skin is needed");
    }

    public static void playLimitsOrdered(CentralConfig central, Action<string> emitError)
    {
        if (!(central.leftLimit < central.rightLimit))
            emitError($"leftLimit, rightLimit: {central.leftLimit} is not left of {central.rightLimit}");
    }

    /// <summary>
    /// A ball beyond a limit has left play, so the limits must lie outside the board: limits inside it (the
    /// fields' default 0 among them) would send every ball back at once.
    /// </summary>
    public static void playLimitsEncloseBoard(CentralConfig central, Action<string> emitError)
    {
        var board = BoardLimits.Default;
        var (min, max) = BoardFootprint.bounds(board.rows, board.columns);
        if (!(central.leftLimit < min.X)) emitError($"leftLimit: {central.leftLimit} is not left of the board's left edge at {min.X}");
        if (!(central.rightLimit > max.X)) emitError($"rightLimit: {central.rightLimit} is not right of the board's right edge at {max.X}");
        if (!(central.upLimit > max.Y)) emitError($"upLimit: {central.upLimit} is not above the board's far edge at {max.Y}");
    }

    /// <summary>
    /// The progress file keeps stars and locks in <see cref="GameSave.LEVEL_COUNT"/> slots, level i in slot i:
    /// a level past them could be played but never saved, and nothing after it could open.
    /// </summary>
    public static void levelListFitsProgress(CentralConfig central, Action<string> emitError)
    {
        if (central.levelList.Length <= GameSave.LEVEL_COUNT) return;
        emitError($"levelList[{GameSave.LEVEL_COUNT}]: \"{central.levelList[GameSave.LEVEL_COUNT].name}\" is level {GameSave.LEVEL_COUNT + 1} of "
            + $"{central.levelList.Length}, but the progress file keeps only {GameSave.LEVEL_COUNT} levels");
    }

    public static void themeIndicesDistinct(CentralConfig central, Action<string> emitError)
    {
        foreach (var group in central.themeList.GroupBy(t => t.index).Where(g => g.Count() > 1))
            emitError($"themeList: themes {string.Join(", ", group)} share index {group.Key}");
    }

    private static IEnumerable<LevelConfig> _allLevels(CentralConfig central) =>
        central.testConfig == null ? central.levelList : central.levelList.Append(central.testConfig);

    private static bool _usesType(LevelConfig level, BrickTypes type) =>
        level.layout != null && level.layout.tileMap.Any(c => c.isBrick && level.theme.blockList[c.blockIdx].effectiveType == type);
}
