using System.Numerics;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Presentation;

/// <summary>A cell effect plays only on the cells its manager covers; a position beside the board must not land on another row's cell.</summary>
public class CellEffectCoverageTests
{
    public static TheoryData<string, bool> Positions => new()
    {
        { "last covered cell", true },
        { "left of column 0", false },
        { "right of the last column", false },
        { "the row before the covered ones", false },
        { "the row after the covered ones", false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void positions_outside_the_covered_cells_play_nothing(string where, bool plays)
    {
        var f = new BoardFixture();
        var effects = f.addSystem(new TileEffectManager { gridBoard = f.board, startRow = 5, endRow = 9 });
        var b = f.board;
        float step = b.tileSize;
        Vector3 at = where switch
        {
            "last covered cell" => b[9, 10],
            // the cell index of these wraps onto (5, 10) and (7, 0), which are covered
            "left of column 0" => b[6, 0] - b.Right * step,
            "right of the last column" => b[6, 10] + b.Right * step,
            "the row before the covered ones" => b[4, 3],
            _ => b[9, 3] + b.Forward * step,
        };

        var effect = effects.play(at, -1f);

        Assert.Equal(plays, effect != null);
        Assert.Equal(plays ? 1 : 0, effects.runningEffectCount);
    }
}
