using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

/// <summary>
/// A level played headless through the real game: the root, the level scene and a recording level interface
/// linked in place of the placeholder. Shots go through <see cref="ShootBalls.shootAll"/>.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public readonly RootFixture root = new();
    /// <summary>The level interface the root linked.</summary>
    public GameSceneUIHub hub = null!;
    /// <summary>Leave the preview open for the test to close; otherwise its Play button is pressed when it shows.</summary>
    public bool holdPreview;
    public readonly RecordingBoardAudio audio = new();
    public ShootBalls level = null!;
    public GameHost host => root.host;
    /// <summary>Warnings logged while the level ran.</summary>
    public readonly List<string> warnings = new();

    private sealed class WarningSink(List<string> into) : ILogSink
    {
        public void write(string line)
        {
            if (line.StartsWith(Log.Warning, StringComparison.Ordinal)) into.Add(line);
        }
    }

    /// <summary>
    /// Opens level <paramref name="levelIdx"/> (after <paramref name="configure"/> adjusted the content) and waits for
    /// its first turn. <paramref name="tutorialSeen"/> marks the control tutorial and every item tutorial as shown.
    /// </summary>
    public ShootBalls open(int levelIdx, Action<DrennaGame>? configure = null, bool tutorialSeen = true, bool waitForTurn = true)
    {
        var game = root.createAndShow(configure);
        host.log.addSink(new WarningSink(warnings));
        game.gameSave.controlTutorialShown = tutorialSeen;
        // a player who has seen the tutorials has seen the power-ups' too
        Array.Fill(game.gameSave.itemTutorialShown, tutorialSeen);
        game.requestLevel(new LevelRequest(levelIdx));
        game.reloadControlScene(SceneIndices.Level);
        level = root.waitForScreen<ShootBalls>();
        level.audio = audio;
        // the interface scene arrives after the first level
        Assert.True(host.stepUntil(() => game.gameSceneUI != null, 30));
        hub = (GameSceneUIHub)game.gameSceneUI!;
        if (waitForTurn) Assert.True(stepUntil(() => level.levelStage == LevelStages.PreShoot, 600), $"no first turn; stage {level.levelStage}");
        return level;
    }

    /// <summary>Runs frames until <paramref name="condition"/>, pressing the preview's Play button whenever it is open.</summary>
    public bool stepUntil(Func<bool> condition, int maxFrames) => host.stepUntil(() =>
    {
        if (!holdPreview && hub.previewDlgToggle.isOpen && !hub.previewDlgToggle.isOpening) hub.previewPlayButton.click();
        return condition();
    }, maxFrames);

    /// <summary>The score the level gives its score bar (the bar shows it from the end of the frame).</summary>
    public int shownScore => level.interfaceModel.score;

    /// <summary>Shoots along <paramref name="degrees"/> from straight up (clockwise) and plays until the next turn or the level's end.</summary>
    public void shootAndSettle(float degreesFromUp, int maxFrames = 60 * 120)
    {
        float a = degreesFromUp * MathF.PI / 180f;
        level.shootAll(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f));
        Assert.Equal(LevelStages.Simulation, level.levelStage);
        Assert.True(stepUntil(() => level.levelStage is LevelStages.PreShoot or LevelStages.LevelEnding, maxFrames), $"the turn did not end; stage {level.levelStage}");
    }

    /// <summary>
    /// Replaces level <paramref name="levelIdx"/>'s layout by one of <paramref name="rows"/> rows holding
    /// <paramref name="cells"/> (layout row, column, brick kind, health); layout row 0 stands on board row 4.
    /// </summary>
    public static void handMade(DrennaGame game, int levelIdx, int rows, int balls, params (int row, int col, int kind, int health)[] cells)
        => handMade(game, levelIdx, rows, 5, balls, cells);

    public static void handMade(DrennaGame game, int levelIdx, int rows, int anchoringRow, int balls, params (int row, int col, int kind, int health)[] cells)
    {
        var level = game.settings.levelList[levelIdx];
        var layout = LevelLayout.create(level.name, rows);
        layout.anchoringRow = anchoringRow;
        foreach (var (row, col, kind, health) in cells) layout.tileMap[row * layout.columns + col] = TileData.brick(kind, health, health);
        level.layout = layout;
        level.totalBrickCount = layout.countBricks();
        level.initialBallCount = balls;
        level.bossConfig = null;
    }

    /// <summary>The bricks on the board, by position and health, in a fixed order: a board to compare before and after.</summary>
    public List<(Vector3 at, int health)> liveBricks()
    {
        var s = level.spawner;
        return s.SpawnedBricks.Take(s.SpawnedBrickCount).Where(b => b is { isDestroyed: false, activeSelf: true })
            .Select(b => (b!.transform.position, b.getComponent<HealthComponent>()!.value)).OrderBy(p => p.position.X).ThenBy(p => p.position.Y).ToList();
    }

    /// <summary>World centre of board cell (row, col).</summary>
    public Vector3 cellCentre(int row, int col) => level.gridBoard[row, col];

    public void Dispose() => root.Dispose();
}

/// <summary>Board sounds by name, in the order played.</summary>
public sealed class RecordingBoardAudio : IBoardAudio
{
    public readonly List<string> played = new();
    public void playOnce(string key, float pitch) => played.Add(key);
    public void playOnceUnique(string key, float repeatThreshold, float pitch) => played.Add(key);
    public void play(string key) => played.Add(key);
    public int count(string key) => played.Count(k => k == key);
}
