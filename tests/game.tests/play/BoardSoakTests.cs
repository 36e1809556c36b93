using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

/// <summary>
/// Plays every real level headless without balls: each turn a few random bricks are hit (some by
/// beams, some by blasts), and the board closes the turn in the turn cycle's order, waiting only for
/// what the turn cycle waits for: blasts before the turn ends, the entrance before the next turn.
/// Eruptions and ice spikes still running overlap the slide, the quicksand and the row entry, and now
/// and then a brick breaks in the frame a row enters. Whenever the board has settled the table, the
/// occupancy and the numbers must agree, and every level must end (cleared, boss broken or a brick on
/// the line) within a bounded number of turns.
/// </summary>
public sealed class BoardSoakTests
{
    private const int MaxTurns = 200;
    private const int MaxWaitFrames = 1200;

    // Three players per level, from weak to strong (hits per turn); the seed drives both the
    // board's own draws and the hits. The levels: the first three of every world, every boss level,
    // and a spread of every seventh, so each world's hazards and their mixes are met.
    public static TheoryData<int, int, int> levelsAndPlayers()
    {
        var data = new TheoryData<int, int, int>();
        var levels = GameContent.load(GameContent.locateDataDir()).levels;
        for (int i = 0; i < levels.Count; i++)
        {
            bool sampled = i % 7 == 3 || levels[i].bossConfig != null
                || Enumerable.Range(0, 3).Any(k => i - k >= 0 && (i - k == 0 || levels[i - k - 1].theme != levels[i - k].theme));
            if (!sampled) continue;
            for (int p = 1; p <= 3; p++) data.Add(i, p * 101 + i, p * 5);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(levelsAndPlayers))]
    public void every_level_keeps_its_board_consistent_turn_after_turn_and_ends(int levelIdx, int seed, int hitsPerTurn)
    {
        var soak = new Soak(levelIdx, seed, hitsPerTurn);
        var outcome = soak.play();
        Assert.True(outcome != Outcome.Running, $"level {levelIdx} neither ended nor lost within {MaxTurns} turns ({soak.spawner.countBricksToClear()} bricks left)");
    }

    private enum Outcome { Running, Cleared, BossBroken, BrickOnLine }

    private sealed class Listener : IBoardListener, IBoardTurnSteps
    {
        public int entrances, preSlides, quicksands, retries, continues;
        public void onEntranceCompletion() => entrances++;
        public void onPlacedLasers() { }
        public void abortSimulation() { }
        public void addBrokenBrick(Transform brickTr) { }
        public void continueEnd() => continues++;
        public void onPreSlideWorkDone() => preSlides++;
        public void onSlideWorkDone() { }
        public void retryCurrentTurnEnd() => retries++;
        public void onPostSlideWorkDone() => quicksands++;
        public void addBall(SceneObject itemObj) { }
    }

    private sealed class Soak
    {
        private readonly GameHost _host;
        private readonly SeededRandom _rng;
        private readonly Listener _listener = new();
        private readonly LevelBoardScene.Parts _parts;
        private readonly int _levelIdx;
        private int _slides;
        private int _turn;
        public SpawnRandomBricks spawner => _parts.spawner;
        private GridBoard grid => _parts.grid;

        private readonly int _hitsPerTurn;
        private bool _continued;

        public Soak(int levelIdx, int seed, int hitsPerTurn)
        {
            _levelIdx = levelIdx;
            _hitsPerTurn = hitsPerTurn;
            _host = new GameHost(seed);
            _rng = new SeededRandom(seed * 31 + 1);
            var content = GameContent.load(GameContent.locateDataDir());
            _parts = LevelBoardScene.build(_host.scenes.createScene("Level"), content.central, levelIdx, _listener);
            _parts.spawner.turnSteps = _listener;
            _parts.slider.OnSlideComplete += () => _slides++;
            _host.step(1f / 60f);
        }

        public Outcome play()
        {
            spawner.showUpBricks();
            _waitFor(() => _listener.entrances > 0, "opening entrance");
            _settle();
            _check("opening");
            for (_turn = 0; _turn < MaxTurns; _turn++)
            {
                var outcome = _playTurn();
                if (outcome != Outcome.Running) return outcome;
            }
            return Outcome.Running;
        }

