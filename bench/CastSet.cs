using System.Numerics;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>The board world and the cast starts the circle-cast benchmarks share.</summary>
internal static class CastSet
{
    public const float TileSize = 2f;

    /// <summary>An empty scene whose 2D world has a broad-phase grid over the whole board and its walls.</summary>
    public static Scene boardScene(out PhysicsWorld2D world)
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("board");
        world = host.physics2D;
        world.configureGrid(new Vector2(-14f, -6f), new Vector2(28f, 40f), 1f);
        return scene;
    }

    /// <summary>Centre of the brick at (row, col) of the full 11 x 15 board.</summary>
    public static Vector2 brickAt(int row, int col) => new((col - 5) * TileSize, (14 - row) * TileSize + 2f);

    /// <summary>A box collider standing at <paramref name="at"/>, for the walls round the board.</summary>
    public static SceneObject addWall(Scene scene, Vector2 at, Vector2 size)
    {
        var wall = scene.createObject("wall");
        wall.transform.localPosition = new Vector3(at, 0f);
        wall.addComponent<BoxCollider2D>().size = size;
        return wall;
    }

    /// <summary>Origins in the gaps between bricks, so most casts start clear and travel; directions all round.</summary>
    public static void fill(Vector2[] origins, Vector2[] directions)
    {
        var rng = new Random(42);
        for (int i = 0; i < origins.Length; i++)
        {
            float x = (rng.Next(10) - 4.5f) * TileSize, y = (rng.Next(14) + 0.5f) * TileSize + 2f;
            origins[i] = new Vector2(x, y);
            double a = rng.NextDouble() * Math.PI * 2;
            directions[i] = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
        }
    }
}
