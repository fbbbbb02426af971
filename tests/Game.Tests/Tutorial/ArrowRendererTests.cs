using System.Numerics;
using Drevik.Tutorial.Battle;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Tutorial;

public sealed class ArrowRendererTests
{
    // The pointer from its template, hanging on a holder turned and moved off the origin, as on a walking hero.
    private static ArrowRenderer Arrow(out GameObject holder)
    {
        ArrowPointerTemplates.Register();
        holder = new GameObject("hero");
        holder.Transform.Position = new Vector3(2f, 0f, 1f);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        GameObject made = Templates.Instantiate(ArrowPointerTemplates.PointerTemplate, holder.Transform)!;
        return made.GetComponent<ArrowRenderer>()!;
    }

    // The arc of a 4-unit arrow: radius 4.25, nine segments 6.74 degrees apart, all on the circle, the head at the end.
    [Fact]
    public void A_four_unit_arrow_lays_nine_segments_on_its_arc()
    {
        using var host = new HeadlessHost();
        ArrowRenderer arrow = Arrow(out _);
        arrow.end = new Vector3(0f, 0f, 4f);
        arrow.ShowHide(true, 0f, false);

        ArrowArc arc = ArrowArc.Of(4f, 0.5f, 0.5f);
        Assert.Equal(4.25f, arc.Radius, 4);
        Assert.Equal(MathF.Acos(3.75f / 4.25f), arc.HalfAngle, 5);
        Assert.Equal(9, arc.Count);
        Assert.Equal(6.74f, arc.StepDegrees, 2);
        Assert.Equal(9, arrow.ActiveSegmentCount);
        Assert.All(arrow.segments.Take(9), s => Assert.Equal(4.25f, Vector3.Distance(s.LocalPosition, arc.Centre), 3));
        Assert.Equal(new Vector3(0f, 0f, 4f), arrow.arrow!.LocalPosition);

        // A shorter arrow shows fewer of the pooled segments; none is destroyed.
        arrow.end = new Vector3(0f, 0f, 2f);
        arrow.UpdateSegments(false);
        Assert.Equal(ArrowArc.Of(2f, 0.5f, 0.5f).Count, arrow.ActiveSegmentCount);
        Assert.True(arrow.segments.Count >= 9);
    }

    // Inside either fade zone (0.7 from the start, 0.35 from the end) a segment is clear; beyond both, opaque.
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.7f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(3.7f, 0f)]
    [InlineData(3.9f, 0f)]
    public void Segments_fade_near_both_ends(float z, float alpha)
    {
        const float d = 4f;
        float m = ArrowArc.Of(d, 0.5f, 0.5f).Rotate(Vector3.Zero, ArrowArc.Of(d, 0.5f, 0.5f).StepDegrees * 0.5f).Z;
        Assert.Equal(alpha, ArrowRenderer.GetAlpha(z - (2f * 0.35f), d - 0.35f - z, m), 3);
    }

    // Reaching the target calls back once and, recalculating, shrinks towards half the distance (settling at the
    // target, where it grows again); a far target grows it back to its default length. The arrow turns to face the target in its holder's space.
    [Fact]
    public void A_following_arrow_reports_once_and_fits_its_length_to_the_target()
    {
        using var host = new HeadlessHost();
        ArrowRenderer arrow = Arrow(out GameObject holder);
        int reached = 0;
        Vector3 near = holder.Transform.TransformPoint(new Vector3(0f, 0f, 3f));
        arrow.DefaultLength = 4f;
        arrow.end = new Vector3(0f, 0f, 4f);
        arrow.RecalculateLength = true;
        arrow.WorldTargetPosForLocalPosition = near;
        arrow.TargetReachedCallback = () => reached++;
        arrow.ShowHide(true, 0f, false);

        // The first frame moves the end a step towards half the distance (1.5).
        host.Step();
        Assert.Equal(4f + ((1.5f - 4f) * 4f * host.FrameDelta), arrow.end.Z, 3);
        host.Step(239);

        // Shorter than the distance it grows again, so it settles at the target.
        Assert.Equal(1, reached);
        Assert.Null(arrow.TargetReachedCallback);
        Assert.InRange(arrow.end.Z, 2.8f, 3.05f);
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, arrow.Transform.LocalRotation);
        Assert.Equal(1f, Vector3.Dot(facing, Vector3.UnitZ), 2);

        arrow.WorldTargetPosForLocalPosition = holder.Transform.TransformPoint(new Vector3(0f, 0f, 20f));
        host.Step(240);
        Assert.Equal(4f, arrow.end.Z, 2);
        Assert.Equal(1, reached);
    }

    // A second delayed show or hide replaces the first: the state changes at most once, to the second's.
    [Theory]
    [InlineData(true, false, 0.2f, true, 0.3f)]
    [InlineData(false, true, 0.2f, false, 0.3f)]
    [InlineData(true, true, 0.5f, false, 0.2f)]
    public void A_later_delayed_show_or_hide_wins(bool initial, bool first, float firstDelay, bool second, float secondDelay)
    {
        using var host = new HeadlessHost();
        ArrowRenderer arrow = Arrow(out _);
        arrow.end = new Vector3(0f, 0f, 3f);
        arrow.ShowHide(initial, 0f, false);
        arrow.ShowHide(first, firstDelay, false);
        host.Step(6);
        arrow.ShowHide(second, secondDelay, false);

        int changes = 0;
        bool shown = initial;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            if (arrow.GameObject.ActiveSelf != shown)
            {
                shown = !shown;
                changes++;
            }
        }

        Assert.Equal(second, arrow.GameObject.ActiveSelf);
        Assert.True(changes <= 1, "changes " + changes);
    }

    [Fact]
    public void Hiding_forgets_the_callback_and_de_init_destroys_the_arrow()
    {
        using var host = new HeadlessHost();
        ArrowRenderer arrow = Arrow(out _);
        arrow.TargetReachedCallback = () => throw new InvalidOperationException("a hidden arrow reported");
        arrow.ShowHide(false, 0f, false);
        Assert.Null(arrow.TargetReachedCallback);

        arrow.ShowHide(true, 0.3f, false);
        arrow.DeInit();
        host.Step(30);
        Assert.False(arrow.IsAlive());
    }
}
