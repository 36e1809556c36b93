/*
 * Builds a ThemeDef: display settings with fallbacks, then the brick and tile kinds that levels
 * refer to by index. Brick and tile entries go through two parallel methods that find a template
 * by name and let the entry override its type. The templates must be loaded beforehand, and themes
 * in turn before levels, whose cells and bosses are checked against these lists. The order of
 * blockList and tileList is therefore part of the data's meaning.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>Reads themes/{name}.json into a <see cref="ThemeDef"/>; the asset's name is its file name.</summary>
internal static class ThemeReader
{
    public static string filePath(string name) => $"themes/{name}.json";

    public static ThemeDef read(DataObject o, string name, TemplateSet templates)
    {
        // The fields set here are optional. Absent colours fall back to white, clear or a ThemeDef
        // default, so a theme file can list just what differs.
        var theme = new ThemeDef(name)
        {
            index = o.optInt("index", 0, min: 0),
            mapSceneIndex = o.optInt("mapSceneIndex", 0, min: 0),
            gameSceneIndex = o.optInt("gameSceneIndex", 0, min: 0),
            bgmKey = o.optString("bgmKey"),
            bossBgmKey = o.optString("bossBgmKey"),
            shopBGColor = o.optColor("shopBGColor", Color.White),
            uiImageColor = o.optColor("uiImageColor", Color.White),
            uiTextColor = o.optColor("uiTextColor", Color.White),
            levelButtonColor = o.optColor("levelButtonColor", Color.White),
            buttonTileColors = o.optArray("buttonTileColors", v => v.asColor()),
            levelButtonAlpha = o.optFloat("levelButtonAlpha", 0.2f, 0f, 1f),
            themeColor = o.optColor("themeColor", Color.White),
            brickColor = o.optColor("brickColor", ThemeDef.DefaultBrickColor),
            goldenAimColor = o.optColor("goldenAimColor", ThemeDef.DefaultGoldenAimColor),
            cloudOnColor = o.optColor("cloudOnColor", Color.Clear),
            cloudOffColor = o.optColor("cloudOffColor", Color.Clear),
            cloudOnEmission = o.optColor("cloudOnEmission", Color.Clear),
            cloudOffEmission = o.optColor("cloudOffEmission", Color.Clear),
            gaWorld = o.optString("gaWorld"),
        };
        var blocks = o.required("blockList");
        // Positions matter: blockIdx 3 in a level layout means the fourth entry here, so inserting
        // or removing an entry shifts what existing levels show.
        theme.blockList = blocks.asArray(v => _readBlockDef(v, templates));
        // Must come before the magma lookup, whose upper bound is Length - 1 and would be -1 for
        // an empty list.
        if (theme.blockList.Length == 0) throw blocks.fail("a theme needs at least one brick kind");
        // The field holds an index into blockList and not a definition of its own. With 4 kinds it
        // may be 0 to 3, and the theme then refers to the same BlockDef object as the list.
        if (o.get("magmaBlockDef") is DataValue magma) theme.magmaBlockDef = theme.blockList[magma.asInt(0, theme.blockList.Length - 1)];
        theme.tileList = o.optArray("tileList", v => _readTileDef(v, templates));
        return theme;
    }

    private static BlockDef _readBlockDef(DataValue value, TemplateSet templates)
    {
        var o = value.asObject();
        // Read before the BlockDef is created, because the template supplies the default for its
        // type.
        var template = templates.brick(o.required("baseTemplate"));
        // Only square bricks take their behaviour from the kind; the others default to their template's.
        var def = new BlockDef(template, o.optEnum("type", template.type))
        {
            iconTex = o.optString("iconTex"),
            previewIcon = o.optString("previewIcon"),
        };
        // Runs once the known fields have been asked for, so a misspelt optional field such as the
        // icon fails instead of being ignored. A new field must be read above this call.
        o.rejectUnknown();
        return def;
    }

    /// <summary>
    /// Mirrors _readBlockDef but looks the name up among the tile templates, so a brick template's
    /// name is refused here.
    /// </summary>
    private static TileDef _readTileDef(DataValue value, TemplateSet templates)
    {
        var o = value.asObject();
        var template = templates.tile(o.required("baseTemplate"));
        // Without a type field, the tile kind inherits its template's type, which is itself
        // Regular unless the template file says otherwise.
        var def = new TileDef(template, o.optEnum("type", template.type))
        {
            iconTex = o.optString("iconTex"),
            previewIcon = o.optString("previewIcon"),
        };
        o.rejectUnknown();
        return def;
    }
}
