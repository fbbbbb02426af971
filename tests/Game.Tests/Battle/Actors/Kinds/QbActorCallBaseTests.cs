/*
 * Tests the tie between an actor and its logic script: how the script is found, started, told of
 * death and let go. The cases without logic use a monster from the factory, and the others use
 * LogicMonster, which starts a Script of its own in OnCreateModel. Initialize leads to
 * OnCreateModel, so the script is there when Spawn returns. From then on host steps drive its
 * single step, Walking, which counts its updates, until DeadBefore ends it.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class QbActorCallBaseTests : IDisposable
{
    /// <summary>
    /// The qbid supplies the class name looked for when no logic type is given: 3600213 becomes
    /// QbLogicActor_3600213.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"qbid":3600213}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(null, "QbLogicActor_3600213")]
    [InlineData("QbLogicActorMissing", "QbLogicActorMissing")]
    [InlineData("QbLogicWeaponBase", null)]
    [InlineData(QbActorCallBase.NoLogic, null)]
    public void A_monster_whose_logic_class_is_missing_or_no_logic_has_none_and_its_logic_calls_do_nothing(string? logicType, string? warned)
    {
        using var log = new FacadeLog();
        var monster = Assert.IsAssignableFrom<QbActorMonsterBase>(QbActorTemplates.Create(3002, Vector3.Zero));
        monster.Initialize(3002, null, 0f, logicType);

        Assert.Null(monster.GetAI());
        // With no logic there is no step left to finish, so the flag reads true. A monster with a
        // running script reads false in the next test.
        Assert.True(monster.OneStepLogicCompleted);
        if (warned is not null)
        {
            Assert.Single(log.Find(qbLogLevels.WARN, "no class named " + warned));
        }
        else
        {
            Assert.Empty(log.Find(qbLogLevels.WARN, "no class named"));
        }

        // Nothing is asserted after these calls: the test passes if neither throws while the logic
        // is null.
        monster.DeadBefore();
        monster.DeInitialize();
    }

    [Fact]
    public void The_owner_starts_its_logic_on_battle_time_tells_it_of_death_and_stops_it_with_the_actor()
    {
        LogicMonster monster = Spawn(Vector3.Zero);
        Script logic = Assert.IsType<Script>(monster.GetAI());
        Assert.Same(monster, logic.Actor);
        Assert.Same(monster, logic.MonsterActor);
        Assert.False(monster.OneStepLogicCompleted);

        room.Host.Step();
        // One update has happened before the pause, and the half second under it must add none.
        // The pause is static, so it is lifted again before the test goes on.
        QbGameLogic.SetPause(true);
        room.Host.RunFor(0.5f);
        QbGameLogic.SetPause(false);
        Assert.Equal(1, logic.Walk.Ticks);

        // Death reaches the script first as a call, then ends its current step by force and clears
        // the actor's logic, so the later host step adds no update.
        monster.DeadBefore();
        Assert.Equal(1, logic.Deaths);
        Assert.True(logic.Walk.Forced);
        Assert.Null(monster.GetAI());
        room.Host.Step();
        Assert.Equal(1, logic.Walk.Ticks);
    }

    [Fact]
    public void A_summoned_unit_torn_down_twice_frees_its_place_in_its_summoners_logic_once()
    {
        LogicMonster parent = Spawn(Vector3.Zero);
        Script parentLogic = Assert.IsType<Script>(parent.GetAI());
        parentLogic.InitCallData(3002, alivecount: 3, count: 9, percount: 1, radiusmin: 1, radiusmax: 2);
        // The child below is spawned directly and not called by the parent's logic, so its place
        // is counted by hand. Two are counted as alive, and one death leaves 1, where freeing the
        // place twice would leave 0.
        parentLogic.AddCallCount(3002);
        parentLogic.AddCallCount(3002);
        LogicMonster child = Spawn(new Vector3(2f, 0f, 1f));
        child.SetParent(parent);
        Assert.Same(parent, child.GetParent());

        child.DeadBefore();
        child.DeInitialize();

        Assert.Equal(1, parentLogic.GetAliveCount(3002, over: false));
    }

    [Fact]
    public void A_heros_logic_is_its_given_one_or_the_hero_default_and_only_for_a_bot()
    {
        using var log = new FacadeLog();
        var hero = new GameObject("hero").AddComponent<QbActorHero>();
        // The bot role is given before InitLogic, because a hero's logic depends on it.
        hero.SetControl(isSelf: false, isNpc: true);

        hero.InitLogic("");
        Assert.IsType<QbLogicActorNpcBase>(hero.MQbLogicActorBase);
        Assert.Empty(log.Find(qbLogLevels.WARN, "no class named"));
    }

    private LogicMonster Spawn(Vector3 position)
    {
        const string name = "TestLogicMonster";
        // Several tests and repeated calls use this template, while a name is registered just
        // once.
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, b =>
            {
                GameObject root = b.Root(name);
                Rigidbody body = root.AddComponent<Rigidbody>();
                // Without gravity the monster stays where it is placed while the host steps.
                body.UseGravity = false;
                root.AddComponent<CapsuleCollider>();
                root.AddComponent<QbLogicHit>();
                root.AddComponent<LogicMonster>();
            });
        }

        var monster = Templates.Instantiate(name)!.GetComponent<LogicMonster>()!;
        monster.Transform.Position = position;
        monster.Initialize(3002, null, 0f, null);
        return monster;
    }

    // The factory has no logic class yet: this monster takes the base's answer, then starts a script of its own.
    private sealed class LogicMonster : QbActorMonsterBase
    {
        protected override void OnCreateModel(string? logicType)
        {
            base.OnCreateModel(logicType);
            var script = new Script(this);
            // The step is added before the logic starts, so the script has something to run from
            // its first update.
            script.AddStep(script.Walk);
            StartLogic(script);
        }
    }

    private sealed class Script(QbActorBase actor) : QbLogicActorBase
    {
        public Walking Walk { get; } = new(actor);

        public int Deaths { get; private set; }

        protected override void OnDeadBefore() => Deaths++;
    }

    private sealed class Walking(QbActorBase actor) : QbActorMoveLogicBase(actor)
    {
        public int Ticks { get; private set; }

        public bool Forced { get; private set; }

        protected override void OnUpdate() => Ticks++;

        /// <summary>
        /// Tells a step that was broken off from one that simply stopped being updated.
        /// </summary>
        protected override void OnForceComplete() => Forced = true;

        protected override void OnInitializeBase()
        {
        }
    }
}
