/*
 * Checks the warning line that shows where a shot will go, alone and in fans.
 * QbLogicRedLineControl holds one leg more than the bounces asked for; UpdateSegments aims the
 * first leg at a point and starts each further one where the last met a wall, while Update takes
 * the point from the actor's HatredTarget. QbLogicRedLinesControl and QbAimLinesController each
 * spread several such lines about one aim. The tests place box walls in a LineRoom and read the
 * legs' positions, yaws and far ends. Yaws are compared through Normalized or Tolerance, as one
 * direction can be written as several angles.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Drevik.Battle.Actors.Kinds;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

public sealed class WarningLineTests : IDisposable
{
    /// <summary>
    /// The length of a 45 degree leg that crosses 3 units in x and 3 in z: about 4.243.
    /// </summary>
    private static readonly float Diagonal = 3f * MathF.Sqrt(2f);

    private readonly LineRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Without_a_bounce_the_line_is_one_fading_last_leg_to_the_first_wall()
    {
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 6.5f), new Vector3(40f, 2f, 1f));
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var line = new QbLogicRedLineControl();

        line.Initialize(actor, "", throughWall: false, reboundCount: 0, offsetAngle: 0f);
        // The point gives only the direction: it lies at z 3, but the leg runs on to the wall's
        // near face at 6.5 - 0.5 = 6.
        line.UpdateSegments(new Vector3(0f, 0f, 3f));

        QbLogicRedLineControl.LineSegmentHelper leg = Assert.Single(line.Segments);
        // With no bounces the one leg is first and last at once, and it is drawn as a last leg.
        Assert.Equal(0f, leg.Ctr!.DefaultLine!.ColorGradient.Evaluate(1f).A, 3);
        Assert.True(leg.Ctr.ReboundElementObj!.ActiveSelf);
        Assert.Equal(6f, leg.Ctr.DefaultLine.GetPosition(1).Z, 3);
    }

    [Fact]
    public void Two_bounces_give_first_mid_and_last_legs_each_starting_where_the_one_before_met_its_wall()
    {
        // A box: east and west walls across x, the north wall across z; the line leaves at 45 degrees.
        LineRoom.Wall("east", "MapOutWall", new Vector3(3.5f, 0f, 0f), new Vector3(1f, 2f, 40f));
        // The near faces stand at x 3, z 6 and x -3. The line goes from the origin to (3, 0, 3),
        // is mirrored to yaw 315, meets the north wall at (0, 0, 6), is mirrored to yaw 225 and
        // ends on the west wall at (-3, 0, 3).
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 6.5f), new Vector3(40f, 2f, 1f));
        LineRoom.Wall("west", "Bullet2Map", new Vector3(-3.5f, 0f, 0f), new Vector3(1f, 2f, 40f));
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var line = new QbLogicRedLineControl();

        line.Initialize(actor, null, throughWall: false, reboundCount: 2, offsetAngle: 0f);
        line.UpdateSegments(new Vector3(1f, 0f, 1f));

        Assert.Equal(3, line.Segments.Count);
        (Vector3 Start, float Yaw, float EndAlpha, bool Rebound)[] expected =
        [
            (Vector3.Zero, 45f, 1f, false),
            (new Vector3(3f, 0f, 3f), 315f, 1f, true),
            (new Vector3(0f, 0f, 6f), 225f, 0f, true),
        ];
        for (int i = 0; i < 3; i++)
        {
            QbLogicRedLineControl.LineSegmentHelper leg = line.Segments[i];
            Assert.True(Vector3.Distance(expected[i].Start, leg.Tr!.Position) < 1e-3f, "leg " + i + " starts at " + leg.Tr.Position);
            Assert.Equal(expected[i].Yaw, Normalized(leg.Tr.EulerAngles.Y), 1);
            // The three legs have equal lengths because each crosses 3 units on both axes before
            // its wall.
            Assert.Equal(Diagonal, leg.Ctr!.DefaultLine!.GetPosition(1).Z, 2);
            Assert.Equal(expected[i].EndAlpha, leg.Ctr.DefaultLine.ColorGradient.Evaluate(1f).A, 3);
            Assert.Equal(expected[i].Rebound, leg.Ctr.ReboundElementObj!.ActiveSelf);
        }
    }

    [Theory]
    // Through walls the inner wall neither shortens nor bounces the line; the outer one does.
    [InlineData(false, 2f)]
    [InlineData(true, 6f)]
    public void Through_walls_only_the_outer_walls_stop_the_line(bool throughWall, float expected)
    {
        // The inner wall's near face is at z 2 and the outer one's at z 6, which are the two
        // expected lengths.
        LineRoom.Wall("inner", "Bullet2Map", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 2f, 1f));
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 6.5f), new Vector3(40f, 2f, 1f));
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var line = new QbLogicRedLineControl();

        // One bounce is asked for so that there is a second leg, whose start shows which wall
        // turned the line.
        line.Initialize(actor, null, throughWall, reboundCount: 1, offsetAngle: 0f);
        line.UpdateSegments(new Vector3(0f, 0f, 5f));

        Assert.Equal(expected, line.Segments[0].Ctr!.DefaultLine!.GetPosition(1).Z, 3);
        Assert.Equal(expected, line.Segments[1].Tr!.Position.Z, 3);
        // A wall met head on sends the line straight back, from yaw 0 to yaw 180.
        Assert.Equal(180f, Normalized(line.Segments[1].Tr!.EulerAngles.Y), 1);
    }

    [Fact]
    public void A_leg_that_meets_nothing_reaches_fifty_and_the_next_overlays_it_from_the_same_point()
    {
        QbActorBase actor = room.Make(LineRoom.Schemed, new Vector3(1f, 0f, 2f));
        var line = new QbLogicRedLineControl();

        line.Initialize(actor, null, throughWall: false, reboundCount: 1, offsetAngle: 0f);
        // The target is straight ahead of the actor in z, so the yaw is 0. With no wall to meet
        // there is no point or surface to bounce from, and the second leg keeps the start and
        // direction of the first.
        line.UpdateSegments(new Vector3(1f, 0f, 10f));

        Assert.All(line.Segments, leg =>
        {
            Assert.Equal(50f, leg.Ctr!.DefaultLine!.GetPosition(1).Z, 3);
            Assert.Equal(new Vector3(1f, 0f, 2f), leg.Tr!.Position);
            Assert.Equal(0f, Normalized(leg.Tr.EulerAngles.Y), 1);
        });
    }

    [Fact]
    public void Update_follows_the_target_and_without_one_the_legs_stay_where_they_were()
    {
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        // The hero has to exist before the line is initialized, because Initialize already aims at
        // the actor's target.
        QbActorHero hero = room.Actors.MakeSelf();
        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        var line = new QbLogicRedLineControl();
        line.Initialize(actor, null, throughWall: false, reboundCount: 0, offsetAngle: 10f);
        Assert.Same(hero, actor.HatredTarget);
        // The hero at +X is at yaw 90, and the offset angle of 10 makes 100. No update has run
        // yet, so Initialize alone has laid out the leg.
        Assert.Equal(100f, Normalized(line.Segments[0].Tr!.EulerAngles.Y), 1);

        hero.Transform.Position = new Vector3(0f, 0f, -5f);
        // The hero is now straight behind, at yaw 180, so with the offset the leg turns to 190.
        line.Update();
        float followed = Normalized(line.Segments[0].Tr!.EulerAngles.Y);
        // Once the hero has ended there is nobody to aim at, and the next Update must leave the
        // yaw at 190 instead of resetting it.
        hero.DeInitialize();
        line.Update();

        Assert.Equal(190f, followed, 1);
        Assert.Equal(190f, Normalized(line.Segments[0].Tr!.EulerAngles.Y), 1);
    }

    [Fact]
    public void Removing_the_line_gives_every_leg_back_to_the_effect_cache()
    {
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var line = new QbLogicRedLineControl();
        line.Initialize(actor, null, throughWall: false, reboundCount: 2, offsetAngle: 0f);
        // The objects are collected first because DeInitialize empties Segments.
        GameObject[] legs = line.Segments.Select(s => s.Obj!).ToArray();

        line.DeInitialize();
        bool[] active = legs.Select(l => l.ActiveSelf).ToArray();
        var again = new QbLogicRedLineControl();
        again.Initialize(actor, null, throughWall: false, reboundCount: 2, offsetAngle: 0f);

        Assert.Empty(line.Segments);
        Assert.All(active, Assert.False);
        // Compared as sets, since the order in which the cache hands the legs out again does not
        // matter.
        Assert.Equal(legs.ToHashSet(), again.Segments.Select(s => s.Obj!).ToHashSet());
    }

    /// <summary>
    /// The first line is turned by (count - 1) / 2 * perAngle and each next one by perAngle less: 2
    /// lines at 30 give 15 and -15, 3 at 60 give 60, 0 and -60. A single line has offset 0 whatever
    /// the angle.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, new[] { 0f })]
    [InlineData(2, 30f, new[] { 15f, -15f })]
    [InlineData(3, 60f, new[] { 60f, 0f, -60f })]
    public void A_fan_spreads_its_lines_evenly_about_the_aim(int count, float perAngle, float[] offsets)
    {
        QbActorBase actor = room.Make(LineRoom.Schemed, Vector3.Zero);
        var fan = new QbLogicRedLinesControl();
        var view = LineRoom.View(Vector3.Zero);
        var aims = new QbAimLinesController[1];
        aims[0] = new GameObject("aims").AddComponent<QbAimLinesController>();

        fan.Initialize(actor, null, throughWall: false, reboundCount: 0, count, perAngle);
        // The aim is along +Z, yaw 0, so each line's yaw is its offset itself.
        fan.UpdateSegments(new Vector3(0f, 0f, 5f));
        // With a target Init lays the lines out at once, so no AimLinesUpdate is needed before the
        // yaws are read.
        aims[0].Init(view, LineRoom.Schemed, hasTarget: true, new Vector3(0f, 0f, 5f), throughwall: false, reboundCount: 0, count, perAngle);

        Assert.Equal(offsets.Select(Normalized), fan.Lines.Select(l => Normalized(l.Segments[0].Tr!.EulerAngles.Y)), new Tolerance());
        Assert.Equal(offsets.Select(Normalized), aims[0].Lines.Select(l => Normalized(l.Segments[0].Tr!.EulerAngles.Y)), new Tolerance());
        fan.DeInitialize();
        aims[0].DeInit();
        Assert.Empty(fan.Lines);
        Assert.False(aims[0].Initialized);
    }

    [Fact]
    public void An_aim_line_is_laid_out_only_with_a_target_and_set_up_once()
    {
        LineRoom.Wall("north", "MapOutWall", new Vector3(0f, 0f, 6.5f), new Vector3(40f, 2f, 1f));
        var view = LineRoom.View(Vector3.Zero);
        QbAimLinesController aims = view.GameObject.AddComponent<QbAimLinesController>();
        aims.Init(view, 3016, hasTarget: false, Vector3.Zero, throughwall: false, reboundCount: 0, count: 1, perangle: 0f);
        // The controller is already initialized, so this call must change nothing: there is still
        // one line and not three, and the target it passes does not lay it out.
        aims.Init(view, 3016, hasTarget: true, Vector3.Zero, throughwall: false, reboundCount: 0, count: 3, perangle: 30f);
        QbLogicRedLineControl.LineSegmentHelper leg = Assert.Single(Assert.Single(aims.Lines).Segments);
        // Without a layout the far end is still at z 1; the update below moves it to the wall's
        // near face at 6.
        float unlaid = leg.Ctr!.DefaultLine!.GetPosition(1).Z;

        aims.AimLinesUpdate(hasTarget: true, new Vector3(0f, 0f, 3f));

        Assert.Equal(1f, unlaid, 3);
        Assert.Equal(6f, leg.Ctr.DefaultLine.GetPosition(1).Z, 3);
        // Yellow is the ray colour that the templates file gives unit 3016, so the id passed to
        // Init picks the scheme.
        Assert.Equal(new Color(1f, 1f, 0f, 1f), leg.Ctr.DefaultLine.ColorGradient.Evaluate(0f));
    }

    [Fact]
    public void Two_aim_fans_of_one_template_keep_their_own_lines()
    {
        var view = LineRoom.View(Vector3.Zero);
        Templates.Register("AimFan", b => b.Root("AimFan").AddComponent<QbAimLinesController>());
        QbAimLinesController a = Templates.Instantiate("AimFan")!.GetComponent<QbAimLinesController>()!;
        QbAimLinesController b = Templates.Instantiate("AimFan")!.GetComponent<QbAimLinesController>()!;

        // Only the first copy is initialized; a line list shared between copies of the template
        // would show up in the second.
        a.Init(view, 3016, hasTarget: true, Vector3.UnitZ, throughwall: false, reboundCount: 0, count: 2, perangle: 10f);

        Assert.Equal(2, a.Lines.Count);
        Assert.Empty(b.Lines);
        Assert.False(b.Initialized);
    }

    /// <summary>
    /// The C# remainder keeps the sign of the dividend, so 360 is added before a second remainder:
    /// -60 stays -60, becomes 300 and remains 300.
    /// </summary>
    private static float Normalized(float yaw) => ((yaw % 360f) + 360f) % 360f;

    private sealed class Tolerance : IEqualityComparer<float>
    {
        /// <summary>
        /// The second test joins the two ends of the circle: 359.95 and 0.02 differ by 359.93,
        /// which is within 0.1 of a full turn.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.1f || MathF.Abs(MathF.Abs(x - y) - 360f) < 0.1f;

        /// <summary>
        /// Values that count as equal must have equal hashes, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
