/*
 * Builds one scene holding the decorations together, runs it until it has settled, then measures
 * the bytes allocated in each further frame and expects zero. The world objects come first, then a
 * canvas with lights, a button with its stripe and the frame-rate label. The local step function
 * drives input and time for both the warm-up and the measurement, so both see the same kind of
 * frame. Poses are not checked here.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Decor;

public sealed class DecorAllocationTests
{
    [Fact]
    public void a_frame_with_every_decoration_running_allocates_nothing()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("Decor");
        // Several components below turn or move this one object and overwrite each other's result,
        // which is harmless because the test looks at allocation alone.
        var spun = scene.createObject("Spun");
        spun.addComponent<RotateAxisComponent>();
        scene.createObject("Axes").addComponent(new RotateAxisSystem { existingTargets = [spun.transform] });
        scene.createObject("Simple").addComponent(new SimpleRotation { rotateTr = spun.transform });
        scene.createObject("Spin").addComponent(new SingleSpin { targetTr = spun.transform });
        scene.createObject("Quarter").addComponent(new RandomTriangleRotation { rotateTr = spun.transform });
        var a = scene.createObject("A").transform;
        // A and B are opposite corners of the area the drifting background may move in.
        a.localPosition = new Vector3(-5f, 0f, -5f);
        var b = scene.createObject("B").transform;
        b.localPosition = new Vector3(5f, 0f, 5f);
        scene.createObject("Drift").addComponent(new MovingBackground { targetTr = spun.transform, limitTrA = a, limitTrB = b });
        scene.createObject("Tilt").addComponent(new TiltTransformSystem
        {
            components = [new TiltRotateAxis { targetTr = a }, new TiltTranslateAxis { targetTr = b }],
        });
        var wall = scene.createObject("Wall").addComponent<TexturedSurface>();
        scene.createObject("Scroll").addComponent(new WallTextureEffect { targetRenderer = wall });
        scene.createObject("Turn").addComponent(new RotateTextureUV { targetMaterial = wall.material });

        var canvas = scene.createObject("Canvas");
        canvas.addComponent<UiCanvas>();
        var lights = new Transform[6];
        for (int i = 0; i < lights.Length; i++)
        {
            var light = canvas.createChild("Light" + i);
            light.addComponent<UiRect>();
            light.addComponent<UiImage>().shape = UiShape.Star;
            lights[i] = light.transform;
        }
        canvas.addComponent(new FakeBlinkEffects { targetList = lights });
        var button = canvas.createChild("Button");
        var buttonRect = button.addComponent<UiRect>();
        var stripe = button.createChild("Stripe").addComponent<UiRect>();
        var effect = button.addComponent(new PushButtonHighlightEffect { effectTr = buttonRect, stripeTr = stripe });
        // The short interval and move time make sweeps start and finish many times within the
        // measured frames, about 12 seconds in all, so the hand-over between idle and running is
        // measured too.
        canvas.addComponent(new MoveHighlightStripes
        {
            playInterval = 0.3f, moveTime = 0.2f,
            definedEffectGroups = [new MoveHighlightStripes.EffectGroupDef { effects = [effect] }],
        });
        var fps = CrappyFPS.create(canvas, shown: true);

        int frame = 0;
        void step()
        {
            // the pointer wanders and a key comes now and then, so the stand-in reading eases, holds and resumes
            host.input.beginFrame();
            // The two moduli differ, so the pointer wraps on X and Y at different frames and keeps
            // changing direction.
            host.input.movePointer(new Vector2(100f + frame % 300, 200f + frame % 500));
            if (frame % 97 == 0) host.input.tapKey(Key.Left);
            frame++;
            // Frame times cycle through about 16.7, 20.7 and 24.7 ms, so the frame-rate label does
            // not work from one constant figure.
            host.step(1f / 60f + (frame % 3) * 0.004f);
        }
        // Warm-up: one-time costs such as compiling methods and growing buffers must fall before
        // the measurement.
        for (int i = 0; i < 120; i++) step();
        var bytes = AllocationProbe.eachFrame(600, step);
        Assert.All(bytes, b => Assert.Equal(0, b));
        // Shows that the label really produced text; a label that did nothing would also allocate
        // nothing.
        Assert.NotEqual(0, fps.label!.chars.Length);
    }
}
