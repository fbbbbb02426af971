/*
 * Checks monster scripts in a small test room, mostly by spawning a monster, taking its script and
 * comparing the text ScriptTree makes of it with an expected row. Other tests look at what that
 * text cannot show: which branch a random draw picks, whether a rebuild makes new step objects, an
 * elite's speed and the charger's choice condition. No test here advances time itself; each reads
 * the state that spawning, or a direct call on the script, has left.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.Scripts;

public sealed class ScriptTreeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each inline row gets its own
    /// room and Dispose ends it.
    /// </summary>
    private readonly ScriptRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(3600021)]
    [InlineData(3600024)]
    [InlineData(3600040)]
    [InlineData(3600041)]
    [InlineData(3600045)]
    [InlineData(3600047)]
    [InlineData(3600049)]
    [InlineData(3600064)]
    [InlineData(3600067)]
    [InlineData(3600110)]
    [InlineData(3600123)]
    [InlineData(3600126)]
    [InlineData(3600132)]
    [InlineData(3600141)]
    public void The_factory_makes_each_script_by_the_name_its_rows_give(int qbid)
    {
        // The factory is given the bare class name, without a namespace. The id is formatted with
        // the invariant culture because it becomes part of a type name.
        object? made = NoRefl.Create("QbLogicActor_" + qbid.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // This also fails on null, so the next line can use the result without a check.
        Assert.IsAssignableFrom<QbLogicActorBase>(made);
        // The full name shows that the bare name was resolved in the scripts' namespace.
        Assert.Equal("Drevik.Battle.Scripts.QbLogicActor_" + qbid.ToString(System.Globalization.CultureInfo.InvariantCulture), made!.GetType().FullName);
    }

    // A monster of the row, elite or not, and its tree as the script rows write it; W is the row's weapon. The wander's
    // -1 stands for its minimum.
    [Theory]
    [InlineData(ScriptRoom.Laser, false, "Seq(AtkS 2106[target] ; Wait 500..500)")]
    [InlineData(ScriptRoom.Shooter, false, "Seq(Atk 9101[target] ; Wait 500..500)")]
    [InlineData(ScriptRoom.Dasher, false, "Seq(Wait 500..800 ; Seq(M1004)[alive])")]
    [InlineData(ScriptRoom.Whirlwind, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk 9101 ; Wait 400..600)[target])[alive]")]
    [InlineData(ScriptRoom.Whirlwind, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk 9101 ; Wait 400..600)[target])[alive]")]
    [InlineData(ScriptRoom.Bouncer, false, "M1007")]
    [InlineData(ScriptRoom.Piece, false, "M1007")]
    [InlineData(ScriptRoom.Chaser, false, "M1006(1800, 2500) ; Atk 9101")]
    [InlineData(ScriptRoom.Charger, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1058 ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(ScriptRoom.Charger, true, "Seq(Choose(GetCanMoveToHatred ? Seq(Rnd(10: M1009 | 10: M1057) ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(ScriptRoom.Walker, false, "M1022(3.3) ; Seq(Atk 9101 ; Wait 1000..1000)")]
    [InlineData(ScriptRoom.Walker, true, "M1022(4.5) ; Seq(Atk 9101 ; Wait 300..300)")]
    [InlineData(ScriptRoom.Hopper, false, "Rnd(20: Seq(M1045(8) ; Wait 300..600) | 10: Seq(Atk 9101 ; Wait 300..600))[alive]")]
    [InlineData(ScriptRoom.Pouncer, false, "Wait 800..1600 ; M1035(4, 7, 0.2) ; Wait 600..1000")]
    [InlineData(ScriptRoom.RayStance, false, "Seq(Wait 200..600 ; M1051(1, 0.4) ; Wait 100 ; M1052(3) ; Wait 300..700)[target]")]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbActorMonsterBase monster = room.Monster(id, Vector3.Zero, elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // One string comparison covers kinds, order, arguments, weights and conditions, nested
        // steps included.
        Assert.Equal(tree, ScriptTree.Of(script));
        Assert.False(script.ShouldReRandom);
        // Looks at the top-level steps only; steps nested in a Seq or Rnd are not visited.
        Assert.All(script.StepsList, s => Assert.Same(monster, s.Actor));
    }

    [Fact]
    public void The_sky_caster_waits_its_offset_calls_a_salvo_and_waits_out_the_four_second_cycle()
    {
        QbActorMonsterBase monster = room.Monster(ScriptRoom.SkyCaster, Vector3.Zero);

        var script = Assert.IsType<Drevik.Battle.Scripts.QbLogicActor_3600141>(monster.MQbLogicActorBase);

        // The offset differs between scripts, so the expected text is built from the value this
        // one holds. An offset of 700 gives Wait 700 ; Do ; Wait 3300, and the two waits add up to
        // 4000 for any offset.
        int w = script.Offset;
        Assert.InRange(w, 500, 1499);
        Assert.Equal(
            "Wait " + w.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ; Do ; Wait " + (4000 - w).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ScriptTree.Of(script));
    }

    // The whirlwind's weights 10 and 20: draws 0-9 move, 10-29 attack.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 1)]
    public void The_whirlwind_moves_on_a_third_of_the_draws_and_attacks_on_the_rest(int draw, int branch)
    {
        QbActorMonsterBase monster = room.Monster(ScriptRoom.Whirlwind, Vector3.Zero);

        // Single also requires the random choice to be the whole script, with no step before or
        // after it.
        var choice = Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(Assert.Single(ScriptRoom.Script(monster).StepsList));

        // The draw is passed in, so the result does not depend on chance. The four values are both
        // ends of each branch's range in a total weight of 30.
        Assert.Equal(branch, choice.IndexOfDraw(draw));
    }

    // The worm's tree (its re-random step last) is built anew after every pass: new step objects, the same shape.
    [Fact]
    public void The_worm_fires_then_burrows_four_cells_and_builds_its_tree_anew_after_each_pass()
    {
        QbActorMonsterBase monster = room.Monster(ScriptRoom.Worm, Vector3.Zero);
        QbLogicActorBase script = ScriptRoom.Script(monster);

        Assert.True(script.ShouldReRandom);
        Assert.Equal("Seq(Atk 9101 ; Wait 400..700) ; M1026(4) ; Do", ScriptTree.Of(script));
        // Held from before the rebuild, to be compared by reference with the step that takes its
        // place.
        Drevik.Battle.Actors.Steps.QbActorLogicStepBase.QbLogicStepBase first = script.StepsList[0];

        script.ReRandomLogic();

        Assert.Equal("Seq(Atk 9101 ; Wait 400..700) ; M1026(4) ; Do", ScriptTree.Of(script));
        // Equal text alone would also pass if the old steps were kept; only the reference shows
        // that the tree was built anew.
        Assert.NotSame(first, script.StepsList[0]);
    }

    // The walker's elite set-up: "MoveSpeed%" 3500 once, as the script starts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_elite_walker_gains_its_speed_bonus(bool elite)
    {
        // A normal walker in the same room gives the baseline, so the test needs no speed figure
        // from the content.
        float normal = room.Monster(ScriptRoom.Walker, Vector3.Zero).ActorData!.GetSpeed();

        QbActorMonsterBase monster = room.Monster(ScriptRoom.Walker, new Vector3(2f, 0f, 0f), elite);

        // Comparing with the flag checks both directions: the elite must be faster, and the normal
        // one must not be.
        Assert.Equal(elite, monster.ActorData!.GetSpeed() > normal);
    }

    // Near means a target more than 0.5 away; without one, or on top of it, the charger wanders.
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0.4f, false)]
    [InlineData(true, 0.6f, true)]
    [InlineData(true, 6f, true)]
    public void The_charger_charges_only_at_a_target_more_than_half_a_unit_away(bool target, float distance, bool charges)
    {
        QbActorMonsterBase monster = room.Monster(ScriptRoom.Charger, Vector3.Zero);
        if (target)
        {
            // The charger stands at the origin, so the x coordinate is the distance; 0.4 and 0.6
            // lie on either side of the limit. Without this assignment the script is asked with no
            // target set by the test.
            monster.HatredTarget = room.Hero(new Vector3(distance, 0f, 0f));
        }

        var script = Assert.IsType<Drevik.Battle.Scripts.QbLogicActor_3600040>(monster.MQbLogicActorBase);

        // This is the condition the charger's tree names in its Choose, so its value tells which
        // branch would be taken: true for the charge, false for the wait and wander.
        Assert.Equal(charges, script.GetCanMoveToHatred());
    }
}
