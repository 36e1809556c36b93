using Orvane.Drenna.Board;

namespace Orvane.Drenna.App;

public sealed partial class DrennaGame
{
    private LevelRequest? _levelRequest;

    /// <summary>
    /// The level the next level scene plays: the last one asked for, or the data's default start
    /// (<see cref="CentralConfig.levelConfigIdx"/>) while none has been.
    /// </summary>
    public LevelRequest levelRequest => _levelRequest ?? new LevelRequest(settings.levelConfigIdx);

    /// <summary>
    /// Asks for a level; the caller then loads the level scene its own way (with or without a fade). An index
    /// outside the level list is refused before anything changes.
    /// </summary>
    public void requestLevel(LevelRequest request)
    {
        int count = settings.levelList.Length;
        if ((uint)request.levelIndex >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(request), request.levelIndex, $"there are {count} levels (0 to {count - 1})");
        _levelRequest = request;
    }

    /// <summary>The next opening of the map glides from the level just won to <paramref name="levelIdx"/> and unlocks it.</summary>
    public void onNextLevelOpened(int levelIdx)
    {
        pendingTitleActions = PendingTitleActions.UnlockNext;
        pendingLevelIndex = levelIdx;
    }
}
