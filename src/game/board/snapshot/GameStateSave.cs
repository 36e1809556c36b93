using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The board at the moment of a shot, kept in memory so the turn can be retried. The entry array is
/// reused across shots and only grows, so a snapshot per shot does not allocate in the steady state.
/// </summary>
public sealed class GameStateSave
{
    public int brickCount;
    public int nextLayoutRowIdx;
    /// <summary>Layout bricks still to enter at the shot: the row a retry lets in again must count once.</summary>
    public int remainingBlockCount;
    public BrickData[] bricks = Array.Empty<BrickData>();

    public static GameStateSave create(int count, int layoutRow, SceneObject?[] objList, CoordinateComponent?[] coordList, BrickTypeComponent?[] typeList)
    {
        var save = new GameStateSave();
        save.snapshot(count, layoutRow, objList, coordList, typeList);
        return save;
    }

    public void snapshot(int count, int layoutRow, SceneObject?[] objList, CoordinateComponent?[] coordList, BrickTypeComponent?[] typeList)
    {
        if (count > bricks.Length) bricks = new BrickData[count];
        brickCount = count;
        nextLayoutRowIdx = layoutRow;
        for (int i = 0; i < count; i++)
        {
            var health = objList[i]!.getComponent<HealthComponent>();
            var coord = coordList[i]!;
            var t = typeList[i]!;
            bricks[i] = new BrickData(health?.value ?? 0, coord.row, coord.col, coord.rowSize, t.shape, t.type, toggleStateOf(t), t.typeDef);
        }
    }

    /// <summary>The two-state flag a brick is saved with: open for toggles, raised for binaries.</summary>
    public static bool toggleStateOf(BrickTypeComponent t) => t.type switch
    {
        BrickTypes.Toggle => t.destructible,
        BrickTypes.Binary => !t.lowered,
        _ => false,
    };

    public void reserve(int capacity)
    {
        if (bricks.Length >= capacity) return;
        brickCount = 0;
        bricks = new BrickData[capacity];
    }

    /// <summary>Appends an entry; beyond the reserved capacity the entry is dropped.</summary>
    public void addData(BrickData data)
    {
        if (brickCount >= bricks.Length) return;
        bricks[brickCount++] = data;
    }
}