        private Outcome _playTurn()
        {
            spawner.updateTurnHealth();
            if (_turn % 9 == 4) _earthquake();
            if (_turn % 9 == 7 && grid.countEmptyTiles(spawner.startingRow, spawner.gameOverRow - 1) >= 4)
                spawner.spawnRandomLasers(spawner.startingRow, spawner.gameOverRow - 1, 4);
            spawner.takeTurnSnapshot();
            _hitSome();
            if (_turn % 7 == 3 && !spawner.BossKillStarted) _retry();

            // the boss breaks at health 0 or below and its kill sequence owns the board from then on
            if (spawner.BossKillStarted) return Outcome.BossBroken;
            if (_quiet()) _check("after hits");
            if (spawner.levelConfig.bossConfig == null && spawner.countBricksToClear() == 0 && !spawner.HasContinueRow && spawner.RemainingBlockCount == 0)
                return Outcome.Cleared;

            int preSlides = _listener.preSlides;
            spawner.preSlideTasks();
            _waitFor(() => _listener.preSlides > preSlides, "pre-slide tasks");

            int slides = _slides;
            _parts.slider.slide(spawner.SpawnedBricks, spawner.SpawnedBrickCount, spawner.spawnLineTr!.forward * grid.tileSize, 0.5f);
            _waitFor(() => _slides > slides, "slide");
            if (_anyBrickOnLine())
            {
                // the first loss is continued once: the rows nearest the player are swept clear
                if (_continued) return Outcome.BrickOnLine;
                _continueOnce();
                return Outcome.Running;
            }

            spawner.updateGridReferences();
            int quicksands = _listener.quicksands;
            spawner.handleQuicksandTiles();
            _waitFor(() => _listener.quicksands > quicksands, "quicksand");
            if (_quiet()) _check("after quicksand");

            spawner.updateGridReferences();
            spawner.toggleToggleBlocks();
            spawner.toggleBinaryBlocks();
            spawner.removeCrossedLineItems();
            spawner.preEntranceTasks();
            int entrances = _listener.entrances;
            if (spawner.HasContinueRow) spawner.spawnContinueRow();
            else if (spawner.RemainingBlockCount > 0 && spawner.HasLayout) spawner.spawnNextLayoutRow();
            else entrances = -1; // nothing enters
            // a brick broken in the entry frame is cleaned up just before the entrance starts
            if (_rng.value < 0.3f) _hitOne();
            if (entrances >= 0) _waitFor(() => _listener.entrances > entrances, "row entrance");
            _settle();
            // the next turn starts as the turn cycle starts one: occupancy, then the warning test
            spawner.updateGridReferences();
            spawner.gameOverImminent();
            _check("after entry");
            return Outcome.Running;
        }

        // The turn ends once the blasts are done (the turn cycle waits for nothing else on the board).
        private void _hitSome()
        {
            int hits = _rng.range(_hitsPerTurn / 2, _hitsPerTurn * 3 / 2 + 1);
            for (int k = 0; k < hits; k++) _hitOne();
            _waitFor(() => !spawner.StillExploding, "blasts");
            _host.stepFrames(1);
            spawner.removeTriggeredItems();
            spawner.clearTriggeredCounters();
        }

        // The turn is played again from its snapshot, with other hits.
        private void _retry()
        {
            int retries = _listener.retries;
            spawner.respawnTurnSnapshot();
            _waitFor(() => _listener.retries > retries, "retry");
            spawner.updateGridReferences();
            if (_quiet()) _check("after retry");
            _hitSome();
        }

        private void _continueOnce()
        {
            _continued = true;
            int continues = _listener.continues;
            spawner.tryContinue(4);
            _waitFor(() => _listener.continues > continues, "continue");
            spawner.updateGridReferences();
            if (_quiet()) _check("after continue");
        }

