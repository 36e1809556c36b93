/*
 * Turns the root object of the central config into a CentralConfig. It starts from a fresh
 * instance whose values serve as fallbacks for most numbers, so an absent number keeps its
 * default. Themes, listed levels, the test level and world maps follow in that order, each through
 * a caller's delegate that opens the named file, because later steps lean on what earlier ones
 * loaded. DataFile.parse rejects unknown root fields after the reader returns, so a field must be
 * asked for here to be accepted in the file.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Content;

/// <summary>
/// Reads config/central.json. Themes and levels are named there (<c>themeList</c>, <c>levelList</c>,
/// <c>testConfig</c>) and each is read from its own file through the given loaders.
/// </summary>
internal static class CentralConfigReader
{
    /// <summary>
    /// GameContent also tests for this path to decide whether a folder is the data folder, so
    /// changing it changes which folder is found.
    /// </summary>
    public const string FilePath = "config/central.json";
    /// <summary>Interstitials closer than half a minute would crowd every exit; more than an hour apart is a typing slip.</summary>
    public const float MinInterstitialInterval = 30f;
    public const float MaxInterstitialInterval = 3600f;

    /// <summary>
    /// The loaders run during this call, once per entry, and a fault they throw ends the whole
    /// read. Without loadWorldMap the worldMaps entries are still checked to be names, but no map
    /// is read.
    /// </summary>
    public static CentralConfig read(DataObject o, Func<DataValue, ThemeDef> loadTheme, Func<DataValue, LevelConfig> loadLevel, Func<DataValue, LevelConfig> loadTestLevel,
        Action<DataValue, CentralConfig>? loadWorldMap = null)
    {
        var c = new CentralConfig();
        c.ballRadius = o.optFloat("ballRadius", c.ballRadius, min: 0.001f);
        c.samePtThresholdCoeff = o.optFloat("samePtThresholdCoeff", c.samePtThresholdCoeff, min: 0f);
        c.radExtra = o.optFloat("radExtra", c.radExtra, min: 0f);
        c.perpendicularAngle = o.optFloat("perpendicularAngle", c.perpendicularAngle);
        c.initialSpeed = o.optFloat("initialSpeed", c.initialSpeed, min: 0.001f);
        c.ballDistanceCoeff = o.optFloat("ballDistanceCoeff", c.ballDistanceCoeff, min: 0.001f);
        c.shootInterval = o.optFloat("shootInterval", c.shootInterval, min: 0f);
        // Switches are read without a fallback, so a default set in CentralConfig is overwritten
        // even when the field is absent.
        c.enableBrickAimLine = o.optBool("enableBrickAimLine");
        c.disableSliding = o.optBool("disableSliding");
        c.enableAds = o.optBool("enableAds");
        c.interstitialMinInterval = o.optFloat("interstitialMinInterval", c.interstitialMinInterval, MinInterstitialInterval, MaxInterstitialInterval);
        c.unlockAll = o.optBool("unlockAll");
        c.wallOnlyLayers = o.optArray("wallOnlyLayers", v => v.asString());
        c.fullLayers = o.optArray("fullLayers", v => v.asString());
        c.aimLineLength = o.optFloat("aimLineLength", c.aimLineLength, min: 0f);
        c.aimLineHitCount = o.optInt("aimLineHitCount", c.aimLineHitCount, 0, DataLimits.MaxAimLineHits);
        c.minimalAngle = o.optFloat("minimalAngle", c.minimalAngle, 0f, 90f);
        c.reflectLimitAngle = o.optFloat("reflectLimitAngle", c.reflectLimitAngle);
        c.minReflectAngle = o.optFloat("minReflectAngle", c.minReflectAngle, 0f, 90f);
        c.quantizeBuckets = o.optInt("quantizeBuckets", c.quantizeBuckets, 1, DataLimits.MaxQuantizeBuckets);
        c.maxTimeScale = o.optFloat("maxTimeScale", c.maxTimeScale, min: 1f);
        c.targetFrameRate = o.optInt("targetFrameRate", c.targetFrameRate, 1, DataLimits.MaxFrameRate);
        c.initialIcySpikeDamageCoeff = o.optFloat("initialIcySpikeDamageCoeff", c.initialIcySpikeDamageCoeff, min: 0f);
        c.icySpikeDamageCoeff = o.optFloat("icySpikeDamageCoeff", c.icySpikeDamageCoeff, min: 0f);
        c.restartAreaWidthLimit = o.optFloat("restartAreaWidthLimit", c.restartAreaWidthLimit, min: 0f);
        c.stallRecallSeconds = o.optFloat("stallRecallSeconds", c.stallRecallSeconds, CentralConfig.StallRecallMin, CentralConfig.StallRecallMax);
        c.upLimit = o.optFloat("upLimit", c.upLimit);
        c.leftLimit = o.optFloat("leftLimit", c.leftLimit);
        c.rightLimit = o.optFloat("rightLimit", c.rightLimit);
        c.gameSceneIndices = o.optArray("gameSceneIndices", v => v.asInt(min: 0));
        // The save's count of item types bounds this list. GameContent passes the names on to
        // ItemCatalogReader, so this config must be read before the item catalog.
        c.itemTypes = o.optArray("itemTypes", v => v.asString(), GameSave.ITEM_TYPE_COUNT);
        c.spawnBeamOffsets = o.optArray("spawnBeamOffsets", v => v.asVector3());
        c.upShootDirections = o.optArray("upShootDirections", v => v.asVector3());
        c.adjacentDirections = o.optArray("adjacentDirections", v => v.asVector3());
        c.orthographicIcon = o.optString("orthographicIcon");
        c.perspectiveIcon = o.optString("perspectiveIcon");
        c.slideInTime = o.optFloat("slideInTime", c.slideInTime, min: 0f);
        c.slideOutTime = o.optFloat("slideOutTime", c.slideOutTime, min: 0f);
        c.focusButtonCurve = CurveReader.optional(o, "focusButtonCurve", c.focusButtonCurve);
        c.slideInCurve = CurveReader.optional(o, "slideInCurve", c.slideInCurve);
        c.slideOutCurve = CurveReader.optional(o, "slideOutCurve", c.slideOutCurve);
        c.suffleBgmList = o.optArray("suffleBgmList", v => v.asString());
        c.ballDefList = o.optArray("ballDefList", _readBallDef, GameSave.BALL_VISUAL_COUNT);
        c.themeGlowColors = o.optArray("themeGlowColors", v => v.asColor());
        c.attributionKey = o.optString("attributionKey");
        c.iosAttributionAppId = o.optString("iosAttributionAppId");
        c.androidAttributionAppId = o.optString("androidAttributionAppId");

        // Themes come first because GameContent's level loader hands LevelReader the dictionary
        // that loadTheme fills; the other way round, levels would see no themes.
        var themesValue = o.required("themeList");
        c.themeList = themesValue.asArray(loadTheme, DataLimits.MaxThemes);
        if (c.themeList.Length == 0) throw themesValue.fail("at least one theme is needed");
        var levelsValue = o.required("levelList");
        c.levelList = levelsValue.asArray(loadLevel);
        if (c.levelList.Length == 0) throw levelsValue.fail("at least one level is needed");
        // An absent index means 0, which the non-empty check above makes valid, so the throw below
        // is reached only when a value is present. With three levels, 2 is accepted and 3 is
        // refused.
        var idxValue = o.get("levelConfigIdx");
        c.levelConfigIdx = idxValue?.asInt(min: 0) ?? 0;
        if (c.levelConfigIdx >= c.levelList.Length)
            throw idxValue!.Value.fail($"{c.levelConfigIdx} is past levelList (length {c.levelList.Length})");
        // Must follow levelList: GameContent's test loader reuses a level already loaded under
        // that name. Run earlier, it would add the level itself, and the listed loader's own Add
        // would then fail on the duplicate key.
        if (o.get("testConfig") is DataValue testValue) c.testConfig = loadTestLevel(testValue);
        c.runTestLevel = o.optBool("runTestLevel");
        // the world maps name their themes and levels, so they are read once both lists are known
        if (o.get("worldMaps") is DataValue maps)
            foreach (var map in maps.items(maxLength: DataLimits.MaxThemes))
                if (loadWorldMap != null) loadWorldMap(map, c);
                else map.asName();
        if (c.runTestLevel && c.testConfig == null) throw o.fail("runTestLevel", "is true but no testConfig is given");
        return c;
    }

    private static BallVisualDef _readBallDef(DataValue value)
    {
        var o = value.asObject();
        var def = new BallVisualDef(o.required("template").asName());
        def.radius = o.optFloat("radius", def.radius, min: 0.001f);
        def.indicatorTemplate = o.get("indicatorTemplate")?.asName();
        // Must come after the last field is read, since a field not yet asked for counts as
        // unknown and would be refused.
        o.rejectUnknown();
        return def;
    }
}
