/*
 * Checks two static helpers of QbLogicSkillBase directly, with no skill installed: GetAttack reads
 * an attribute text into damage for an actor, and GetPrefabCodeWithSkillId swaps a leading skill
 * id for the qbid in its SingleSkill row. xUnit builds a new instance for each case, so each one
 * gets its own SkillRoom with its rows and gives it back in Dispose.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Skills;
using Engine;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Skills;

/// <summary>The static helpers numbered skills share: the damage an attribute text names and template codes from skill ids.</summary>
public sealed class SkillAttackTextTests : IDisposable
{
    private readonly ActorRoom room = SkillRoom.Open();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The percent number multiplies the base attack without a division by 100: 200 * 50 = 10000
    /// and 200 * 12.5 = 2500. Another attribute or a "*" yields 0.
    /// </summary>
    [Theory]
    [InlineData("Attack + 30", 30)]
    [InlineData("Attack - 30", -30)]
    [InlineData("Attack% + 50", 10000)]
    [InlineData("Attack% + 12.5", 2500)]
    [InlineData("MoveSpeed + 30", 0)]
    [InlineData("Attack% * 50", 0)]
    public void The_damage_of_a_text_is_its_value_or_that_share_of_the_base_attack_of_200(string text, long damage)
    {
        QbActorBase actor = ActorOfBaseAttack(200);

        Assert.Equal(damage, QbLogicSkillBase.GetAttack(actor, text));
    }

    [Fact]
    public void A_share_of_the_base_attack_is_0_once_the_actor_is_gone_and_a_flat_value_stays()
    {
        QbActorBase actor = ActorOfBaseAttack(200);
        // Immediate destruction means the next line already sees a dead actor, without a frame in
        // between.
        EngineObject.DestroyImmediate(actor.GameObject);

        Assert.Equal(0, QbLogicSkillBase.GetAttack(actor, "Attack% + 50"));
        Assert.Equal(30, QbLogicSkillBase.GetAttack(null, "Attack + 30"));
    }

    /// <summary>
    /// SkillRoom's rows map 901 to 6000089 and 902 to 6000090. Leading signs such as "#-" are
    /// dropped, while whatever follows the digits is kept.
    /// </summary>
    [Theory]
    [InlineData("901_01", "6000089_01")]
    [InlineData("#-902", "6000090")]
    [InlineData("902abc", "6000090abc")]
    public void A_leading_skill_id_becomes_its_rows_qbid_and_the_rest_stays(string text, string code)
    {
        Assert.Equal(code, QbLogicSkillBase.GetPrefabCodeWithSkillId(text));
    }

    [Theory]
    [InlineData("a901_01", "GetPrefabCodeWithSkillId -> Regex.Match -> !m.Success -> text: a901_01")]
    [InlineData("", "GetPrefabCodeWithSkillId -> string.IsNullOrEmpty(text)")]
    [InlineData("999_01", "GetPrefabCodeWithSkillId -> no SingleSkill row 999 -> text: 999_01")]
    public void A_text_without_a_leading_skill_id_of_a_row_is_logged_and_handed_back(string text, string error)
    {
        using (LogExpectations.Error(error))
        {
            Assert.Equal(text, QbLogicSkillBase.GetPrefabCodeWithSkillId(text));
        }
    }

    private QbActorBase ActorOfBaseAttack(long attack)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        actor.ActorData!.attribute.AttackValue.InitValueCount(attack);
        Assert.Equal(attack, actor.ActorData.GetAttackBase());
        return actor;
    }
}
