/*
 * Installs the shared skill base classes on real actors in a small room and reads the effect back
 * from the actor's data. Each test spawns its actors, runs Install with a row of its own table,
 * drives the actor or the skill's callback by hand, and often uninstalls to see what is taken
 * back. Part skills work through the killer's weighted call list, shield skills through counters
 * and points on QbActorData, and element skills through a count per element. The two nested skills
 * only expose what a base class does.
 */
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Skills;

/// <summary>The family bases between the framework and the numbered skills: part bodies, blocked hits, shield points, elements.</summary>
public sealed class SkillFamiliesTests : IDisposable
{
    /// <summary>
    /// These ids must match the keys under "Skills" in Rows, since Row looks them up there.
    /// </summary>
    private const int PartA = 1300901;
    private const int PartB = 1300902;
    private const int ShieldCount = 1300903;
    private const int ShieldValue = 1300904;
    /// <summary>
    /// Its row has empty Params, which suits a skill that reads none and also provokes the missing
    /// parameter error.
    /// </summary>
    private const int Bare = 1300905;

    /// <summary>
    /// The Params texts configure the skills under test: "CallID + 1801", "Time + 5000" and "Weight
    /// + 30" become part id 1801, a life of 5 s (the text is in milliseconds) and weight 30. Each
    /// CallID needs a matching Actors row for its body.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1},
          "1801":{"CharID":1801,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4},
          "1802":{"CharID":1802,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4}
        },
        "Skills":{
          "1300901":{"ID":1300901,"Icon":1,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["CallID + 1801","Time + 5000","Weight + 30","Attack + 40"]},
          "1300902":{"ID":1300902,"Icon":2,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["CallID + 1802","Time + 5000","Weight + 20"]},
          "1300903":{"ID":1300903,"Icon":3,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["2"]},
          "1300904":{"ID":1300904,"Icon":4,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["100"]},
          "1300905":{"ID":1300905,"Icon":5,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]}
        },
        "SingleSkill":{
          "950":{"ID":950,"Desc":"family","Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[],"ParamsDesc":""}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    /// <summary>
    /// Field initialisers run before a constructor body, so the room is already open when the
    /// templates are registered.
    /// </summary>
    public SkillFamiliesTests() => SkillEffectTemplates.Register();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_part_skill_registers_its_weighted_call_whose_body_rises_where_the_monster_died_with_its_change_and_lives_5_s()
    {
        QbActorBase killer = room.Spawn(3016, Vector3.Zero);
        QbActorBase victim = room.Spawn(3002, new Vector3(2f, 0f, 3f));
        var skill = Install(new RecordingPartSkill(), killer, PartA);

        QbLogicDeadCallData call = Assert.Single(killer.ActorData!._mCallQbLogicWeight.list);
        Assert.Equal((1801, 30), (call.m_id, call.weight));
        Assert.Equal((1801, 5f, 30), (skill.partid, skill.time, skill.weight));

        // Invoking the listed callback directly skips the weighted draw, so the body rises
        // whatever the random state.
        call.OnDead!(victim);

        QbActorPartBodyBase part = Assert.Single(skill.Rose);
        Assert.Equal(QbActorType.PartBody, part.Type);
        Assert.Equal(new Vector3(2f, 0f, 3f), part.Position);
        // The 40 comes from "Attack + 40" in the row of PartA, the change that the row hands on to
        // the body.
        Assert.Equal(40, part.ActorData!.attribute.AttackValue.ValueCount);
        // The two runs straddle the 5 s life: alive at 4.9 s, gone at 5.1 s.
        room.Host.RunFor(4.9f);
        Assert.True(part.IsAlive());
        room.Host.RunFor(0.2f);
        Assert.False(part.IsAlive());
    }

    [Fact]
    public void A_removed_part_skill_keeps_its_call_and_its_bodies_still_rise()
    {
        QbActorBase killer = room.Spawn(3016, Vector3.Zero);
        QbActorBase victim = room.Spawn(3002, new Vector3(2f, 0f, 3f));
        var skill = Install(new RecordingPartSkill(), killer, PartA);

        skill.Uninstall();
        // The list is read only after Uninstall, so finding one entry shows that the removal left
        // the call registered.
        Assert.Single(killer.ActorData!._mCallQbLogicWeight.list).OnDead!(victim);

        Assert.Single(skill.Rose);
    }

    [Fact]
    public void A_monster_gone_before_its_call_runs_gives_no_body()
    {
        QbActorBase killer = room.Spawn(3016, Vector3.Zero);
        QbActorBase victim = room.Spawn(3002, new Vector3(2f, 0f, 3f));
        var skill = Install(new RecordingPartSkill(), killer, PartA);
        // The victim is gone before the callback gets it, as when a call runs later than the death
        // that caused it.
        EngineObject.DestroyImmediate(victim.GameObject);

        Assert.Single(killer.ActorData!._mCallQbLogicWeight.list).OnDead!(victim);

        Assert.Empty(skill.Rose);
        // The data for part 1801 must exist even though nothing rose; only its count of living
        // bodies is 0.
        Assert.Equal(0, killer.GetPartBodyData(1801)!.AliveCount);
    }

    // Weights 30 and 20: half the kills run a call, and three in five of those are the first.
    [Fact]
    public void Two_part_skills_of_weights_30_and_20_run_on_half_the_kills_the_first_three_times_in_five()
    {
        QbActorBase killer = room.Spawn(3016, Vector3.Zero);
        QbActorBase victim = room.Spawn(3002, new Vector3(2f, 0f, 3f));
        Install(new QbLogicSkillPartBase(), killer, PartA);
        Install(new QbLogicSkillPartBase(), killer, PartB);
        // A fixed seed makes the 2000 draws repeat exactly, so the ranges below cannot fail by
        // chance on one run and pass on the next.
        EngineContext.Require().Random.InitState(61);

        int first = 0;
        int second = 0;
        for (int i = 0; i < 2000; i++)
        {
            // When no call is drawn the result is null, matches neither case and is not counted.
            // The victim stays alive throughout, so one actor serves every draw.
            switch (killer.ActorData!.OnMonsterDeadCall(victim)?.m_id)
            {
                case 1801:
                    first++;
                    break;
                case 1802:
                    second++;
                    break;
            }
        }

        // Weights 30 + 20 give 50 in 100, so about 1000 of 2000 draws run a call, and 30 / 50 =
        // 0.6 of those should be the first.
        Assert.InRange(first + second, 900, 1100);
        Assert.InRange(first / (float)(first + second), 0.55f, 0.65f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_blocked_hit_skill_of_2_on_and_off_leaves_the_counts_and_takes_its_shield_away(int blocked)
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        QbActorData data = actor.ActorData!;
        var seen = new List<long>();
        // The listener is added before the install so that the first value it records is the one
        // the install raises, 2.
        data.AddShieldCountAction(seen.Add);

        var skill = Install(new QbLogicSkillShieldCountBase(), actor, ShieldCount);
        Assert.Equal((2L, 2L, 2L), (skill.ShieldCount, data.Shield_Count, data.Shield_CurrentCount));
        GameObject shield = skill.ShieldObject!;
        // An instantiated object carries "(Clone)" after its template's name, so the suffix is
        // removed before comparing.
        Assert.Equal(QbLogicSkillShieldCountBase.ShieldTemplate, shield.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.True(shield.Transform.IsChildOf(actor.Transform));
        for (int i = 0; i < blocked; i++)
        {
            // Each successful call uses up one block of the current count.
            Assert.True(data.GetCanShieldCount());
        }

        skill.Uninstall();

        // Uninstall subtracts the full grant of 2 from both counters, whatever was used. With one
        // block used, the current count goes 2, 1, then -1, while the total goes from 2 to 0.
        Assert.Equal((0L, (long)-blocked), (data.Shield_Count, data.Shield_CurrentCount));
        Assert.Null(skill.ShieldObject);
        // The old visual may be hidden or detached from the actor; either is enough, but it must
        // not stay both active and attached.
        Assert.False(shield.ActiveSelf && shield.Transform.IsChildOf(actor.Transform));
        Assert.Equal(2L, seen[0]);
    }

    [Fact]
    public void The_shield_listener_shows_the_visual_above_0_ignores_a_negative_count_and_0_without_a_visual()
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        var skill = new QbLogicSkillShieldCountBase();

        // Without its parameter the skill grants nothing; the listener is driven by hand.
        using (LogExpectations.Error("skill 950: parameter 0 is missing; the install stops here"))
        {
            skill.Install(actor, Row(Bare), Single(), []);
        }

        Assert.Equal(0L, actor.ActorData!.Shield_Count);
        skill.OnShieldCount(0);
        Assert.Null(skill.ShieldObject);

        skill.OnShieldCount(1);
        GameObject shown = skill.ShieldObject!;
        // Neither call may touch the visual: -1 does not remove it, and 3 does not build a second
        // one, hence the same object below.
        skill.OnShieldCount(-1);
        skill.OnShieldCount(3);
        Assert.Same(shown, skill.ShieldObject);

        skill.OnShieldCount(0);
        Assert.Null(skill.ShieldObject);
    }

    [Fact]
    public void A_shield_value_skill_adds_its_points_while_held_and_restores_them_when_asked()
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        QbActorData data = actor.ActorData!;

        var skill = Install(new QbLogicSkillShieldValueBase(), actor, ShieldValue);
        Assert.Equal((100L, 100L), (data.attribute.Shield.Value, data.Shield_CurrentHitValue));
        // A hit of 70 is taken before the reset, so the 100 read afterwards is the restored value
        // and not just what the install left.
        data.GetShieldHitValue(70);
        skill.ResetShieldHitValue();
        Assert.Equal(100L, data.Shield_CurrentHitValue);

        skill.Uninstall();
        Assert.Equal(0L, data.attribute.Shield.Value);
    }

    [Fact]
    public void An_element_skill_counts_its_element_on_the_actor_while_held()
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        QbActorData data = actor.ActorData!;
        // Two skills of one element show that the actor keeps a count and not a flag: the first
        // removal leaves one holder, and only the second brings the attribute back to None.
        var first = Install(new FireSkill(), actor, Bare);
        var second = Install(new FireSkill(), actor, Bare);
        Assert.Equal(QbLogicItemType.Fire, data.UsedHighestPriorityBuffAttr);

        first.Uninstall();
        Assert.Equal(QbLogicItemType.Fire, data.UsedHighestPriorityBuffAttr);
        second.Uninstall();
        Assert.Equal(QbLogicItemType.None, data.UsedHighestPriorityBuffAttr);
    }

    /// <summary>
    /// Installs with the shared SingleSkill row and an empty list, then returns the skill in its
    /// own type so that a test can read its members.
    /// </summary>
    private static T Install<T>(T skill, QbActorBase actor, int row)
        where T : QbLogicSkillBase
    {
        skill.Install(actor, Row(row), Single(), []);
        return skill;
    }

    /// <summary>
    /// The type is written in full because plain Skills would resolve to the enclosing namespace
    /// Game.Tests.Battle.Skills. The lookup goes through the static manager, so the room with Rows
    /// must be open.
    /// </summary>
    private static ConfigTableNamespace.Skills Row(int id) => ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(id)!;

    private static SingleSkill Single() => ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(950)!;

    /// <summary>
    /// Collects the bodies that the base passes to OnDeadAction, so an empty list means that the
    /// callback ended without one.
    /// </summary>
    private sealed class RecordingPartSkill : QbLogicSkillPartBase
    {
        public List<QbActorPartBodyBase> Rose { get; } = new();

        protected override void OnDeadAction(QbActorBase dead, QbActorPartBodyBase partBody) => Rose.Add(partBody);
    }

    /// <summary>
    /// Supplies only the element; the counting under test is in the base class.
    /// </summary>
    private sealed class FireSkill : QbLogicSkillWithBulletAttribute
    {
        public override QbLogicItemType SkillItemType => QbLogicItemType.Fire;
    }
}
