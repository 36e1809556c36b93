/*
 * Checks that a running host allocates no memory per frame once it has warmed up. The scene mixes
 * a laid-out label with forty moving balls, whose pose and camera components are switched on and
 * off by a churn component. The test steps the host inside AllocationProbe.measure and reads the
 * registries as a renderer would.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Tests;

/// <summary>The engine's own per-frame paths: phase lists, registries, interpolated poses and the layout.</summary>
public sealed class EngineFrameAllocationTests
{
    private sealed class Mover : Component
    {
        protected override void fixedUpdate() => transform.localPosition += new Vector3(0.1f, 0f, 0f);
    }

    /// <summary>Switches a set of components on and off every frame, as pooled balls come and go.</summary>
    private sealed class Churn : Component
    {
        public Component[] targets = Array.Empty<Component>();
        private int _frame;
        protected override void update()
        {
            _frame++;
            // In frame 1 targets 2, 5, 8 and so on are off, in frame 2 targets 1, 4, 7; a target
            // is off one frame in three, so the registries keep changing.
            for (int i = 0; i < targets.Length; i++) targets[i].enabled = (i + _frame) % 3 != 0;
        }
    }

    [Fact]
    public void frames_with_moving_poses_registry_churn_and_an_interface_allocate_nothing()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("s");
        var canvas = scene.createObject("Canvas").addComponent<UiCanvas>();
        var label = canvas.sceneObject.createChild("label");
        label.addComponent<UiRect>();
        label.addComponent<UiLabel>().text = "score";
        var poses = host.registry<InterpolatedPose>();
        var cameras = host.registry<SceneCamera>();
        var churned = new List<Component>();
        for (int i = 0; i < 40; i++)
        {
            var ball = scene.createObject("ball" + i);
            ball.addComponent<Mover>();
            churned.Add(ball.addComponent<InterpolatedPose>());
            churned.Add(ball.addComponent<SceneCamera>());
        }
        scene.createObject("churn").addComponent(new Churn { targets = churned.ToArray() });
        host.stepFrames(30);

        float drawn = 0f;
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            // Sixty frames hold twenty full on-off cycles, so a measured round covers the whole
            // pattern.
            for (int f = 0; f < 60; f++)
            {
                host.step(1f / 60f);
                for (int i = 0; i < poses.count; i++) drawn += poses[i].position.X;
                drawn += host.mainCamera?.depth ?? 0f;
                host.ui.ensureLayout();
            }
        }));
        // Guards against an empty pass: zero bytes would prove little if no pose had been read.
        Assert.True(drawn > 0f);
        Assert.True(cameras.count > 0);
    }
}
