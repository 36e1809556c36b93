namespace Orvane.Engine;

public sealed partial class GameHost
{
    private ComponentRegistry<InterpolatedPose>? _poses;

    private void beginFixedPoses()
    {
        var poses = _poses ??= registry<InterpolatedPose>();
        for (int i = 0; i < poses.count; i++) poses[i].beginFixedStep();
    }

    private void endFixedPoses()
    {
        var poses = _poses!;
        for (int i = 0; i < poses.count; i++) poses[i].endFixedStep();
    }
}
