using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// Every world of the game's own data, each on a level scene built as the game builds it, with a boss
/// placed; and bricks of every kind and look the world's block list can show.
/// </summary>
internal static class ThemedBoards
{
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(Path.Combine(GameProcess.repoRoot(), GameContent.DataFolderName)));

    public static IEnumerable<ThemeDef> themes => _content.Value.themes.Values.OrderBy(t => t.name);

    public sealed record Board(ThemeDef theme, GameHost host, LevelBoardScene.Parts parts, SceneObject boss)
    {
        public SpawnRandomBricks spawner => parts.spawner;
        public Color background => parts.camera.backgroundColor;
        public ComponentRegistry<InterpolatedPose> poses => host.registry<InterpolatedPose>();
    }

    public static Board build(ThemeDef theme)
    {
        var host = new GameHost(seed: 1);
        var level = new LevelConfig("probe", theme) { bossConfig = _content.Value.bossConfigs[0] };
        var parts = LevelBoardScene.build(host.scenes.createScene("Level"), new CentralConfig { levelList = [level] }, 0, listener: null);
        host.step(1f / 60f);
        var boss = parts.spawner.SpawnedBricks.First(b => b?.getComponent<BrickTypeComponent>() is { isBoss: true })!;
        return new Board(theme, host, parts, boss);
    }

    /// <summary>One state a brick of the board can be drawn in.</summary>
    public readonly record struct Dress(SceneObject brick, string label);

    /// <summary>
    /// Every brick template of the world's list, each in every look and kind it can take (squares: all of
    /// them but the boss's; other shapes keep their own), lowered and raised when binary; then the boss as placed.
    /// </summary>
    public static IEnumerable<Dress> everyDress(Board b)
    {
        var templates = b.theme.blockList.Select(k => k.baseTemplate).Where(t => t.shape != BrickShapes.Item).DistinctBy(t => t.name);
        int column = 0;
        foreach (var template in templates)
        {
            var brick = b.spawner.factory.createBrick(template, b.spawner.containerTr!, b.parts.grid[12, column++ % b.parts.grid.columns]);
            var type = brick.getComponent<BrickTypeComponent>()!;
            bool square = template.shape == BrickShapes.Square;
            // the boss look is only ever shown by the boss, walked below with its own size and number
            int[] looks = square
                ? Enumerable.Range(0, BrickPalette.LookCount).Where(k => k != SpawnRandomBricks.VisualBoss).ToArray()
                : [BrickTemplates.initialLook(template.type)];
            BrickTypes[] kinds = square ? Enum.GetValues<BrickTypes>().Where(k => !_isItemKind(k)).ToArray() : [template.type];
            foreach (int look in looks)
            {
                b.spawner.switchVisual(brick, look);
                if (look == SpawnRandomBricks.VisualToggle) b.parts.systems.toggleGates.setOpenClosed(brick, true);
                foreach (var kind in kinds)
                    foreach (bool lowered in kind == BrickTypes.Binary ? new[] { false, true } : new[] { false })
                    {
                        type.type = kind;
                        type.lowered = lowered;
                        yield return new Dress(brick, $"{b.theme.name} {template.name} look {look} {kind}{(lowered ? " lowered" : "")}");
                    }
            }
            b.host.destroyImmediate(brick);
        }
        yield return new Dress(b.boss, $"{b.theme.name} boss");
    }

    private static bool _isItemKind(BrickTypes k) =>
        k is BrickTypes.HorizontalLaser or BrickTypes.VerticalLaser or BrickTypes.AddBall or BrickTypes.UpShoot;
}
