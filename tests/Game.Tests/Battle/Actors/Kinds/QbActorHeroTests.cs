/*
 * Takes heroes through their role, registration, set-up, hits, movement events and the online
 * partner's data. Unset gives a hero straight from the factory, so that a test can attach a photon
 * manager and an owned view before the set-up, while room.Spawn and MakeSelf return one that is
 * already set up. The order matters: SetNpc reads the photon manager and the view, and Initialize
 * registers the hero by the role it then has. The hub's Actor holds the own hero and the list of
 * heroes that tests read back, and delayed events run as Wait steps the host.
 */
using System.Numerics;
using System.Text;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Online;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class QbActorHeroTests : IDisposable
{
    // Hero 1001 as the actor room has it, and 1101: a hero whose model has a view, so run bubbles show.
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "1101":{"CharID":1101,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public QbActorHeroTests() => UnitModels.Register();

    public void Dispose() => room.Dispose();

    private QbActorHero MakeSelf() =>
        room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));

    private void Wait(float seconds)
    {
        // Counts 60 steps to the second, rounded up, and adds one, so a delay that ends right at
        // the limit has surely run out. Wait(0.3f) takes 19 steps, well past the 0.2 s delays used
        // here.
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f) + 1; i++)
        {
            room.Host.Step();
        }
    }

    private static PhotonManager InRoom(int local, bool master = false)
    {
        // The local number is what a view's owner is compared with. Both players are in the room,
        // so an owner of 1 or 2 is a real member.
        var photon = new PhotonManager { LocalActorNr = local, IsMasterClient = master };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        return photon;
    }

    /// <summary>
    /// Made but not initialized: ActorData is still null, and the role can still be chosen.
    /// </summary>
    private static QbActorHero Unset(int id = 1001, Vector3 at = default) =>
        Assert.IsType<QbActorHero>(QbActorTemplates.Create(id, at));

    private static void Own(QbActorHero hero, int owner)
    {
        // The view has to be put on the object and also handed to NetworkView, through which the
        // hero learns its owner.
        PhotonView view = hero.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = owner;
        hero.NetworkView = view;
    }

    // owner 0: no view.
    [Theory]
    [InlineData(false, false, 0, true, false)]
    [InlineData(false, true, 0, false, true)]
    [InlineData(true, false, 1, true, false)]
    [InlineData(true, false, 2, false, false)]
    [InlineData(true, false, 0, true, false)]
    [InlineData(true, true, 2, false, true)]
    public void The_role_comes_from_SetNpc_and_in_a_room_from_who_owns_the_view(bool inRoom, bool npc, int owner, bool self, bool bot)
    {
        QbActorHero hero = Unset();
        hero.PhotonManagerInst = inRoom ? InRoom(local: 1) : null;
        if (owner != 0)
        {
            Own(hero, owner);
        }

        // With local player 1, a view owned by 2 makes the hero a friend, while a view owned by 1
        // or no view makes it the own hero. The bot flag wins over ownership: npc with owner 2 is
        // a bot and no friend.
        hero.SetNpc(npc);

        Assert.Equal(self, hero.IsSelf);
        Assert.Equal(bot, hero.IsNpc);
        Assert.Equal(inRoom && !self && !bot, hero.IsFriend);
    }

    [Theory]
    [InlineData(true, false, false, "self")]
    [InlineData(false, true, false, "hero")]
    [InlineData(true, false, true, "hero")]
    [InlineData(false, false, false, "none")]
    public void Before_its_set_up_the_own_hero_registers_as_self_and_bots_and_room_heroes_as_further_heroes(bool self, bool npc, bool inRoom, string registered)
    {
        QbActorHero hero = Unset();
        hero.PhotonManagerInst = inRoom ? InRoom(local: 1) : null;
        if (inRoom)
        {
            // In the room the role comes from owner 2 against local player 1, so the self value of
            // that case plays no part and the hero counts as a further one.
            Own(hero, 2);
            hero.SetNpc(npc);
        }
        else
        {
            // Sets both flags directly, which also allows a hero that is neither self nor bot.
            // SetNpc could not give that outside a room.
            hero.SetControl(self, npc);
        }

        hero.Initialize(1001, ActorRoom.HeroData(600), 0f, null);

        Assert.Equal(registered == "self", room.Hub.Actor.Self == hero);
        // The own hero is in the list too, so code that goes through Heroes meets it along with
        // the others.
        Assert.Equal(registered != "none", room.Hub.Actor.Heroes.Contains(hero));
    }

    // Only the own hero of a bot match reports the match's start and builds the bot, and once.
    [Theory]
    [InlineData(PhotonManager.NetworkGameType.Bot, true, 1)]
    [InlineData(PhotonManager.NetworkGameType.Search, true, 0)]
    [InlineData(PhotonManager.NetworkGameType.Bot, false, 0)]
    public void The_own_hero_of_a_bot_match_records_the_battle_start(PhotonManager.NetworkGameType type, bool inRoom, int records)
    {
        // The statistics are static and outlast a test, so they are switched on and flushed before
        // this case's records are counted.
        Drevik.Services.StatUtils.DisableStats = false;
        Drevik.Services.StatUtils.flushCollectedStats();
        QbActorHero hero = Unset();
        int bots = 0;
        // The world copy holds a single card at hero level 1, and CreateBotHero just counts its
        // calls, so no second actor is really built.
        var photon = new PhotonManager
        {
            LocalActorNr = 1,
            TypeNetworkGame = type,
            Hooks = new PhotonManagerHooks
            {
                OwnWorldCopy = static () => new Engine.Json.JsonMap { ["cards"] = new Engine.Json.JsonMap { ["1"] = new Engine.Json.JsonMap { ["hero_level"] = 1 } } },
                CreateBotHero = _ => bots++,
            },
        };
        if (inRoom)
        {
            photon.EnterRoom([1], withRealPlayer: false);
        }

        hero.PhotonManagerInst = photon;
        hero.SetNpc(false);
        hero.Initialize(1001, ActorRoom.HeroData(600), 0f, null);
        // In the room this hero belongs to player 2, so its set-up must add neither a record nor a
        // bot, though it shares the photon manager with the own hero.
        QbActorHero partner = Unset(at: new Vector3(3f, 0f, 0f));
        partner.PhotonManagerInst = photon;
        Own(partner, 2);
        partner.SetNpc(false);
        partner.Initialize(1001, ActorRoom.HeroData(600), 0f, null);

        Drevik.Services.Stat[] started = [.. Drevik.Services.StatUtils.collected_stat.Where(s => s.name == "start_battle")];
        Assert.Equal(records, started.Length);
        Assert.Equal(records, bots);
        // Passes on an empty list as well. The number of records is settled by the check on the
        // length above.
        Assert.All(started, s => Assert.Equal(("battle", "dualmode", "bot", 0), (s.section, s.type, s.subtype, s.value)));
    }

    [Fact]
    public void The_set_up_gives_half_a_second_between_hits_and_super_armour_and_takes_the_absorb_radius_from_the_templates_magnet()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));
        var data = hero.ActorData!;

        Assert.Equal(0.5f, data.HittedInterval);
        Assert.True(hero.GetSuperArmor());
        Assert.True(hero.IsSelf);

        // The hero template's magnet reaches five body radii.
        Assert.Equal(2.5f, hero.AbsorbRadius, 3);
    }

    // Facing 0: the shield covers bullets within 90° of the facing.
    [Theory]
    [InlineData(1, false, 90f, true)]
    [InlineData(1, false, 89f, false)]
    [InlineData(1, false, -89f, false)]
    [InlineData(1, false, 271f, false)]
    [InlineData(1, false, 270f, true)]
    [InlineData(1, false, 180f, true)]
    [InlineData(1, true, 180f, false)]
    [InlineData(0, false, 180f, false)]
    public void A_front_shield_defends_a_bullet_90_degrees_or_more_off_the_facing_at_0_4(int shields, bool through, float angle, bool defended)
    {
        // Built by hand and not from a template, because the test needs the ShieldProbe subclass
        // to reach the protected hit method.
        var go = new GameObject("shielded hero");
        go.AddComponent<QbLogicHit>();
        ShieldProbe hero = go.AddComponent<ShieldProbe>();
        hero.Initialize(1001, ActorRoom.HeroData(600), 0f, null);
        hero.ActorData!.Modify_FrontShield(shields);

        // Angles wrap round: 271 counts as -89 and gets through, while 270 counts as -90 and is
        // defended, as the limit itself belongs to the shield. A through hit passes even at 180.
        QbLogicHittedData data = hero.Hit(new QbLogicHittedData(), through, angle);

        Assert.Equal(shields >= 1, hero.bFrontShield);
        Assert.Equal(defended ? QbLogicEHittedType.eDefence : QbLogicEHittedType.eNormal, data.Type);
        // A defended hit keeps 0.4 of its strength, and one that is not defended keeps the full
        // ratio of 1.
        Assert.Equal(defended ? 0.4f : 1f, data.HitRatio);
    }

    [Fact]
    public void Move_events_run_at_once_or_after_their_delay_and_a_room_change_drops_the_waiting_ones()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));
        var ran = new List<string>();
        var now = new QbActorHero.EventMoveStartData(() => ran.Add("now"), 0f);
        hero.AddMoveStart(now);
        // The same entry added again must not run twice: "now" appears once for each DoMoveStart.
        hero.AddMoveStart(now);
        hero.AddMoveStart(new QbActorHero.EventMoveStartData(() => ran.Add("later"), 0.2f));
        hero.AddMoveEnd(new QbActorHero.EventMoveEndData(() => ran.Add("end"), 0.2f));

        hero.DoMoveStart();
        // No host step has run yet, so an event with delay 0 runs inside DoMoveStart itself.
        Assert.Equal(["now"], ran);
        Wait(0.3f);
        Assert.Equal(["now", "later"], ran);

        hero.DoMoveEnd();
        hero.DoMoveStart();
        // The end event and "later" are both waiting out their 0.2 s. "now" has run already and
        // does not count.
        Assert.Equal(2, hero.PendingMoveEvents);
        // Both waiting events go with the room, so the wait that follows adds nothing to the list.
        hero.OnGotoNextRoom();
        Wait(0.3f);
        Assert.Equal(["now", "later", "now"], ran);
        Assert.Equal(0, hero.PendingMoveEvents);

        // An event is removed by its action and not by its entry. "later" is still registered but
        // has not run by the check below, since no time passes.
        hero.RemoveMoveStart(now.mEvent!);
        hero.DoMoveStart();
        Assert.Equal(["now", "later", "now"], ran);
    }

    [Fact]
    public void Moving_events_hear_the_sticks_record_through_the_move_control_at_once_or_after_their_delay()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));
        var heard = new List<(string When, float Angle)>();
        // Kept in a variable because RemoveMoving finds the entry by this same delegate.
        Action<QbLogicJoystickData> now = d => heard.Add(("now", d.angle));
        var entry = new QbActorHero.EventMovingData(now, 0f);
        hero.AddMoving(entry);
        hero.AddMoving(entry);
        hero.AddMoving(new QbActorHero.EventMovingData(d => heard.Add(("later", d.angle)), 0.2f));
        var record = new QbLogicJoystickData { name = "MoveJoy", action = "Walk" };
        record.UpdateDirectionByAngle(90f);

        // Goes in through the move control, as the stick's data does, and so tests the way from
        // there to the hero's events.
        hero.MoveControl!.OnMoving(record);
        // Turned while the delayed event is still waiting. It must report 90 all the same, the
        // angle at the time of the call, and not what the record holds later.
        record.UpdateDirectionByAngle(180f);
        Assert.Equal([("now", 90f)], heard);
        Wait(0.3f);
        Assert.Equal([("now", 90f), ("later", 90f)], heard);

        hero.RemoveMoving(now);
        // Only the delayed event is left. It hears 180 now, because the record had that angle when
        // this call was made.
        hero.DoMoving(record);
        Wait(0.3f);
        Assert.Equal([("now", 90f), ("later", 90f), ("later", 180f)], heard);
    }

    [Fact]
    public void Two_heroes_of_one_id_keep_their_own_move_events()
    {
        QbActorHero first = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));
        // Both heroes have id 1001, so events kept by id or in static state would reach the second
        // hero and raise the count.
        QbActorHero second = room.Spawn<QbActorHero>(1001, Vector3.One, h => h.SetNpc(true), ActorRoom.HeroData(600));
        int calls = 0;
        first.AddMoveStart(new QbActorHero.EventMoveStartData(() => calls++, 0f));
        first.AddMoving(new QbActorHero.EventMovingData(_ => calls++, 0f));

        second.DoMoveStart();
        second.DoMoving(default);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(5f, 0.5f, 2, 1f)]
    [InlineData(1.9f, 1.9f, 0, 1.9f)]
    [InlineData(2f, 2f, 1, 0f)]
    public void Walking_shows_a_run_bubble_every_2_units_and_carries_the_rest(float total, float step, int bubbles, float left)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1101, Vector3.Zero, h => h.SetNpc(false), ActorRoom.HeroData(600));
        // A hero without a body would show no bubbles, and the case that expects 0 would then pass
        // for the wrong reason.
        Assert.NotNull(hero.Body);
        int shown = 0;
        hero.RunBubbleShown += () => shown++;

        // The small margin keeps rounding in the sum from adding a step. Ten steps of 0.5 make 5
        // units: bubbles come at 2 and at 4, and 1 unit is carried over. Exactly 2 units give one
        // bubble and leave 0.
        for (float walked = 0f; walked < total - 0.0001f; walked += step)
        {
            hero.DoRunBubble(step);
        }

        Assert.Equal(bubbles, shown);
        Assert.Equal(left, hero.mBubbleDistance, 3);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(0.3f, 7f, 0.4f, true)]
    [InlineData(0.51f, 0f, 0f, false)]
    public void Close_to_the_own_hero_means_within_0_5_on_the_ground(float x, float y, float z, bool close)
    {
        // The own hero stands at the origin and has to exist first, as it is the point measured
        // from.
        MakeSelf();
        QbActorHero other = room.Spawn<QbActorHero>(1001, new Vector3(x, y, z), h => h.SetNpc(true), ActorRoom.HeroData(600));

        // Height is ignored: (0.3, 7, 0.4) lies √(0.09 + 0.16) = 0.5 away on the ground, and the
        // limit itself still counts as close.
        Assert.Equal(close, other.CloseDistanceToSelf());
    }

    [Fact]
    public void Without_an_own_hero_nobody_is_close()
    {
        QbActorHero other = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(true), ActorRoom.HeroData(600));

        // The hero stands at the origin, where the own hero would normally be, and the answer is
        // still no: a missing own hero is not read as distance 0.
        Assert.False(other.CloseDistanceToSelf());
    }

    /// <summary>
    /// The long text exceeds the byte limit because its value alone is that long before the braces
    /// and the key are added. The last two nest objects 33 and 31 deep, one refused and one
    /// accepted, so the depth limit lies between them. A root that is an array is refused as well.
    /// </summary>
    public static TheoryData<string, bool> PartnerWorlds => new()
    {
        { """{"user":{"selected_card":{"code":2}}}""", true },
        { "", false },
        { "[1, 2]", false },
        { "{\"user\":", false },
        { "{\"a\":\"" + new string('x', QbActorHero.PartnerWorldMaxBytes) + "\"}", false },
        { new StringBuilder().Insert(0, "{\"a\":", 33).Append('1').Append('}', 33).ToString(), false },
        { new StringBuilder().Insert(0, "{\"a\":", 31).Append('1').Append('}', 31).ToString(), true },
    };

    [Theory]
    [MemberData(nameof(PartnerWorlds))]
    public void The_partner_world_is_read_only_and_refused_when_broken_too_large_or_too_deep(string json, bool accepted)
    {
        using var log = new FacadeLog();

        // Returns null for a refused text instead of throwing, so a caller has to check for it.
        IDictionary<string, object?>? world = QbActorHero.ParsePartnerWorld(json);

        Assert.Equal(accepted, world is not null);
        if (world is not null)
        {
            Assert.Throws<NotSupportedException>(() => world["user"] = null);
            // Inner objects must be read-only as well as the outer one. Both accepted texts have
            // an object as their first value, so the cast holds.
            var first = (IDictionary<string, object?>)world.Values.First()!;
            Assert.Throws<NotSupportedException>(() => first["x"] = 1L);
        }
        else if (json.Length > 0)
        {
            // An empty text is refused too, but it is left out of this check, so nothing is
            // claimed about a warning for it.
            Assert.Single(log.Find(qbLogLevels.WARN, "The partner's world is refused"));
        }
    }

    [Fact]
    public void A_partner_set_up_waits_for_the_own_hero_then_reads_the_partner_world()
    {
        QbActorHero partner = Unset(1001, new Vector3(3f, 0f, 0f));
        // The photon manager and the view of player 2 come first, so that the set-up finds a
        // friend and not an own hero.
        partner.PhotonManagerInst = InRoom(local: 1);
        Own(partner, 2);
        partner.PartnerName = "Rook";

        partner.StartPartnerSetUp("""{"user":{"selected_card":{"code":7}},"cards":{"7":{"hero_level":4,"level":3}}}""");
        room.Host.Step();
        room.Host.Step();
        // Two steps have passed and the hero is still not set up, since there is no own hero yet.
        Assert.Null(partner.ActorData);

        // The set-up that was started above goes on by itself once this hero exists, so
        // StartPartnerSetUp is not called again.
        MakeSelf();
        room.Host.Step();
        room.Host.Step();

        QbLogicOwnAttributeData own = Assert.IsType<QbLogicOwnAttributeData>(partner.ActorData?.ownAttributeData);
        // The code 7 comes from selected_card in the partner's text and is also the key of its
        // card there.
        Assert.Equal(7, own.CardCode);
        Assert.False(partner.IsSelf);
        Assert.True(partner.IsFriend);
        // The partner stays where the factory placed it: the late set-up must not move it.
        Assert.Equal(new Vector3(3f, 0f, 0f), partner.Position);
        Assert.Contains(partner, room.Hub.Actor.Heroes);
    }

    [Theory]
    [InlineData(true, 2, 2, true)]
    [InlineData(true, 2, 1, false)]
    [InlineData(false, 2, 2, false)]
    public void A_remote_call_on_a_hero_is_taken_only_from_its_owner(bool inRoom, int owner, int sender, bool taken)
    {
        using var log = new FacadeLog();
        QbActorHero hero = Unset();
        hero.PhotonManagerInst = inRoom ? InRoom(local: 1) : null;
        Own(hero, owner);

        // The sender must own the hero's view, and there must be a room. With no photon manager
        // the call is refused even though sender and owner are both 2.
        Assert.Equal(taken, hero.FromOwner(QbActorHero.AnimationCtrlChangeStateHandlerName, sender));
        // A refusal leaves one warning with the handler's name in it, and an accepted call leaves
        // none.
        Assert.Equal(taken ? 0 : 1, log.Find(qbLogLevels.WARN, "AnimationCtrlChangeStateHandler refused").Count);
    }

    [Fact]
    public void SetupPlayer_places_the_hero_sets_its_role_and_keeps_the_bot()
    {
        QbActorHero bot = Unset();
        // Takes a hero that is not yet initialized and does the rest itself: the role from the two
        // flags, the place and the set-up, which is why ClassId reads 1001 afterwards. The hero
        // returned is the component already on the object, not a new one.
        QbActorHero? made = room.Hub.Mode.SetupPlayer(bot.GameObject, self: false, npc: true, ActorRoom.HeroData(600), new Vector3(2f, 0f, 1f), 0f, null);

        Assert.Same(bot, made);
        Assert.True(bot.IsNpc);
        Assert.Equal(1001, bot.ClassId);
        Assert.Equal(new Vector3(2f, 0f, 1f), bot.Position);
        // A bot is kept by the mode as well as registered in the list of heroes.
        Assert.Same(bot, room.Hub.Mode.bot);
        Assert.Contains(bot, room.Hub.Actor.Heroes);
    }

    /// <summary>
    /// Opens the protected OnHittedData to the shield test, which can then pass in a bullet's angle
    /// without firing one.
    /// </summary>
    public sealed class ShieldProbe : QbActorHero
    {
        public QbLogicHittedData Hit(QbLogicHittedData data, bool through, float angle) => OnHittedData(data, through, angle);
    }
}
