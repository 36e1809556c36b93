/*
 * Holds compile-time strings for asset folders, search filters and default names, with the longer
 * paths composed from shorter ones.
 */
namespace Orvane;

/// <summary>Authoring folders and default names of the framework's data assets.</summary>
public static class FrameworkConstants
{
    /// <summary>
    /// Prefix of the three data roots below, so changing it moves them together.
    /// </summary>
    public const string RootPath = "Assets/Orvane Helpers";
    public const string EventDataFolder = "Events";
    public const string EventDataRoot = RootPath + "/" + EventDataFolder;
    public const string ExportFolder = "Exports";
    public const string ExportRoot = RootPath + "/" + ExportFolder;
    public const string DefaultNameEventAssetCollection = "New EventAsset Collection";
    public const string DefaultNameEventAsset = "New EventAsset";
    /// <summary>
    /// The type name is plain text here, so renaming the EventAssetCollection class will not update
    /// this filter.
    /// </summary>
    public const string SearchPatternEventAssetCollection = "t:EventAssetCollection";
    public const string ResourceKeyDataFolder = "ResourceKeys";
    public const string ResourceKeyDataRoot = RootPath + "/" + ResourceKeyDataFolder;
    public const string SearchPatternResourceKeyCollection = "t:ResourceKeyCollection";
    public const string DefaultNameResourceKeyCollection = "New ResourceKey Collection";
    public const string DefaultNameResourceKey = "New ResourceKey";
}
