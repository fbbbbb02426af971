/*
 * Checks what each kind of mesh effect does to a quad: clone ring, pulse, star shine, pendulum and
 * spin. An effect is attached through a controller, and each ModifyMesh call moves it on by one
 * fixed frame and writes the changed vertices back. Phase is kept for each controller, so one
 * effect object can serve several of them. The quads are chosen so that a corner's position gives
 * the scale or angle directly, and Step converts a speed per second into the advance expected in
 * one frame.
 */
using System.Numerics;
using Drevik.UI.Effects;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.UI.Effects;

public sealed class MeshEffectKindsTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions());

    public MeshEffectKindsTests() => host.Step(3);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Six copies of a quad at 6 vertices each make 36, so copy k begins at index 6k. Its first
    /// vertex must be the first copy's, turned by 60k degrees.
    /// </summary>
    [Fact]
    public void ACloneRingOfSixTurnsOneQuadIntoSixQuadsEverySixtyDegreesKeepingColoursOnWhite()
    {
        GuiMeshEffectsController controller = Controller(new GuiCloneRoundMeshEffect());
        var colour = new Color32(200, 100, 50, 255);
        VertexHelper vh = EffectMeshes.Quad(10, -1, 20, 1, colour);

        controller.ModifyMesh(vh);

        List<UIVertex> vertices = EffectMeshes.Vertices(vh);
        Assert.Equal(36, vertices.Count);
        for (int k = 0; k < 6; k++)
        {
            Vector3 expected = MeshEffectMath.RotateZ(vertices[0].Position, k * 60f);
            Assert.Equal(expected.X, vertices[k * 6].Position.X, 3);
            Assert.Equal(expected.Y, vertices[k * 6].Position.Y, 3);
            Assert.Equal(colour, vertices[k * 6].Color);
        }

        // Index 18 begins the fourth copy, turned by 180 degrees, so X 10 becomes -10. This checks
        // the ring without relying on RotateZ.
        Assert.Equal(-10f, vertices[18].Position.X, 3);
    }

    /// <summary>
    /// The corners at 2 are scaled by 1.5 and land at 3. Alpha is MaxAlpha limited to 1 and scaled
    /// to 255, so 3 still gives 255, and 0.5 gives 127.5, rounded to 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(3f, 255)]
    [InlineData(0.5f, 128)]
    public void APulseWithSpeedZeroStaysAtItsStartScaleWithAlphaMaxAlphaClamped(float maxAlpha, byte alpha)
    {
        var pulse = new GuiMeshEffectFadeInScaleFadeOutAlpha { Speed = 0f, StartScale = 1.5f, MaxAlpha = maxAlpha };
        GuiMeshEffectsController controller = Controller(pulse);
        VertexHelper vh = EffectMeshes.Quad(-2, -2, 2, 2);

        for (int frame = 0; frame < 3; frame++)
        {
            EffectMeshes.Fill(vh, -2, -2, 2, 2, new Color32(255, 255, 255, 255));
            controller.ModifyMesh(vh);
        }

        Assert.All(EffectMeshes.Vertices(vh), v =>
        {
            Assert.Equal(3f, MathF.Abs(v.Position.X), 4);
            Assert.Equal(alpha, v.Color.A);
        });
    }

    [Fact]
    public void APulseGrowsAndFadesThenStartsAgain()
    {
        var pulse = new GuiMeshEffectFadeInScaleFadeOutAlpha { Speed = 6f };
        GuiMeshEffectsController controller = Controller(pulse);
        var sizes = new List<float>();
        // The phase advances before drawing, so the pass at this index takes the first step beyond
        // π/2. With a frame of 1/60 s the step is 0.1: index 14 draws at 1.5, and index 15 would
        // reach 1.6 and restarts instead.
        int restart = (int)MathF.Floor(MathF.PI / 2f / Step(6f));
        for (int frame = 0; frame <= restart; frame++)
        {
            VertexHelper vh = EffectMeshes.Quad(0, 0, 1, 1);
            controller.ModifyMesh(vh);
            // The far corner starts at X 1 and scales about the origin, so its X is the scale
            // itself.
            sizes.Add(EffectMeshes.Vertices(vh)[2].Position.X);
        }

        // The phase leaves π/2 after a whole number of steps and restarts at the icon's own size.
        Assert.True(sizes[restart - 1] > sizes[1]);
        Assert.Equal(1f, sizes[restart], 4);
    }

    /// <summary>
    /// Without points the vertices are kept but collapsed to the origin with alpha 0, rather than
    /// removed from the mesh.
    /// </summary>
    [Fact]
    public void AStarShineWithoutPointsIsDrawnInvisible()
    {
        GuiMeshEffectsController controller = Controller(new GuiMeshEffectStarShine());
        VertexHelper vh = EffectMeshes.Quad(-5, -5, 5, 5);

        controller.ModifyMesh(vh);

        Assert.All(EffectMeshes.Vertices(vh), v =>
        {
            Assert.Equal(Vector3.Zero, v.Position);
            Assert.Equal(0, v.Color.A);
        });
    }

    [Fact]
    public void AStarShineWaitsItsDelayShinesThroughItsPointsAndShinesAgainAfterTheNextDelay()
    {
        var shine = new GuiMeshEffectStarShine
        {
            StartDelay = 0.5f,
            Easing = Ease.Linear,
            RotationPointsSequence = [new Vector4(0f, 1f, 0f, 0f), new Vector4(90f, 1f, 1f, 0.3f)],
        };
        GuiMeshEffectsController controller = Controller(shine);
        var alphas = new List<byte>();
        var angles = new List<float>();
        // One cycle is about 60 frames, half dark and half rising, so shines begin near frames 30
        // and 91. A run of 132 frames holds two starts and ends before a third.
        for (int frame = 0; frame < 132; frame++)
        {
            // A tiny quad at (10, 0) acts as a single point at angle 0, so the angle read from its
            // corner is the turn applied.
            VertexHelper vh = EffectMeshes.Quad(10, 0, 10.001f, 0.001f);
            controller.MarkShouldRebuild();
            controller.ModifyMesh(vh);
            UIVertex v = EffectMeshes.Vertices(vh)[0];
            alphas.Add(v.Color.A);
            angles.Add(MathF.Atan2(v.Position.Y, v.Position.X) * 180f / MathF.PI);
            // The shine's delay and rise run on the host's time, so the host has to move on with
            // each drawn frame.
            host.Step();
        }

        // Half a second dark, half a second rising to full at a quarter turn, then dark again and a second shine.
        int[] starts = Enumerable.Range(1, alphas.Count - 1).Where(i => alphas[i] > 0 && alphas[i - 1] == 0).ToArray();
        Assert.Equal(2, starts.Length);
        Assert.InRange(starts[0], 29, 32);
        Assert.InRange(starts[1] - starts[0], 60, 63);
        Assert.All(alphas.Take(starts[0]), a => Assert.Equal(0, a));
        // The brightest frame should also be the one at a quarter turn, matching the second point.
        // Only the size of the angle is checked, not its sign.
        int peak = alphas.IndexOf(alphas.Max());
        Assert.InRange(alphas[peak], 250, 255);
        Assert.Equal(90f, MathF.Abs(angles[peak]), 1f);
        Assert.Equal(0, alphas[starts[1] - 2]);
        Assert.True(controller.EachUpdateManipulation);
    }

    /// <summary>
    /// Both controllers hold the same pendulum object, yet each needs its own start. The sides have
    /// to alternate: two independent random picks would sometimes land on the same side and fail
    /// this test.
    /// </summary>
    [Fact]
    public void TwoControllersSharingARandomStartPendulumStartOnOppositeSides()
    {
        var pendulum = new GuiPendulumMeshEffect { RandomStartAngle = true };
        GuiMeshEffectsController first = Controller(pendulum);
        GuiMeshEffectsController second = Controller(pendulum);

        float a = FirstFrameAngle(first);
        float b = FirstFrameAngle(second);

        Assert.True(MathF.Sign(a) == -MathF.Sign(b), $"{a} and {b}");
        Assert.InRange(MathF.Abs(a), 0f, 20f);
    }

    /// <summary>
    /// The swing turns only after a limit has been passed, so angles may overshoot by up to one
    /// step. With a frame of 1/60 s that step is 10 degrees, which allows 20 to 30 at the top and
    /// the mirror of it below. Sixty frames cover several full swings, so both limits are reached.
    /// </summary>
    [Fact]
    public void APendulumTurnsBackOncePastItsLimit()
    {
        var pendulum = new GuiPendulumMeshEffect { RotationSpeed = 600, MinAngle = -20f, MaxAngle = 20f };
        float step = Step(600f);
        GuiMeshEffectsController controller = Controller(pendulum);
        float highest = float.MinValue;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 60; frame++)
        {
            float angle = FirstFrameAngle(controller);
            highest = MathF.Max(highest, angle);
            lowest = MathF.Min(lowest, angle);
        }

        // Each limit is passed by at most one step.
        Assert.InRange(highest, 20f, 20f + step + 0.01f);
        Assert.InRange(lowest, -20f - step - 0.01f, -20f);
    }

    /// <summary>
    /// Speed 0 leaves the far corner at (3, 4), but the controller still reports that it needs a
    /// rebuild in every frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpinAndSwingWithSpeedZeroLeaveTheVerticesButStillAskForFrames(bool spin)
    {
        GuiMeshEffectCore effect = spin ? new GuiRotationMeshEffect { RotationSpeed = 0 } : new GuiPendulumMeshEffect { RotationSpeed = 0 };
        GuiMeshEffectsController controller = Controller(effect);
        VertexHelper vh = EffectMeshes.Quad(1, 2, 3, 4);

        controller.ModifyMesh(vh);

        Assert.Equal(new Vector3(3, 4, 0), EffectMeshes.Vertices(vh)[2].Position);
        Assert.True(controller.EachUpdateManipulation);
    }

    [Fact]
    public void ASpinTurnsClockwiseForPositiveSpeeds()
    {
        GuiMeshEffectsController controller = Controller(new GuiRotationMeshEffect { RotationSpeed = 600 });
        // The quad is almost flat and runs along the x axis, so the Y of its right end is the sine
        // of the turn times 10. One step has already been applied by the first pass.
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 0.001f);

        controller.ModifyMesh(vh);

        // Clockwise: the right edge dips below the x axis.
        Vector3 corner = EffectMeshes.Vertices(vh)[3].Position;
        Assert.Equal(-10f * MathF.Sin(Step(600f) * MathF.PI / 180f), corner.Y, 0.01f);
    }

    /// <summary>
    /// Two passes turn the quad by two steps. After the release, the next pass is back at one step,
    /// so the old phase was dropped. With 10 degrees a step, Y is about -3.42 before the release
    /// and -1.74 after it.
    /// </summary>
    [Fact]
    public void ReleasingAControllerRestartsItsPhase()
    {
        var spin = new GuiRotationMeshEffect { RotationSpeed = 600 };
        GuiMeshEffectsController controller = Controller(spin);
        VertexHelper vh = EffectMeshes.Quad(0, 0, 10, 0.001f);
        controller.ModifyMesh(vh);
        // Makes the controller take the refilled quad as its source again, so the second turn is
        // applied to unturned geometry.
        controller.MarkShouldRebuild();
        EffectMeshes.Fill(vh, 0, 0, 10, 0.001f, new Color32(255, 255, 255, 255));
        controller.ModifyMesh(vh);
        float twoSteps = EffectMeshes.Vertices(vh)[3].Position.Y;

        controller.ReleaseMeshEffects();
        EffectMeshes.Fill(vh, 0, 0, 10, 0.001f, new Color32(255, 255, 255, 255));
        controller.ModifyMesh(vh);

        Assert.Equal(-10f * MathF.Sin(2f * Step(600f) * MathF.PI / 180f), twoSteps, 0.01f);
        Assert.Equal(-10f * MathF.Sin(Step(600f) * MathF.PI / 180f), EffectMeshes.Vertices(vh)[3].Position.Y, 0.01f);
    }

    // One frame's advance at this speed, on the frame time the effects use.
    private static float Step(float perSecond) => perSecond * MeshEffectMath.FrameTime;

    /// <summary>
    /// Each call moves the controller on by one frame and returns the new angle in degrees, so
    /// repeated calls follow a swing frame by frame. The near-point quad at (10, 0) starts at angle
    /// 0, and the rebuild mark makes the controller read it afresh.
    /// </summary>
    private static float FirstFrameAngle(GuiMeshEffectsController controller)
    {
        VertexHelper vh = EffectMeshes.Quad(10, 0, 10.001f, 0.001f);
        controller.MarkShouldRebuild();
        controller.ModifyMesh(vh);
        Vector3 p = EffectMeshes.Vertices(vh)[0].Position;
        return MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Gives every controller its own image, so two of them can share an effect without sharing a
    /// graphic.
    /// </summary>
    private static GuiMeshEffectsController Controller(GuiMeshEffectCore effect)
    {
        Image image = EffectMeshes.Image();
        GuiMeshEffectsController controller = image.GameObject.AddComponent<GuiMeshEffectsController>();
        controller.MeshEffects = [effect];
        return controller;
    }
}
