using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The beams fired east from the own hero along the dummy row, with a stone 4 units out before the range's east wall
// (its face 7 out): a beam stops at the first wall that stops its row, its box spans what it measured, and its line
// widens and narrows.
public sealed class BeamBulletTests : IDisposable
{
    private const float StoneFace = 4f;
    private const float OuterFace = 7f;

    private readonly BulletRange range = new();

    public BeamBulletTests() => BulletRange.Wall("Stone", "Stone", new Vector3(StoneFace + 0.5f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f));

    public void Dispose() => range.Dispose();

    public static TheoryData<int, string, float> Lengths => new()
    {
        // 1024 and 1025 stop at the stone; 1026's row passes walls, so only the outer wall stops it.
        { 1024, "FireBeamEnd", StoneFace },
        { 1025, "End", StoneFace },
        { 1026, "FireBeamEnd", OuterFace },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_beam_reaches_the_first_wall_its_row_stops_at_and_its_box_and_end_mark_span_that_length(int row, string endNode, float length)
    {
        QbLogicBulletBase beam = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, row, new Vector3(0f, 1f, 0f), 90f)!;
        BoxCollider box = beam.BoxColliders[0];
        Vector3 end = beam.BulletModelTransform!.Find(endNode)!.Position;
        Assert.Equal(length, end.X, 0.01f);
        Assert.Equal(0f, end.Z, 0.01f);

        Assert.Equal(length, box.Size.Z, 0.01f);
        Assert.Equal(length / 2f, box.Center.Z, 0.01f);
        Assert.Equal(0.6f, box.Size.X, 0.001f);
        range.Step(3);
        Assert.True(range.Dummies.Any(d => BulletRange.Hp(d) < d.ActorData!.MaxHP), "the beam burnt no dummy in its reach");
        range.Fly(beam);
    }

    public static TheoryData<int, string, float> Widths => new()
    {
        // The fire beam runs from nothing to full; the local-line beam from half to full.
        { 1024, "Fire Beam", 0f },
        { 1025, "Line", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_beams_line_widens_in_0_2_s_and_narrows_in_the_last_0_2_s_of_its_life(int row, string lineNode, float least)
    {
        float fired = QbLogicUpdater.AliveTime;
        QbLogicBulletBase beam = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, row, new Vector3(0f, 1f, 0f), 90f)!;
        LineRenderer line = beam.BulletModelTransform!.Find(lineNode)!.GameObject.GetComponent<LineRenderer>()!;
        var widths = new List<(float T, float Width)> { (0f, line.WidthMultiplier) };

        range.Fly(beam, () => widths.Add((QbLogicUpdater.AliveTime - fired, line.WidthMultiplier)));
        float full = widths.Max(w => w.Width);

        Assert.Equal(least * full, widths[0].Width, 0.001f);
        Assert.All(widths.Where(w => w.T >= 0.22f && w.T <= 0.95f), w => Assert.Equal(full, w.Width, 0.001f));
        Assert.True(widths.Where(w => w.T > 1.05f).All(w => w.Width < full), "it did not narrow before its end");
        Assert.InRange(widths[^1].Width, least * full, (least + 0.2f) * full);

        // At its end the width is set back for the next use.
        Assert.Equal(full, line.WidthMultiplier, 0.001f);
    }

    [Fact]
    public void The_sweeping_beam_turns_15_degrees_a_second_and_is_measured_again_each_step()
    {
        // Fired north-east, it first reaches the east wall 8.08 out; turning past due east it meets the stone.
        QbLogicBulletBase beam = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1027, new Vector3(0f, 1f, 0f), 60f)!;
        BoxCollider box = beam.BoxColliders[0];
        float first = box.Size.Z;
        float shortest = first;
        float seconds = 0f;
        range.Fly(beam, () =>
        {
            seconds += QbLogicUpdater.Delta;
            Assert.Equal(60f + (15f * seconds), beam.BulletAngle, 0.01f);
            Assert.Equal(beam.BulletAngle, beam.Transform.EulerAngles.Y, 0.1f);
            shortest = MathF.Min(shortest, box.Size.Z);
        });

        Assert.Equal(OuterFace / MathF.Sin(60f * MathF.PI / 180f), first, 0.02f);
        Assert.Equal(StoneFace, shortest, 0.05f);
    }
}
