/*
 * Tests the streak of light that crosses a button, in its repeating and its single form, and the
 * shared maths that places it. A phase from 0 to π/2 carries the streak from the left edge to the
 * right, and each ModifyMesh call draws it at the current phase. Most tests call ModifyMesh in a
 * loop on a refilled quad, so one call stands for one frame. The delay test steps the host
 * instead, since there the waiting time matters.
 */
using Drevik.UI.Effects;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Effects;

public sealed class LineSweepTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions());

    public LineSweepTests() => host.Step(2);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both sides of the quad lie at X 3, so the measured width is 0 and the effect falls back to
    /// its lower bound.
    /// </summary>
    [Fact]
    public void AMeshWhoseVerticesShareOneXGetsTheSmallestWidth()
    {
        GuiButtonLineMeshEffect sweep = EffectMeshes.Image().GameObject.AddComponent<GuiButtonLineMeshEffect>();

        sweep.ModifyMesh(EffectMeshes.Quad(3, 0, 3, 10));

        Assert.Equal(0.001f, sweep.Width);
    }

    /// <summary>
    /// The phase never leaves 0, where the streak has no width, so all the vertices sit at X -50.
    /// The alpha of 90 replaces the quad's 255 even then.
    /// </summary>
    [Fact]
    public void WithSpeedZeroTheRepeatingStreakStaysCollapsedAtTheLeftEdge()
    {
        GuiButtonLineMeshEffect sweep = EffectMeshes.Image().GameObject.AddComponent<GuiButtonLineMeshEffect>();
        sweep.Speed = 0f;
        sweep.Alpha = 90;
        VertexHelper vh = EffectMeshes.Quad(-50, -5, 50, 5);

        for (int frame = 0; frame < 3; frame++)
        {
            EffectMeshes.Fill(vh, -50, -5, 50, 5, new Color32(255, 255, 255, 255));
            sweep.ModifyMesh(vh);
        }

        Assert.All(EffectMeshes.Vertices(vh), v =>
        {
            Assert.Equal(-50f, v.Position.X, 3);
            Assert.Equal(90, v.Color.A);
        });
    }

    [Fact]
    public void TheRepeatingStreakWaitsItsDelayThenSweepsAndStartsOverMirrored()
    {
        Image image = EffectMeshes.Image();
        image.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 15);
        GuiButtonLineMeshEffect sweep = image.GameObject.AddComponent<GuiButtonLineMeshEffect>();
        sweep.Delay = 0.5f;
        sweep.Speed = 20f;
        sweep.ChangeZRotation = true;
        // Called once the delay is set; the wait measured below is counted from here.
        sweep.ControlStartTime();

        var phases = new List<float>();
        // The mirrored angle ends the loop: Z goes from 15 to -15 when the sweep starts over.
        // Normalising matters because an Euler angle of -15 may also read as 345. The limit of 120
        // frames stops the loop if the flip never comes.
        while (MeshEffectMath.Normalize180(image.Transform.LocalEulerAngles.Z) > 0f && phases.Count < 120)
        {
            // The graphic's own rebuild runs the sweep: it marks the graphic dirty every frame.
            host.Step();
            phases.Add(sweep.Phase);
        }

        // Half a second at 60 frames a second of waiting, then a sweep of a few frames, then mirrored.
        Assert.All(phases.Take(28), p => Assert.Equal(0f, p));
        Assert.Contains(phases, p => p > 0f);
        Assert.InRange(phases.Count, 30, 40);
        // The phase is back at 0 in the very frame in which the angle flips.
        Assert.Equal(0f, phases[^1]);
        Assert.Equal(-15f, MeshEffectMath.Normalize180(image.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// Before Play the effect empties the mesh. The pass that completes the sweep still draws, with
    /// the phase held at exactly π/2 and the streak collapsed at X 50; the pass after it empties
    /// the mesh again.
    /// </summary>
    [Fact]
    public void TheSingleSweepDrawsNothingUntilPlayedAndCompletesOnLeavingItsRange()
    {
        GuiOneWaveLineMeshEffect sweep = EffectMeshes.Image().GameObject.AddComponent<GuiOneWaveLineMeshEffect>();
        sweep.Speed = 60f;
        VertexHelper vh = EffectMeshes.Quad(-50, -5, 50, 5);
        sweep.ModifyMesh(vh);
        Assert.Equal(0, vh.CurrentVertCount);

        sweep.Play(oppositeDirection: true, changeDirection: false);
        int drawn = 0;
        while (!sweep.Completed && drawn < 100)
        {
            EffectMeshes.Fill(vh, -50, -5, 50, 5, new Color32(255, 255, 255, 255));
            sweep.ModifyMesh(vh);
            drawn++;
        }

        Assert.True(sweep.Completed);
        Assert.Equal(MathF.PI / 2f, sweep.Phase);
        Assert.All(EffectMeshes.Vertices(vh), v => Assert.Equal(50f, v.Position.X, 3));
        EffectMeshes.Fill(vh, -50, -5, 50, 5, new Color32(255, 255, 255, 255));
        sweep.ModifyMesh(vh);
        Assert.Equal(0, vh.CurrentVertCount);
    }

    /// <summary>
    /// A played sweep that cannot move stays at phase 0 and keeps its 4 vertices, collapsed but not
    /// removed. Code that waits for Completed would therefore wait for ever at speed 0.
    /// </summary>
    [Fact]
    public void TheSingleSweepWithSpeedZeroNeverCompletes()
    {
        GuiOneWaveLineMeshEffect sweep = EffectMeshes.Image().GameObject.AddComponent<GuiOneWaveLineMeshEffect>();
        sweep.Speed = 0f;
        sweep.Play(oppositeDirection: true, changeDirection: false);
        VertexHelper vh = EffectMeshes.Quad(-50, -5, 50, 5);

        for (int frame = 0; frame < 10; frame++)
        {
            EffectMeshes.Fill(vh, -50, -5, 50, 5, new Color32(255, 255, 255, 255));
            sweep.ModifyMesh(vh);
        }

        Assert.False(sweep.Completed);
        Assert.Equal(0f, sweep.Phase);
        Assert.Equal(4, vh.CurrentVertCount);
    }

    /// <summary>
    /// Each Play with changeDirection flips the direction. Forward starts at phase 0 with speed 1;
    /// back starts at π/2 with speed -1, so it runs the same range the other way.
    /// </summary>
    [Fact]
    public void PlayingWithChangeDirectionTwiceGoesForwardThenBack()
    {
        GuiOneWaveLineMeshEffect sweep = EffectMeshes.Image().GameObject.AddComponent<GuiOneWaveLineMeshEffect>();

        sweep.Play(oppositeDirection: false, changeDirection: true);
        (bool, float, float) first = (sweep.Direction, sweep.Phase, sweep.Speed);
        sweep.Play(oppositeDirection: false, changeDirection: true);

        Assert.Equal((true, 0f, 1f), first);
        Assert.Equal((false, MathF.PI / 2f, -1f), (sweep.Direction, sweep.Phase, sweep.Speed));
    }

    /// <summary>
    /// The quad is 100 wide, from -50 to 50. At π/4 the left side has covered a quarter of that,
    /// reaching -25, and the right side three quarters, reaching 25, so the streak is 50 wide. At
    /// either end both sides meet. Vertices 0 and 2 are opposite corners and so give the two sides.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, -50f)]
    [InlineData(MathF.PI / 4f, -25f, 25f)]
    [InlineData(MathF.PI / 2f, 50f, 50f)]
    public void TheStreakCollapsesAtTheEdgesAndIsHalfWidthAtTheMiddle(float t, float left, float right)
    {
        VertexHelper vh = EffectMeshes.Quad(-50, -5, 50, 5);

        LineSweepMath.Apply(vh, t, 50f, 255);

        List<UIVertex> v = EffectMeshes.Vertices(vh);
        Assert.Equal(left, v[0].Position.X, 3);
        Assert.Equal(right, v[2].Position.X, 3);
    }
}
