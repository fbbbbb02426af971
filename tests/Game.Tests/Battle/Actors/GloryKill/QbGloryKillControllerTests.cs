/*
 * Follows a monster from the blow that takes it to 0 HP to its end: held and then timed out, or
 * executed by a hero. Most tests spawn a hero and a monster, call GloryKillRoom.Fell to start the
 * hold, set the hero's MoveDirection and then send the touch that may execute. The controller's
 * state, the monster's death flag and the objects in the scene show the result. The order matters,
 * because the touch is judged by the direction the hero has at that moment. Host time has to be
 * stepped for the time limit, the drops and the pickup to advance.
 */
using System.Numerics;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Online;
using Drevik.Tutorial;
using Drevik.Battle.Session.Drops;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.GloryKill;

/// <summary>A monster held at 0 HP for the finisher: who may execute it, when it dies by itself, what the kill drops.</summary>
public sealed class QbGloryKillControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets its
    /// own room and Dispose ends it.
    /// </summary>
    private readonly GloryKillRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Sends the contact event straight to the monster, so no physical collision is needed. The
    /// event only asks for an execution, and the monster's controller decides whether it happens.
    /// </summary>
    private static void Touch(QbActorMonsterBase monster, QbActorHero hero) =>
        monster.ExcuteCommend(QbLogicBattleEvent.OnTryExecuteGloryKill, new QbLogicBattleData.qbLogicReadyForGloryKillData { DamageDealer = hero });

    /// <summary>
    /// The height limit is inclusive: 1 is still held, while 1.2 skips the hold and ends in
    /// NotAvailable.
    /// </summary>
    [Theory]
    [InlineData(0f, QbGloryKillState.Activated, false)]
    [InlineData(1f, QbGloryKillState.Activated, false)]
    [InlineData(1.2f, QbGloryKillState.NotAvailable, true)]
    public void At_0_HP_a_monster_on_the_ground_is_held_stunned_and_marked_and_one_raised_above_height_1_dies_at_once(float height, QbGloryKillState state, bool dead)
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -3f));
        QbActorMonsterBase monster = room.Monster(3002, new Vector3(0f, height, 0f));
        QbGloryKillController glory = monster.GetActorController<QbGloryKillController>()!;

        GloryKillRoom.Fell(monster, hero);

        Assert.Equal((state, dead), (glory.State, monster.GetIsDead()));
        Assert.Equal(0, monster.ActorData!.CurrentHP);
        // The marker and the remembered dealer exist only while the monster is held, so the row
        // that dies at once must have neither.
        Assert.Equal(!dead, glory.Effect is not null);
        Assert.Equal(dead ? null : hero, glory.DamageDealer);
    }

    [Fact]
    public void A_held_monster_dies_after_3_s_of_battle_time_and_not_before()
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -3f));
        QbActorMonsterBase monster = room.Monster(3002, Vector3.Zero);
        QbGloryKillController glory = monster.GetActorController<QbGloryKillController>()!;
        GloryKillRoom.Fell(monster, hero);

        // The two runs straddle the limit: 2.8 s is still inside the 3 s, and a further 0.4 s
        // brings the total to 3.2 s. The gap on both sides keeps the test independent of the exact
        // frame on which the limit is reached.
        room.Host.RunFor(2.8f);
        (QbGloryKillState state, bool dead, bool marked) before = (glory.State, monster.GetIsDead(), glory.Effect is not null);
        room.Host.RunFor(0.4f);

        Assert.Equal((QbGloryKillState.Activated, false, true), before);
        Assert.Equal((QbGloryKillState.TimedOut, true, false), (glory.State, monster.GetIsDead(), glory.Effect is not null));
        // After the timeout the stored time reads -1, so no deadline is left running.
        Assert.Equal(-1f, glory.TimeOutTime);
    }

    [Fact]
    public void In_the_tutorials_glory_kill_step_the_monster_waits_without_a_time_limit_under_the_endless_marker()
    {
        // The step flag lives on a shared manager and is set before the monster falls, so that it
        // is already on when the hold begins and the marker is chosen.
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(true);
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -3f));
        QbActorMonsterBase monster = room.Monster(3002, Vector3.Zero);
        QbGloryKillController glory = monster.GetActorController<QbGloryKillController>()!;
        GloryKillRoom.Fell(monster, hero);

        // Ten seconds is more than three times the normal limit, so a monster still held here has
        // no running time limit.
        room.Host.RunFor(10f);

        Assert.Equal((QbGloryKillState.Activated, false), (glory.State, monster.GetIsDead()));
        Assert.StartsWith(GloryKillViewTemplates.EndlessMarker, glory.Effect!.Name, StringComparison.Ordinal);

        // Leaving through the door still ends it.
        monster.ExcuteCommend(QbLogicBattleEvent.OnTimeoutGloryKill, null);
        Assert.Equal((QbGloryKillState.TimedOut, true), (glory.State, monster.GetIsDead()));
    }

    /// <summary>
    /// The way to the monster is +z, so the angle off it is atan(x/z): 0.7 gives 35°, 1.6 gives 58°
    /// and 1.8 gives 61°. Sideways (1, 0) is 90° and straight away (0, -1) is 180°. The last row is
    /// a hero standing still, whose zero direction has no angle and must be refused as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.7f, 1f, true)]
    [InlineData(1.6f, 1f, true)]
    [InlineData(1.8f, 1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, 0f, false)]
    public void Only_a_hero_walking_at_the_monster_within_60_degrees_executes_it(float x, float z, bool executes)
    {
        // The log has to be open before the touch, because a refusal is reported at that moment.
        using var log = new FacadeLog();
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -1f));
        QbActorMonsterBase monster = room.Monster(3002, Vector3.Zero);
        QbGloryKillController glory = monster.GetActorController<QbGloryKillController>()!;
        GloryKillRoom.Fell(monster, hero);

        // The monster lies ahead along +z; (1.6, 1) is 58°, (1.8, 1) 61° off the way to it.
        hero.MoveControl!.MoveDirection = new Vector3(x, 0f, z);
        Touch(monster, hero);

        Assert.Equal(executes ? QbGloryKillState.Executed : QbGloryKillState.Activated, glory.State);
        Assert.Equal(executes, monster.GetIsDead());
        // A refused touch writes exactly one info line with the angle and its limit, and an
        // accepted one writes none of these.
        Assert.Equal(executes ? 0 : 1, log.Find(qbLogLevels.INFO, "glory kill False executed, collide angle = ").Count(l => l.Contains("maxAngel=", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_execution_plays_the_finisher_drops_the_glory_loot_at_the_monster_and_bursts_the_body()
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -1f));
        // The monster stands off the z axis, so the walking direction is computed from both
        // positions and comes to about (0.71, 0, 0.71).
        QbActorMonsterBase monster = room.Monster(2001, new Vector3(1f, 0f, 0f));
        GloryKillRoom.Fell(monster, hero);
        hero.MoveControl!.MoveDirection = Vector3.Normalize(monster.Position - hero.Position);

        Touch(monster, hero);
        // A second touch in the same frame executes nothing more.
        Touch(monster, hero);

        Assert.True(hero.AnimatorController!.Controller!.IsCurrentState(QbAnimationControllBase.ExecuteUp));
        // The scatter lays the drop on its next frame, jumping from the monster's feet to a spot beside them.
        room.Host.Step();
        QbMonoObject_DropLootBase drop = Assert.Single(GloryKillRoom.Pickups(9002));
        // Height is left out of the comparison because the drop is already in its jump. The start
        // must be within 0.1 of the monster's x and z, and the landing spot within 0.65.
        Assert.True(Vector3.Distance(new Vector3(drop.Transform.Position.X, 0f, drop.Transform.Position.Z), new Vector3(1f, 0f, 0f)) < 0.1f, "starts at " + drop.Transform.Position);
        Assert.True(Vector3.Distance(drop.GetEndPosition(), new Vector3(1f, 0f, 0f)) < 0.65f, "lands at " + drop.GetEndPosition());
        Assert.True(monster.CorpseExplosionActivated);
        // The organic monster 2001 bursts into two parts with a single organic effect, so the
        // second touch has not doubled either.
        Assert.Equal(2, GloryKillRoom.Parts().Count);
        Assert.Single(GloryKillRoom.Live(GloryKillViewTemplates.OrganicBurst));
        Assert.True(monster.GetIsDead());

        // The hero's magnet takes the drop: its map-loot row heals 50.
        hero.ActorData!.ChangeHP(null, -100, false);
        // The HP is read after the wound, which makes room for the full 50. A hero at full health
        // could not show the heal.
        long wounded = hero.ActorData.CurrentHP;
        // The jump (0.67 s), the rise and hover (0.3 s), then the flight.
        room.Host.Step(120);
        Assert.Empty(GloryKillRoom.Pickups(9002));
        Assert.Equal(wounded + 50, hero.ActorData.CurrentHP);
    }

    [Fact]
    public void With_the_burst_switched_off_the_executed_monster_dies_whole()
    {
        // The switch is static and must be off before the touch, since the touch itself carries
        // out the kill.
        Drevik.Debug.DebugTool.EnableGloryKillExplosion = false;
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -1f));
        QbActorMonsterBase monster = room.Monster(2001, Vector3.Zero);
        GloryKillRoom.Fell(monster, hero);
        hero.MoveControl!.MoveDirection = Vector3.UnitZ;

        Touch(monster, hero);

        // Only the burst is left out: no parts appear, yet the monster is dead all the same.
        Assert.Equal((false, 0, true), (monster.CorpseExplosionActivated, GloryKillRoom.Parts().Count, monster.GetIsDead()));
    }

    /// <summary>
    /// The rows are no room with a bot, a room with the own hero, and a room with a bot. Only the
    /// last hands over the loot directly, so it takes both conditions, a room and a hero that is
    /// not the own one.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void In_a_realtime_room_a_bot_that_executes_is_handed_the_extra_loot_instead_of_a_drop_here(bool inRoom, bool self, bool dropsHere)
    {
        // The bot uses actor 1101 and starts at the same place as the own hero would, so the two
        // cases differ only in who controls the hero.
        QbActorHero hero = self
            ? room.OwnHero(new Vector3(0f, 0f, -1f))
            : room.Room.Spawn<QbActorHero>(1101, new Vector3(0f, 0f, -1f), h => h.SetControl(isSelf: false, isNpc: true), ActorRoom.HeroData(600));
        QbActorMonsterBase monster = room.Monster(3002, Vector3.Zero);
        var photon = new PhotonManager();
        if (inRoom)
        {
            photon.EnterRoom([1, 2], withRealPlayer: false);
        }

        // The monster gets its own manager before it falls, so the room state this case needs is
        // in place for the whole glory kill.
        monster.PhotonManagerInst = photon;
        GloryKillRoom.Fell(monster, hero);
        hero.ActorData!.ChangeHP(null, -100, false);
        long wounded = hero.ActorData.CurrentHP;
        hero.MoveControl!.MoveDirection = Vector3.UnitZ;

        Touch(monster, hero);
        // One step is enough for the scatter to lay the drop, but too short for the magnet to
        // bring it in, so a dropped pickup still lies there and has healed nobody.
        room.Host.Step();

        Assert.Equal(QbGloryKillState.Executed, monster.GloryKillState);
        Assert.Equal(dropsHere ? 1 : 0, GloryKillRoom.Pickups(9002).Count);
        // The bot is healed by 50 without a pickup, while a hero whose loot drops here still has
        // the wounded value.
        Assert.Equal(dropsHere ? wounded : wounded + 50, hero.ActorData.CurrentHP);
    }

    [Fact]
    public void A_monster_without_glory_loot_drops_nothing_extra()
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -1f));
        QbActorMonsterBase monster = room.Monster(2002, Vector3.Zero);
        GloryKillRoom.Fell(monster, hero);
        hero.MoveControl!.MoveDirection = Vector3.UnitZ;

        Touch(monster, hero);

        Assert.Equal(QbGloryKillState.Executed, monster.GetActorController<QbGloryKillController>()!.State);
        // The bare prefix looks for loot of any id rather than just 9002.
        Assert.Empty(GloryKillRoom.Live("Loot_"));
    }

    [Fact]
    public void Two_monsters_of_one_id_keep_states_of_their_own()
    {
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -3f));
        QbActorMonsterBase first = room.Monster(3002, Vector3.Zero);
        // The second monster shares the id and its table row, so a state kept per id would turn it
        // to Activated together with the first.
        QbActorMonsterBase second = room.Monster(3002, new Vector3(2f, 0f, 0f));

        GloryKillRoom.Fell(first, hero);

        Assert.Equal(QbGloryKillState.Activated, first.GloryKillState);
        Assert.Equal(QbGloryKillState.Available, second.GloryKillState);
    }
}