        // A random ball-reachable brick takes a hit, as often one of the front row as any; laser items
        // fire their beam instead, and now and then a blast goes off on the brick.
        private void _hitOne()
        {
            int count = spawner.SpawnedBrickCount;
            if (count == 0) return;
            int slot = _rng.value < 0.5f ? _frontmost() : _rng.range(0, count);
            var brick = spawner.SpawnedBricks[slot];
            var type = spawner.SpawnedBrickTypes[slot];
            if (brick == null || type == null || !brick.activeSelf || type.lowered) return;
            if (type.isItem)
            {
                if (type.type is BrickTypes.HorizontalLaser or BrickTypes.VerticalLaser) spawner.triggerLaser(brick);
                return;
            }
            if (_rng.value < 0.08f)
            {
                spawner.markForExplosion(brick.transform.position);
                return;
            }
            int health = brick.getComponent<HealthComponent>()?.value ?? 1;
            // at most a few balls' worth, so a boss takes many turns
            spawner.handleBrickHit(brick, type, out _, _rng.range(1, Math.Clamp(health + 2, 2, 12)));
        }

        private int _frontmost()
        {
            int best = 0;
            for (int i = 1; i < spawner.SpawnedBrickCount; i++)
                if (spawner.BrickCoords[i]!.row > spawner.BrickCoords[best]!.row && spawner.SpawnedBricks[i]!.activeSelf) best = i;
            return best;
        }

        private void _earthquake()
        {
            spawner.subtractHealthOverTime(0.3f, 0.4f);
            _waitFor(() => !_parts.systems.decay.running, "decay");
            spawner.takingDot = false;
            if (_quiet()) _check("after decay");
        }

        private bool _anyBrickOnLine()
        {
            for (int i = 0; i < spawner.SpawnedBrickCount; i++)
            {
                var brick = spawner.SpawnedBricks[i]!;
                if (!SpawnRandomBricks.countsToClear(brick, spawner.SpawnedBrickTypes[i])) continue;
                grid.getTileCoordinate(brick.transform.position, out int row, out _);
                if (row >= spawner.gameOverRow) return true;
            }
            return false;
        }

        // Blasts, eruptions, spikes, split growth, gates and moves all finish, then one more frame
        // lets the spawner clean up what they broke.
        private void _settle()
        {
            var s = _parts.systems;
            _waitFor(() => !spawner.StillExploding && spawner.PendingEruptionCount == 0 && s.icySpikes.activeSpikeCount == 0
                && !_parts.presentation.splitEffects.RunningEffect && !s.toggleGates.running && s.quicksand.activeCount == 0 && !s.slider.isSliding, "effects");
            _host.stepFrames(2);
        }

        // Nothing is left to break a brick, and the last breaks have been cleaned up.
        private bool _quiet()
        {
            var s = _parts.systems;
            if (spawner.StillExploding || spawner.PendingEruptionCount > 0 || s.icySpikes.activeSpikeCount > 0) return false;
            _host.stepFrames(1);
            return true;
        }

        private void _waitFor(Func<bool> done, string what)
        {
            if (!_host.stepUntil(done, MaxWaitFrames)) Assert.Fail($"level {_levelIdx} turn {_turn}: {what} never completed");
        }

