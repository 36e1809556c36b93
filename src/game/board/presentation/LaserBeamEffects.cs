using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Short-lived laser beams. A fixed set of lines is made once; a beam asked for while all of them
/// are in use is dropped rather than allocated. Widths follow <see cref="widthCurve"/> over the
/// beam's life, on game time.
/// </summary>
public sealed class LaserBeamEffects : Component, IBeamEffect
{
    public struct Beam
    {
        public float ticks;
        public BeamLine line;
    }

    public float duration = 0.15f;
    public float lineWidth = 0.8f;
    /// <summary>Share of <see cref="lineWidth"/> over the beam's life 0..1; null narrows linearly from full to nothing.</summary>
    public ResponseCurve? widthCurve;
    public int maxBeamCount = 32;
    /// <summary>Builds one beam line object; null gives a plain <see cref="BeamLine"/>.</summary>
    public Func<SceneObject>? beamTemplate;
    public Transform? containerTr;

    private float _rate;
    // The running beams first; the idle ones wait past them with their lines made.
    private SwapBackList<Beam> _runningBeams = new();

    public int activeBeamCount => _runningBeams.Count;
    public ReadOnlySpan<Beam> activeBeams => _runningBeams.Live;

    protected override void awake()
    {
        _rate = ProgressRate.of(duration);
        var parent = containerTr ?? transform;
        _runningBeams = new SwapBackList<Beam>(Math.Max(0, maxBeamCount));
        for (int i = 0; i < _runningBeams.Capacity; i++)
        {
            var obj = beamTemplate?.Invoke() ?? new SceneObject("Beam");
            var line = obj.getComponent<BeamLine>() ?? obj.addComponent<BeamLine>();
            obj.setActive(false);
            obj.transform.setParent(parent);
            _runningBeams.Items[i].line = line;
        }
    }

    public void play(Vector3 fromPos, Vector3 toPos)
    {
        if (_runningBeams.Count >= _runningBeams.Capacity) return;
        ref Beam b = ref _runningBeams.addSlot();
        b.ticks = 0f;
        b.line.fromPos = fromPos;
        b.line.toPos = toPos;
        b.line.width = _width(0f);
        b.line.sceneObject.setActive(true);
    }

    private float _width(float t) => lineWidth * (widthCurve?.evaluate(t) ?? 1f - Math.Clamp(t, 0f, 1f));

    protected override void update()
    {
        float dt = clock.frameDeltaTime;
        int i = 0;
        while (i < _runningBeams.Count)
        {
            ref Beam b = ref _runningBeams[i];
            b.ticks += dt * _rate;
            b.line.width = _width(b.ticks);
            if (b.ticks < 1f) { i++; continue; }
            b.line.sceneObject.setActive(false);
            _runningBeams.retireAt(i);
        }
    }
}
