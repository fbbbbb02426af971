using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.Scripts;

public sealed class ScriptTreeTests : IDisposable
{
    private readonly ScriptRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(3600021)]
    [InlineData(3600024)]
    [InlineData(3600041)]
    [InlineData(3600045)]
    [InlineData(3600047)]
    [InlineData(3600049)]
    [InlineData(3600126)]
    [InlineData(3600141)]
    public void The_factory_makes_each_script_by_the_name_its_rows_give(int qbid)
    {
        object? made = NoRefl.Create("QbLogicActor_" + qbid.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.IsAssignableFrom<QbLogicActorBase>(made);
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
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbActorMonsterBase monster = room.Monster(id, Vector3.Zero, elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        Assert.Equal(tree, ScriptTree.Of(script));
        Assert.False(script.ShouldReRandom);
        Assert.All(script.StepsList, s => Assert.Same(monster, s.Actor));
    }

    [Fact]
    public void The_sky_caster_waits_its_offset_calls_a_salvo_and_waits_out_the_four_second_cycle()
    {
        QbActorMonsterBase monster = room.Monster(ScriptRoom.SkyCaster, Vector3.Zero);

        var script = Assert.IsType<Drevik.Battle.Scripts.QbLogicActor_3600141>(monster.MQbLogicActorBase);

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

        var choice = Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(Assert.Single(ScriptRoom.Script(monster).StepsList));

        Assert.Equal(branch, choice.IndexOfDraw(draw));
    }
}
