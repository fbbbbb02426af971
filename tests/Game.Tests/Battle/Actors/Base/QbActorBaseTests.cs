/*
 * Spawns actors by template id into an ActorRoom and checks what their templates give them and how
 * they react to hits, pauses, death and HP changes received from other devices. Time passes only
 * when a test steps or runs room.Host, so assertions placed before a step check immediate effects.
 * xUnit builds a new instance for each test case, which gives each one its own room and disposes
 * it afterwards. Tests of received HP changes also need a PhotonManager with members in the global
 * container, which EnterRoom puts there.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;
using Game.Tests.Support;
using Quorbin.Core.Di;
using TestLog;

namespace Game.Tests.Battle.Actors.Base;

public sealed partial class QbActorBaseTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void An_actor_is_named_by_its_type_row_and_a_four_digit_draw()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        // The pattern accepts any four digits, so the draw is captured and checked separately:
        // 9999 would match the name but fail the inclusive range 1000 to 9998.
        Match m = EntityName().Match(soldier.GameObject.Name);
        Assert.True(m.Success, soldier.GameObject.Name);
        int draw = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(draw, 1000, 9998);
        Assert.Equal(QbActorType.Soldier, soldier.Type);
        Assert.Equal(3002, soldier.ClassId);
        Assert.Equal(150, soldier.ActorData!.MaxHP);
    }

    [Fact]
    public void Two_actors_of_one_template_each_keep_their_own_controllers_hits_and_step_list()
    {
        QbActorBase first = room.Spawn(3002, Vector3.Zero);
        QbActorBase second = room.Spawn(3002, new Vector3(3f, 0f, 0f));

        // Ids and rows are the same for both actors, so a controller, hit data or step list shared
        // through the template would only show up as reference equality.
        Assert.NotSame(first.GetActorController<Drevik.Battle.Actors.Data.Qb_ActorHP>(), second.GetActorController<Drevik.Battle.Actors.Data.Qb_ActorHP>());
        Assert.Same(first, first.GetActorController<Drevik.Battle.Actors.Data.Qb_ActorHP>()!.MQbActor);
        Assert.NotSame(first.StepLogic, second.StepLogic);
        Assert.NotSame(first.GetHittedData(false, 0f), second.GetHittedData(false, 0f));

        // Only the first actor is hit. Its HP is checked as below 150 rather than exactly 120,
        // while the second must still hold the full 150.
        QbGameLogic.SendHit_Body(first, null, -30);
        Assert.True(first.ActorData!.CurrentHP < 150, "the first took the hit");
        Assert.Equal(150, second.ActorData!.CurrentHP);
    }

    [Fact]
    public void An_id_without_a_row_is_refused_with_one_error_and_nothing_is_placed()
    {
        // The count includes inactive objects, so an actor that was created and merely switched
        // off would also make the test fail.
        int before = CountActors();
        using (LogExpectations.Error("no actor row 4242; nothing is placed"))
        {
            Assert.Null(QbActorTemplates.Create(4242, Vector3.Zero));
        }

        Assert.Equal(before, CountActors());
    }

    [Fact]
    public void The_template_gives_a_dynamic_body_without_gravity_a_scaled_capsule_and_the_hit_flash()
    {
        QbActorBase boss = room.Spawn(2501, Vector3.Zero);
        QbActorBase dummy = room.Spawn(3016, new Vector3(3f, 0f, 0f));

        Rigidbody body = boss.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, body.Constraints);
        // The expected size is the shared base radius times 2 for this boss, so it changes if
        // either BaseRadius or the scale in row 2501 changes.
        Assert.Equal(QbActorTemplates.BaseRadius * 2f, boss.GetCollidersSize());
        Assert.NotNull(boss.qbLogicHit);
        Assert.Null(boss.NetworkView);
        Assert.IsType<QbActorBossBase>(boss);

        // An immobile row never moves under physics.
        Assert.Equal(BodyConstraints.FreezeAll, dummy.GetComponent<Rigidbody>()!.Constraints);
    }

    /// <summary>
    /// An actor starts with its bar shown, and each hide needs its own show. After false, false,
    /// true one hide is still open, so the bar stays hidden; false, true balances out and shows it.
    /// In the last row two hides outweigh the one show that came before them.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, true }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { true, false, false }, false)]
    public void Showing_the_HP_bar_is_counted(bool[] calls, bool shown)
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        foreach (bool call in calls)
        {
            soldier.ShowHP(call);
        }

        Assert.Equal(shown, soldier.HpBarShown);
    }

    [Fact]
    public void A_paused_battle_does_not_age_its_actors()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        // Some age has to build up first; otherwise the equality after the pause would also hold
        // for an actor that never ages.
        room.Host.Step(3);
        float aged = soldier.AliveTime;
        Assert.True(aged > 0f);

        QbGameLogic.SetPause(true);
        room.Host.Step(10);
        // Exact float equality is intended: during the pause nothing may be added, not even a tiny
        // amount.
        Assert.Equal(aged, soldier.AliveTime);

        QbGameLogic.SetPause(false);
        room.Host.Step(3);
        Assert.True(soldier.AliveTime > aged);
    }

    [Fact]
    public void Under_the_monster_hide_challenge_a_monster_shows_only_within_range_of_the_own_hero()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        QbActorBase monster = room.Spawn(3002, new Vector3(5f, 0f, 0f));
        // With the challenge still off, the monster at distance 5 is visible, which proves that
        // the later hiding comes from the challenge and not from the spawn.
        room.Host.Step(2);
        Assert.True(monster.GetColliderEnable() && monster.HpBarShown);

        room.Holder.QbLogicBattleData.Challenge_MonsterHide = true;
        // The monster is 5 away from the hero, outside the range of 3, so it hides. Moving the
        // hero to x = 2.5 leaves 2.5 between them, and it shows again.
        room.Holder.QbLogicBattleData.Challenge_MonsterHideRange = 3f;
        room.Host.Step(2);
        // Negating the "or" demands that both the collider and the HP bar are off; a monster that
        // hides only one of them fails.
        Assert.False(monster.GetColliderEnable() || monster.HpBarShown);
        Assert.True(hero.GetColliderEnable());

        hero.SetPosition(new Vector3(2.5f, 0f, 0f));
        room.Host.Step(2);
        Assert.True(monster.GetColliderEnable() && monster.HpBarShown);
    }

    [Fact]
    public void A_hit_inside_the_hit_interval_does_not_land_and_a_held_actor_lets_hits_through()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        // The row's interval is replaced by 0.5 s so that running 0.6 s surely passes it.
        soldier.ActorData!.HittedInterval = 0.5f;

        Assert.Equal(QbLogicEHittedType.eNormal, soldier.GetHittedData(false, 0f).Type);
        // This hit starts the interval, so the next query made without any time passing answers
        // eInvincible.
        soldier.ChangeHP(null, -10, isHit: true, rpcSend: false);
        Assert.Equal(QbLogicEHittedType.eInvincible, soldier.GetHittedData(false, 0f).Type);
        room.Host.RunFor(0.6f);
        Assert.Equal(QbLogicEHittedType.eNormal, soldier.GetHittedData(false, 0f).Type);

        // Held by a glory kill: passes through, whatever the interval.
        soldier.AddActorController<QbGloryKillController>().State = QbGloryKillState.Activated;
        // A fresh hit restarts the interval. Without the hold the answer would now be eInvincible,
        // so eEthereal shows that the hold is decided ahead of the interval.
        soldier.ChangeHP(null, -10, isHit: true, rpcSend: false);
        Assert.Equal(QbLogicEHittedType.eEthereal, soldier.GetHittedData(false, 0f).Type);
    }

    [Fact]
    public void Super_armor_keeps_the_actor_from_being_knocked_back()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        // Only BackRatio is set. With the other values at their defaults the knock-back points
        // along z with length 2, the ratio itself.
        var hit = new QbLogicHittedData { BackRatio = 2f };

        soldier.SetSuperArmor(true);
        Assert.False(soldier.SetHitted(hit));
        // A refused hit must leave the direction untouched as well as return false, since a
        // leftover direction could still push the actor.
        Assert.Equal(Vector3.Zero, soldier.HittedDirection);

        soldier.SetSuperArmor(false);
        Assert.True(soldier.SetHitted(hit));
        Assert.Equal(new Vector3(0f, 0f, 2f), soldier.HittedDirection);
    }

    [Theory]
    [InlineData(false, false, 3000)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_boss_adds_its_HP_to_the_boss_totals_unless_it_is_a_division_piece_or_summoned(bool divide, bool call, long expected)
    {
        // The flags are set in the spawn callback because the boss total is already read when
        // Spawn returns; setting them afterwards would be too late to keep the 3000 HP out.
        room.Spawn<QbActorBase>(2501, Vector3.Zero, b =>
        {
            b.Divide = divide;
            b.Call = call;
        });

        Assert.Equal(expected, room.Holder.QbLogicBattleData.BossMaxHP);
    }

    [Fact]
    public void A_killed_actor_falls_for_its_death_time_then_its_object_goes_and_the_registry_count_drops()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        int deaths = 0;
        // The delegate is kept in a local so that the finally block removes the same instance.
        // DebugDeadEvent is static, and a handler left on it would go on counting deaths in other
        // tests.
        Action counted = () => deaths++;
        QbActorBase.DebugDeadEvent += counted;
        try
        {
            Assert.Equal(1, room.Hub.Actor.GetActiveEntityCount());

            // The change of -1000 far exceeds the soldier's 150 HP, so this single hit kills.
            // Everything asserted before the next run of the host must therefore happen inside
            // ChangeHP: the event, the collider going off and the registry count dropping.
            soldier.ChangeHP(null, -1000, isHit: true, rpcSend: false);

            Assert.True(soldier.GetIsDead());
            Assert.Equal(1, deaths);
            Assert.False(soldier.GetColliderEnable());
            Assert.Equal(0, room.Hub.Actor.GetActiveEntityCount());
            Assert.True(soldier.GameObject.IsAlive());

            // Without an animation controller the fall lasts 1 s.
            room.Host.RunFor(0.9f);
            Assert.True(soldier.GameObject.IsAlive());
            // Together with the 0.9 s before, this makes 1.1 s, just past the fall time.
            room.Host.RunFor(0.2f);
            Assert.False(soldier.GameObject.IsAlive());

            // The actor's own state stays readable after its game object is gone, and it must
            // still report death.
            Assert.True(soldier.GetIsDead(), "hp " + soldier.ActorData!.CurrentHP);
            // A dead actor ignores further changes.
            soldier.ChangeHP(null, -5, isHit: true, rpcSend: false);
            Assert.Equal(1, deaths);
        }
        finally
        {
            QbActorBase.DebugDeadEvent -= counted;
        }
    }

    [Fact]
    public void A_bursting_corpse_lies_below_the_floor_for_ten_seconds_before_it_goes()
    {
        QbActorBase soldier = room.Spawn(3002, new Vector3(1f, 0f, 2f));
        // The flag has to be set before the killing hit, because the death handling inside
        // ChangeHP already moves the body.
        soldier.CorpseExplosionActivated = true;

        soldier.ChangeHP(null, -1000, isHit: true, rpcSend: false);

        // The corpse drops to y = -5 at once, with x and z kept, and no step is needed.
        Assert.Equal(new Vector3(1f, -5f, 2f), soldier.Position);
        // At 9.8 s the object must still exist; another 0.4 s brings it to 10.2 s, past the ten
        // seconds.
        room.Host.RunFor(9.8f);
        Assert.True(soldier.GameObject.IsAlive());
        room.Host.RunFor(0.4f);
        Assert.False(soldier.GameObject.IsAlive());
    }

    [Fact]
    public void Setting_the_division_id_a_second_time_changes_nothing()
    {
        // 3002 heads no family of its own (3019 takes one as it starts).
        QbActorBase a = room.Spawn(3002, Vector3.Zero);
        a.DivideID = "family";
        a.DivideID = "other";

        Assert.Equal("family", a.DivideID);
        // The family counts as dead only when no living member is left, so "family" answers false
        // while this soldier lives. Nobody joined "other", so it answers true, with Invalid as the
        // type because there is no member to take one from.
        Assert.False(room.Hub.Actor.GetDivideDead("family", out _, out _));
        Assert.True(room.Hub.Actor.GetDivideDead("other", out _, out QbActorType type));
        Assert.Equal(QbActorType.Invalid, type);
    }

    [Fact]
    public void A_spread_piece_slides_five_steps_and_a_stone_shortens_its_slide()
    {
        room.Hub.MapCreatorManager.SetRoom(11, 15, -5f, 7f);
        QbActorBase free = room.Spawn(3020, new Vector3(0f, 0f, 0f));
        QbActorBase walled = room.Spawn(3020, new Vector3(0f, 0f, -4f));
        // The stone covers x from 1.4 to 1.8 and z from -5.5 to -2.5. It blocks the piece at z =
        // -4, while the one at z = 0 slides past it freely.
        Stone(new Vector3(1.6f, 0.5f, -4f), new Vector3(0.4f, 2f, 3f));

        free.DivideActorAction(2f, 0f);
        walled.DivideActorAction(2f, 0f);
        // Eight frames leave room beyond the five steps of the slide, so both pieces have come to
        // rest when they are measured.
        room.Host.Step(8);

        Assert.Equal(2f, free.Position.X, 3);
        Assert.True(walled.Position.X < 1.2f, "the stone stops the piece, at x " + walled.Position.X);
        Assert.True(walled.Position.X > 0.5f, "the piece still slides up to the stone, at x " + walled.Position.X);
    }

    [Fact]
    public void A_received_change_never_sets_HP_above_the_senders_nor_above_local_plus_change()
    {
        QbActorBase soldier = InRoom(3002, members: [1, 2]);

        // Local 150; the sender says 120 after a change of -20: min(150 - 20, 120) = 120.
        soldier.PunChangeHpHandler(120, -20, 150, senderActorNumber: 2);
        Assert.Equal(120, soldier.ActorData!.CurrentHP);

        // Local 120; the sender says 110 after -30: min(90, 110) = 90.
        soldier.PunChangeHpHandler(110, -30, 150, senderActorNumber: 2);
        Assert.Equal(90, soldier.ActorData.CurrentHP);
    }

    [Fact]
    public void A_received_change_with_a_new_maximum_sets_the_maximum_first()
    {
        QbActorBase soldier = InRoom(3002, members: [1, 2]);
        long oldMax = 0;
        long newMax = 0;
        soldier.OnMaxHpUpdateEvent += (o, n, _) => (oldMax, newMax) = (o, n);

        // The arguments are the sender's current HP, the change and the maximum. HP ends at
        // min(150 + 0, 180) = 150: a raised maximum does not heal by itself.
        soldier.PunChangeHpHandler(180, 0, 200, senderActorNumber: 2);

        Assert.Equal((150L, 200L), (oldMax, newMax));
        Assert.Equal(200, soldier.ActorData!.MaxHP);
        Assert.Equal(150, soldier.ActorData.CurrentHP);
    }

    /// <summary>
    /// Sender 3 is missing from members 1 and 2; a maximum of -1 is negative; and a current HP of
    /// 200 lies above the sent maximum of 150. A refusal leaves both HP and maximum as they were.
    /// </summary>
    [Theory]
    [InlineData(3, 100, -10, 150, "the sender is not in the room")]
    [InlineData(2, 100, -10, -1, "the values are out of range")]
    [InlineData(2, 200, -10, 150, "the values are out of range")]
    public void A_received_change_from_outside_the_room_or_out_of_range_is_refused_with_a_warning(int sender, long current, long change, long max, string why)
    {
        QbActorBase soldier = InRoom(3002, members: [1, 2]);
        using var log = new FacadeLog();

        soldier.PunChangeHpHandler(current, change, max, sender);

        Assert.Equal(150, soldier.ActorData!.CurrentHP);
        Assert.Equal(150, soldier.ActorData.MaxHP);
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, why));
    }

    [Fact]
    public void A_heros_received_change_is_taken_only_from_its_owner_and_none_outside_a_room()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, own: ActorRoom.HeroData(600));
        using var log = new FacadeLog();
        hero.PunChangeHpHandler(500, -100, 600, senderActorNumber: 2);
        Assert.Equal(600, hero.ActorData!.CurrentHP);
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "this device is not in a room"));

        EnterRoom([1, 2]);
        // The hero was spawned before the room was entered, so the manager and the network view
        // are given to it by hand here.
        hero.PhotonManagerInst = QbGameLogic.PhotonManagerInst;
        hero.NetworkView = hero.GameObject.AddComponent<Drevik.Online.PhotonView>();
        hero.NetworkView.OwnerActorNr = 2;
        // Sender 1 is a member of the room, so membership alone does not suffice for a hero; the
        // number must equal OwnerActorNr.
        hero.PunChangeHpHandler(500, -100, 600, senderActorNumber: 1);
        Assert.Equal(600, hero.ActorData.CurrentHP);
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "the sender does not own this hero"));

        hero.PunChangeHpHandler(500, -100, 600, senderActorNumber: 2);
        Assert.Equal(500, hero.ActorData.CurrentHP);
    }

    /// <summary>
    /// Enters the room before spawning, so that the actor already finds the PhotonManager in the
    /// container when it is created.
    /// </summary>
    private QbActorBase InRoom(int id, int[] members)
    {
        EnterRoom(members);
        return room.Spawn(id, Vector3.Zero);
    }

    /// <summary>
    /// Replaces the whole global container with one that holds only a PhotonManager whose room has
    /// the given members. Anything registered in the previous container can no longer be resolved
    /// through the holder.
    /// </summary>
    private static void EnterRoom(int[] members)
    {
        var container = new ZarnContainer();
        var photon = new Drevik.Online.PhotonManager();
        photon.EnterRoom(members, withRealPlayer: false);
        container.RegisterInstance(photon, LifeTime.Global);
        ContainerHolder.Container = container;
    }

    /// <summary>
    /// The layer matters as much as the collider, since movement checks tell stones from other
    /// obstacles by layer. Size is the full extent, so a face lies half of it from the center.
    /// </summary>
    private static void Stone(Vector3 center, Vector3 size)
    {
        var stone = new GameObject("Stone") { Layer = Layers.NameToLayer("Stone") };
        stone.Transform.Position = center;
        stone.AddComponent<BoxCollider>().Size = size;
    }

    private static int CountActors()
    {
        var found = new List<QbActorBase>();
        Scene.FindAll(found, includeInactive: true);
        return found.Count;
    }

    /// <summary>
    /// The capture group holds the random draw. Type and id are fixed in the pattern, so it only
    /// fits soldiers spawned from row 3002.
    /// </summary>
    [GeneratedRegex(@"^Entity_Soldier_3002_(\d{4})$")]
    private static partial Regex EntityName();
}
