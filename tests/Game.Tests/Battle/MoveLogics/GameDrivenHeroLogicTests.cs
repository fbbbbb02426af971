/*
 * Checks which behaviour trees heroes get when the game and not the player drives them, and what
 * those logics do while they run. Hero builds a computer-controlled hero and either keeps the
 * logic that Initialize started or removes it, so that a test can start another one. The trees are
 * examined step by step through their item lists, and the effects are read from the hero's child
 * objects and the path service's danger values. HostedHeroLogic runs the self-walking hero's logic
 * on a plain unit.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Game.Tests.Battle.BehaviourEngine;

namespace Game.Tests.Battle.MoveLogics;

public sealed class GameDrivenHeroLogicTests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // The npc's tree is chosen once as it is built: with an enemy in the room it is the attack-or-move choice
    // (without a weapon only its wait), else the walk to the own hero and a wait of 1 to 3 s.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_driven_heros_tree_follows_the_own_hero_when_the_room_is_empty_and_else_chooses_its_attack(bool enemy)
    {
        MoveLogicRoom.Open(9, 9);
        QbActorHero own = room.Hero(MoveLogicRoom.Cell(0, 0));
        // The enemy has to be in the room before the npc is made, because the tree is built during
        // the npc's Initialize and not changed when an enemy comes later.
        ScriptedMonster? monster = enemy ? room.Unit(MoveLogicRoom.Cell(6, 2)) : null;

        QbActorHero npc = Hero(MoveLogicRoom.Cell(4, 6), keepLogic: true);

        QbLogicActorNpcBase logic = Assert.IsType<QbLogicActorNpcBase>(npc.MQbLogicActorBase);
        Assert.False(logic.IsDelayTime);
        QbLogicActorBase.QbLogicStepSequence root = Assert.IsType<QbLogicActorBase.QbLogicStepSequence>(Assert.Single(logic.StepsList));
        if (enemy)
        {
            Assert.Same(monster, npc.HatredTarget);
            QbLogicActorBase.QbLogicStepChooseIf choose = Assert.IsType<QbLogicActorBase.QbLogicStepChooseIf>(Assert.Single(root.Items));
            Assert.Equal(0, logic.AttackID);
            Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(Assert.Single(choose.Items));
        }
        else
        {
            Assert.Null(npc.HatredTarget);
            QbActorMoveLogicNpcMoveLogicToParent follow = Assert.IsType<QbActorMoveLogicNpcMoveLogicToParent>(root.Items[0]);
            // The walk leads to the hero made first in this test, not to the npc itself.
            Assert.Same(own, follow.parent);
            QbActorLogicStepBase.QbLogicStepWait wait = Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(root.Items[1]);
            Assert.InRange(wait.TimeToWait, 1f, 2.999f);
        }
    }

    // An npc hero wears the own-colour ring while its logic runs and gives it back with the logic.
    [Fact]
    public void A_game_driven_hero_wears_the_own_ring_while_its_logic_runs()
    {
        // Registered before any hero is made, so that the ring's template is there when the npc's
        // logic starts.
        HeroViewTemplates.Register();
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero npc = Hero(MoveLogicRoom.Cell(4, 6), keepLogic: true);
        Assert.Equal(1, Rings(npc.Transform));

        npc.RemoveLogic();
        Assert.Equal(0, Rings(npc.Transform));
    }

    private static int Rings(Transform parent)
    {
        int rings = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            // Counts only direct children that are active, and compares the start of the name, so
            // a suffix on an instance does not hide it.
            if (child.Name.StartsWith(HeroViewTemplates.FootCircle, StringComparison.Ordinal) && child.ActiveSelf)
            {
                rings++;
            }
        }

        return rings;
    }

    [Fact]
    public void The_bot_logic_loops_its_move_step_and_a_danger_checked_attack_and_blurs_the_danger_once_a_frame()
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbLogicFindPathManager paths = QbGameLogic.Managers!.PathManager;
        Vector3 hot = MoveLogicRoom.Cell(7, 7);
        paths.AddAttackPoint(hot, 5000);
        room.Room.Host.Step();
        // A frame has passed and the full 5000 is still there, since no bot is in the room yet to
        // blur it.
        Assert.Equal(5000f, paths.GetExtraCost(hot));

        // The npc logic from Initialize is removed first, so the bot logic started next is the
        // only one running.
        QbActorHero bot = Hero(MoveLogicRoom.Cell(2, 2), keepLogic: false);
        bot.InitLogic<QbLogicActorBotBase>();
        QbLogicActorBotBase logic = Assert.IsType<QbLogicActorBotBase>(bot.MQbLogicActorBase);
        Assert.Same(logic.MoveStep, logic.StepsList[0]);
        QbLogicActorBase.QbLogicStepAttack attack = Assert.IsType<QbLogicActorBase.QbLogicStepAttack>(logic.StepsList[1]);
        Assert.True(attack.ShouldCheckDanger);
        Assert.Equal("akt", attack.Name);

        room.Room.Host.Step();
        // The exact value shows a single blur in this frame: a second one would have pushed it
        // below 749, as the next frame does.
        Assert.Equal(749f, paths.GetExtraCost(hot));
        room.Room.Host.Step();
        Assert.True(paths.GetExtraCost(hot) < 749f);

        // Without a bot nothing blurs.
        bot.RemoveLogic();
        // Read after the logic is gone; one more frame must leave exactly this value.
        float left = paths.GetExtraCost(hot);
        room.Room.Host.Step();
        Assert.Equal(left, paths.GetExtraCost(hot));
    }

    [Fact]
    public void The_self_walking_heros_tree_weighs_a_short_random_walk_twice_an_attack_while_the_walker_lives()
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        // Making the unit also starts its logic, through OnCreateModel, so the tree is ready to be
        // examined right away.
        var hosted = room.Room.Make<HostedHeroLogic>(MoveLogicRoom.FastSlowTurning);
        QbLogicActorHero tree = hosted.Logic;

        QbLogicActorBase.QbLogicStepChooseRandom choose = Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(Assert.Single(tree.StepsList));
        // The weights follow the order of the items: 20 for the walk and 10 for the attack, so the
        // walk is picked in 20 of 30 draws, two out of three.
        Assert.Equal([20, 10], choose.WeightsList);
        QbLogicActorBase.QbLogicStepSequence walk = Assert.IsType<QbLogicActorBase.QbLogicStepSequence>(choose.Items[0]);
        Assert.IsType<QbActorMove_1002>(Assert.Single(walk.Items));
        QbLogicActorBase.QbLogicStepAttack attack = Assert.IsType<QbLogicActorBase.QbLogicStepAttack>(choose.Items[1]);
        Assert.Equal((1001, true, false), (attack.AttackId, attack.ShouldRotate, attack.ShouldCheckDanger));
        Assert.True(choose.StepConditionBase!());
        // Compared with the unit's actual target and not with a fixed value, so the test holds
        // whether or not the unit has found the hero.
        Assert.Equal(hosted.HatredTarget is not null, tree.Conditions());
    }

    /// <summary>
    /// Sets the control flags and joins the actor manager before Initialize, which builds the npc's
    /// tree. The position is set before Initialize, so the tree is built with the hero in its
    /// place, and again at the end, so the test starts there whatever happened in between.
    /// </summary>
    private static QbActorHero Hero(Vector3 at, bool keepLogic)
    {
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        own.attribute.Execute("MoveSpeed", 300);
        var go = new GameObject("npc");
        go.AddComponent<QbLogicHit>();
        go.Transform.Position = at;
        QbActorHero hero = go.AddComponent<QbActorHero>();
        hero.SetControl(isSelf: false, isNpc: true);
        QbGameLogic.Managers!.Actor.Add(hero);
        hero.Initialize(MoveLogicRoom.ModelledHero, own, 0f, null);
        if (!keepLogic)
        {
            hero.RemoveLogic();
        }

        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>A unit that starts the self-walking hero's logic as the walker does.</summary>
    private sealed class HostedHeroLogic : QbActorMonsterBase
    {
        /// <summary>
        /// Made together with the unit, so it exists before OnCreateModel hands it to StartLogic,
        /// and the test can read the same instance afterwards.
        /// </summary>
        public QbLogicActorHero Logic { get; } = new();

        protected override void OnCreateModel(string? logicType) => StartLogic(Logic);
    }
}
