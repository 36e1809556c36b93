using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Turns many placements each frame, on game time, each about its own axis at its own speed, from one list
/// instead of one per-frame callback per placement.
/// </summary>
internal sealed class RotateAxisSystem : Component
{
    public List<Transform> existingTargets = [];
    private readonly List<RotateAxisComponent> _targetList = [];

    public int targetCount => _targetList.Count;

    protected override void awake() => addTargets(existingTargets);

    /// <summary>Adds the <see cref="RotateAxisComponent"/> of each placement; a placement without one is skipped.</summary>
    public void addTargets(List<Transform> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i].sceneObject.getComponent<RotateAxisComponent>();
            if (target != null) _targetList.Add(target);
        }
    }

    protected override void update()
    {
        float dt = clock.deltaTime;
        for (int i = 0; i < _targetList.Count; i++)
        {
            var target = _targetList[i];
            var tr = target.axisTr;
            if (tr == null || target.isDestroyed) continue;
            tr.localRotation *= Rotations.axisAngle(target.axis, dt * target.angleSpeed);
        }
    }
}
