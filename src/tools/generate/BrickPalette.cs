
namespace Orvane.Drenna.Tools;

/// <summary>
/// The brick kinds the plan names, by their index in every theme's <c>blockList</c>, and the floor tile kinds.
/// Every theme shares this order (see data/levels/README.md).
/// </summary>
public static class BrickPalette
{
    public const int Regular = 0, Solid = 1, Stable = 2, Dynamite = 3, Magma = 4, Ice = 5, Water = 6, Rolling = 7, Toggle = 8;
    public const int HorizontalLaser = 9, VerticalLaser = 10, AddBall = 11, UpShoot = 12, Cloud = 13, Binary = 14;
    public const int Triangle = 15, Pentagon = 16, Octagon = 17, Circle = 18, Boss = 19;
    public const int QuicksandLeftTile = 1, QuicksandRightTile = 2;
    public const string Quicksand = "Quicksand";
    public const string Laser = "Laser";

    /// <summary>Brick kinds a hazard may name, in a fixed order (messages list them so).</summary>
    public static readonly (string name, int idx)[] HazardKinds =
    [
        ("Solid", Solid), ("Stable", Stable), ("Dynamite", Dynamite), ("Magma", Magma), ("Ice", Ice), ("Water", Water), ("Rolling", Rolling),
        ("Toggle", Toggle), ("Cloud", Cloud), ("Binary", Binary), ("Triangle", Triangle), ("Pentagon", Pentagon),
        ("Octagon", Octagon), ("Circle", Circle),
    ];

    /// <summary>Item kinds of item cells: a laser alternates horizontal and vertical.</summary>
    public static readonly string[] ItemKinds = ["AddBall", "UpShoot", Laser];

    /// <summary>The power-ups that have a tutorial page, by their item kind names.</summary>
    public static readonly string[] TutorialItems = ["Earthquake", "Laser", "ExtraBalls", "NoSlide", "Retry"];

    public static int hazardIndex(string name)
    {
        foreach (var (n, idx) in HazardKinds) if (n == name) return idx;
        return -1;
    }

    public static bool isHazardName(string name) => name == Quicksand || hazardIndex(name) >= 0;

    /// <summary>Where a kind may stand: Solid never slides nor breaks, so only as a post in a free lane; quicksand is floor.</summary>
    public static HazardPlace placeOf(string name) => name switch
    {
        Quicksand => HazardPlace.Floor,
        "Solid" => HazardPlace.Post,
        "Stable" => HazardPlace.Wall,
        _ => HazardPlace.Body,
    };

    public static int itemIndex(string name, int alternate) => name switch
    {
        "AddBall" => AddBall,
        "UpShoot" => UpShoot,
        _ => alternate % 2 == 0 ? HorizontalLaser : VerticalLaser,
    };
}
