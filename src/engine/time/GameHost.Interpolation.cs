/*
 * Records interpolated poses around a fixed step; the begin pass must come first, as it fetches
 * the registry the end pass reads.
 */
namespace Orvane.Engine;

public sealed partial class GameHost
{
    private ComponentRegistry<InterpolatedPose>? _poses;

    private void _beginFixedPoses()
    {
        var poses = _poses ??= registry<InterpolatedPose>();
        for (int i = 0; i < poses.count; i++) poses[i].beginFixedStep();
    }

    private void _endFixedPoses()
    {
        var poses = _poses!;
        for (int i = 0; i < poses.count; i++) poses[i].endFixedStep();
    }
}
