/*
 * Checks the single ray segments that warning lines are built from: how far they reach, how a leg
 * is coloured by its place in the line, and how their width animates. Walls are placed in a
 * LineRoom, and the lengths come from casts along the two edges of the ray. Legs are taken from
 * the effect cache through Leg, while the animation test builds its objects by hand to know the
 * starting width. Expected colours come from the schemes in LineRoom's own templates file.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Engine.Rendering;
using TestLog;
using static Drevik.Battle.Weapons.Bullets.Lines.QbLogicBulletRaySegment_QbLogicActor_15;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

public sealed class RaySegmentTests : IDisposable
{
    private readonly LineRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    // A wall 3 ahead across the whole width gives 3; a post grazing one edge at 2.5 gives 2.5; nothing gives the full reach.
    [InlineData(true, false, 3f)]
    [InlineData(true, true, 2.5f)]
    [InlineData(false, false, 50f)]
    public void The_free_length_is_the_shorter_edge_cast(bool wall, bool corner, float expected)
    {
        if (wall)
        {
            // A centre at z 3.5 and a depth of 1 put the near face at 3, the length expected from
            // the origin.
            LineRoom.Wall("wall", "MapOutWall", new Vector3(0f, 0f, 3.5f), new Vector3(10f, 2f, 1f));
        }

        if (corner)
        {
            // Covers x 0.4..1.4: the right edge (x 0.5) meets it, the left edge and the centre pass.
            LineRoom.Wall("post", "Bullet2Map", new Vector3(0.9f, 0f, 3f), new Vector3(1f, 2f, 1f));
        }

        // A new object stands at the origin facing +Z, so a ray 1 wide has its edges at x -0.5 and
        // 0.5.
        var from = new GameObject("from");

        float plain = QbLogicBulletRaySegment.GetRayLenght(from.Transform, 1f);
        float tag = QbLogicBulletRaySegment_QbLogicBullet_27.GetRayLength(from.Transform, 1f);

        Assert.Equal(expected, plain, 3);
        // The two classes have separate length methods, which must agree on the same walls.
        Assert.Equal(expected, tag, 3);
    }

    [Fact]
    public void Update_line_sets_the_far_end_just_above_the_plane_at_the_free_length()
    {
        LineRoom.Wall("wall", "MapOutWall", new Vector3(0f, 0f, 4.5f), new Vector3(10f, 2f, 1f));
        GameObject obj = QbGameLogic.EffectGet("Bullet1200067_RedLine")!;
        obj.Transform.Position = Vector3.Zero;
        QbLogicBulletRaySegment segment = obj.GetComponent<QbLogicBulletRaySegment>()!;

        segment.UpdateLine(1f);

        // The wall's near face is at 4.5 - 0.5 = 4. The point is in the segment's local space,
        // which equals world space here because the object was moved to the origin.
        Assert.Equal(new Vector3(0f, QbLogicBulletRaySegment.FIX_OFFSET_LINE, 4f), segment.DefaultLine!.GetPosition(1));
        Assert.False(segment.DefaultLine.UseWorldSpace);
    }

    [Theory]
    // The last leg fades to nothing and shows the bounce; a middle one keeps its end and shows it; the first hides it.
    [InlineData(RayTypeEnum.FIRST, 1f, false)]
    [InlineData(RayTypeEnum.MID, 1f, true)]
    [InlineData(RayTypeEnum.LAST, 0f, true)]
    public void A_leg_takes_its_class_colours_its_end_alpha_and_its_bounce_mark_from_its_place(RayTypeEnum type, float endAlpha, bool rebound)
    {
        QbLogicBulletRaySegment_QbLogicActor_15 leg = Leg();

        leg.SetupRay(type, LineRoom.Schemed);

        // Evaluate(0) is the colour where the leg starts and Evaluate(1) the colour at its far
        // end; the fade touches only the latter.
        Assert.Equal(LineRoom.SchemeRay, leg.DefaultLine!.ColorGradient.Evaluate(0f));
        Assert.Equal(endAlpha, leg.DefaultLine.ColorGradient.Evaluate(1f).A, 3);
        // Two decimals because the file gives the alpha as hex 80, which is 128/255 = 0.502 and
        // not exactly 0.5.
        Assert.Equal(LineRoom.SchemeBackground.A, leg.BackgroundLine!.ColorGradient.Evaluate(0f).A, 2);
        Assert.Equal(LineRoom.SchemeBackground.A * endAlpha, leg.BackgroundLine.ColorGradient.Evaluate(1f).A, 2);
        Assert.Equal(rebound, leg.ReboundElementObj!.ActiveSelf);
    }

    [Fact]
    public void A_class_without_a_scheme_is_drawn_red_and_logged_once()
    {
        QbLogicBulletRaySegment_QbLogicActor_15 leg = Leg();

        using (LogExpectations.Error("Нет цветовой схемы для юнита с кодом " + LineRoom.Unschemed))
        {
            leg.SetupRay(RayTypeEnum.FIRST, LineRoom.Unschemed);
        }

        // FIRST keeps its far end opaque, so full red can be expected there; LAST would have faded
        // it to alpha 0.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), leg.DefaultLine!.ColorGradient.Evaluate(1f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), leg.BackgroundLine!.ColorGradient.Evaluate(0f));
    }

    [Fact]
    public void A_type_outside_the_three_is_refused_by_name()
    {
        QbLogicBulletRaySegment_QbLogicActor_15 leg = Leg();

        // C# lets any integer be cast to an enum, so SetupRay can receive a value that none of its
        // cases covers.
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => leg.SetupRay((RayTypeEnum)3, LineRoom.Schemed));

        Assert.Equal("in_rayType", e.ParamName);
    }

    [Fact]
    public void Two_legs_of_one_template_each_read_their_own_scheme_list()
    {
        // Neither leg is given back before the other is taken, so the cache has to supply two
        // separate objects.
        QbLogicBulletRaySegment_QbLogicActor_15 a = Leg();
        QbLogicBulletRaySegment_QbLogicActor_15 b = Leg();

        // If the copies shared one list, clearing it here would empty the second leg's too; that
        // one must keep the template's two schemes, for units 2001 and 3016.
        a.ColorSchemesList.Clear();

        Assert.NotSame(a.ColorSchemesList, b.ColorSchemesList);
        Assert.Equal(2, b.ColorSchemesList.Count);
        Assert.NotSame(a.DefaultLine, b.DefaultLine);
    }

    [Theory]
    // The plain segment widens evenly from nothing; the tag ray shows at full and settles to a fifth.
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0.2f)]
    public void The_width_animations_start_and_end_where_each_kind_says(bool tagRay, float first, float last)
    {
        var obj = new GameObject("ray");
        var child = new GameObject("DefaultLine");
        child.Transform.SetParent(obj.Transform, false);
        LineRenderer line = child.AddComponent<LineRenderer>();
        // A starting width other than 1 shows that the animation scales the line's own width: the
        // tag ray must end at 0.5 * 0.2 = 0.1.
        line.WidthMultiplier = 0.5f;
        if (tagRay)
        {
            QbLogicBulletRaySegment_QbLogicBullet_27 ray = obj.AddComponent<QbLogicBulletRaySegment_QbLogicBullet_27>();
            ray.DefaultLine = line;
            ray.PlayLineWidthExpandAnimation();
        }
        else
        {
            QbLogicBulletRaySegment ray = obj.AddComponent<QbLogicBulletRaySegment>();
            ray.DefaultLine = line;
            ray.PlayLineWidthExpandAnimation();
        }

        // Read before any frame has passed, so this is the scale that starting the animation sets
        // at once.
        float shown = child.Transform.LocalScale.X;
        // The wait has to outlast the animation, since the values below are its final ones.
        room.Actors.Wait(0.6f);

        Assert.Equal(first, shown, 3);
        Assert.Equal(last, child.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f * last, line.WidthMultiplier, 3);
    }

    private static QbLogicBulletRaySegment_QbLogicActor_15 Leg() =>
        QbGameLogic.EffectGet("Bullet1200008_RedLine")!.GetComponent<QbLogicBulletRaySegment_QbLogicActor_15>()!;
}
