using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>The picture and short caption of each power-up kind, by kind index, shared by the bar and its dialogs.</summary>
internal static class PowerUpIcons
{
    public static UiShape shapeOf(int typeIdx) => typeIdx switch
    {
        1 => UiShape.Star,
        2 => UiShape.Arrow,
        3 => UiShape.Circle,
        4 => UiShape.Pause,
        5 => UiShape.Arrow,
        6 => UiShape.Heart,
        _ => UiShape.Circle,
    };

    /// <summary>The arrow points right: a laser's is turned up the board, a retry's back.</summary>
    public static float rotationOf(int typeIdx) => typeIdx switch
    {
        2 => 90f,
        5 => 180f,
        _ => 0f,
    };

    public static readonly Color CoinColor = WidgetKit.StarGold;
}