        private void _check(string when)
        {
            string at = $"level {_levelIdx} turn {_turn} {when}";
            var cells = grid.occupyingObjects;
            for (int idx = 0; idx < cells.Length; idx++)
            {
                var o = cells[idx];
                if (o == null) continue;
                Assert.False(o.isDestroyed, $"{at}: cell {idx} names destroyed {o.name}");
                Assert.True(o.activeSelf, $"{at}: cell {idx} names hidden {o.name}");
                Assert.True(_slotOf(o) >= 0, $"{at}: cell {idx} names {o.name}, which is not in the table");
            }

            Assert.InRange(spawner.countBricksToClear(), 0, spawner.SpawnedBrickCount);
            for (int i = spawner.SpawnedBrickCount; i < spawner.SpawnedBricks.Length; i++)
                Assert.True(spawner.SpawnedBricks[i] == null && spawner.BrickCoords[i] == null, $"{at}: slot {i} past the table's end is not empty");
            Assert.True(spawner.RemainingBlockCount >= 0, $"{at}: remaining block count {spawner.RemainingBlockCount}");
            for (int i = 0; i < spawner.SpawnedBrickCount; i++)
            {
                var brick = spawner.SpawnedBricks[i];
                Assert.True(brick != null && !brick.isDestroyed, $"{at}: slot {i} holds no live brick");
                Assert.True(brick.activeSelf, $"{at}: {brick.name} is still hidden once the board has settled");
                Assert.True(_slotOf(brick) == i, $"{at}: {brick.name} holds two slots");
                Assert.True(ReferenceEquals(spawner.SpawnedBrickTypes[i], brick.getComponent<BrickTypeComponent>())
                    && ReferenceEquals(spawner.BrickCoords[i], brick.getComponent<CoordinateComponent>())
                    && ReferenceEquals(spawner.BrickNumbers[i], brick.getComponent<HealthNumbers>()), $"{at}: slot {i}'s records are not {brick.name}'s");
                var coord = spawner.BrickCoords[i]!;
                Assert.True(grid.isOnBoard(coord.row, coord.col), $"{at}: {brick.name} at ({coord.row}, {coord.col}) is off the board");
                grid.footprint(coord, out int r0, out int r1, out int c0, out int c1);
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                        Assert.True(ReferenceEquals(brick, cells[grid.indexOf(r, c)]), $"{at}: cell ({r}, {c}) of {brick.name}'s footprint names {cells[grid.indexOf(r, c)]?.name ?? "nothing"}");
                _checkTwoStates(at, brick, spawner.SpawnedBrickTypes[i]!, spawner.BrickNumbers[i]);
                if (coord.rowSize <= 1 && coord.colSize <= 1)
                    Assert.True(Vector3.Distance(brick.transform.position, grid[coord.row, coord.col]) < 1e-3f,
                        $"{at}: {brick.name} stands at {brick.transform.position}, off its cell ({coord.row}, {coord.col}) at {grid[coord.row, coord.col]}");

                var health = brick.getComponent<HealthComponent>();
                if (health == null) continue;
                Assert.True(health.value >= 0, $"{at}: {brick.name} has health {health.value}");
                var numbers = spawner.BrickNumbers[i];
                int? shown = numbers == null ? null : _shownNumber(numbers);
                if (shown != null) Assert.True(shown == Math.Clamp(health.value, 0, ShowBrickHealthNumbers.MaxShown), $"{at}: {brick.name} shows {shown} for health {health.value}");
            }
        }

        // A toggle shows its number exactly while it takes damage; a binary brick is lowered exactly while its hit box is off.
        private static void _checkTwoStates(string at, SceneObject brick, BrickTypeComponent type, HealthNumbers? numbers)
        {
            if (type.type == BrickTypes.Toggle && numbers?.groupTr != null)
                Assert.True(numbers.groupTr.sceneObject.activeSelf == type.destructible, $"{at}: toggle {brick.name} destructible {type.destructible} but number shown {!type.destructible}");
            var hitBox = brick.getComponent<BrickSizeComponent>()?.hitBox;
            if (type.type == BrickTypes.Binary && hitBox != null)
                Assert.True(hitBox.enabled != type.lowered, $"{at}: binary {brick.name} lowered {type.lowered} with hit box enabled {hitBox.enabled}");
        }

        private int _slotOf(SceneObject o)
        {
            for (int i = 0; i < spawner.SpawnedBrickCount; i++)
                if (ReferenceEquals(spawner.SpawnedBricks[i], o)) return i;
            return -1;
        }

        // The number the digit groups show; null when the number is hidden or has no digits.
        private static int? _shownNumber(HealthNumbers n)
        {
            if (n.groupTr != null && !n.groupTr.sceneObject.activeSelf) return null;
            int tens = n.tensImages.Length > 0 ? n.tensImages[0].digit : 0;
            int ones = n.onesImages.Length > 0 ? n.onesImages[0].digit : 0;
            if (n.threeDigitGroup?.activeSelf == true) return (n.hundredImage?.digit ?? 0) * 100 + tens * 10 + ones;
            if (n.twoDigitGroup?.activeSelf == true) return tens * 10 + ones;
            if (n.oneDigitGroup?.activeSelf == true) return ones;
            return null;
        }
    }
}
