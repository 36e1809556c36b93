/*
 * Couples a tile template with a floor behaviour and optional icon strings.
 */
namespace Orvane.Drenna.Board;

/// <summary>One floor tile kind of a theme.</summary>
public sealed class TileDef
{
    public TileTemplate baseTemplate;
    /// <summary>
    /// Stored apart from the template's own type; changing one leaves the other as it was.
    /// </summary>
    public TileTypes type;
    public string? iconTex;
    public string? previewIcon;

    public TileDef(TileTemplate baseTemplate, TileTypes type)
    {
        this.baseTemplate = baseTemplate;
        this.type = type;
    }

    public override string ToString() => $"{baseTemplate.name}/{type}";
}
