/*
 * Checks what follows a hero's death: the revive screen, a closing notice, the question whether to
 * watch the partner, or a bot's own revival. Kill() deals a fatal hit, room.Wait() runs out the
 * death delay, and the outcome is read from rebornScreens, from the notices the Recorder collects
 * and from OnDeadEndEvent. In the online tests EnterRoom() comes first and publishes a
 * PhotonManager through ContainerHolder, and PartnerCopy() then makes a hero whose view belongs to
 * player 2.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Drevik.Battle.Session;
using Drevik.Online;
using Drevik.UI.Framework;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Di;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroDeathTests : IDisposable
{
    private readonly ActorRoom room = new();
    private readonly Recorder notices = new();
    private int rebornScreens;

    public HeroDeathTests()
    {
        // Creating the facade is what fills Facade.Instance, which the next line needs; the object
        // itself is not used further.
        _ = new QbLogicFacade();
        Facade.Instance!.RegisterMediator(notices);
        QbHeroScreens.ShowReborn = () => rebornScreens++;
    }

    /// <summary>
    /// Undoes the statically reached state before the room goes, so that no hook calls back into a
    /// finished test. The hooks that only some tests set are cleared in every case.
    /// </summary>
    public void Dispose()
    {
        QbHeroScreens.ShowReborn = null;
        QbHeroScreens.AskWatchFriend = null;
        QbHeroScreens.FollowHero = null;
        ContainerHolder.Container = null;
        Facade.Instance?.Dispose();
        room.Dispose();
    }

    private static QbLogicBattleModuleData Battle => QbGameLogic.Get!.QbLogicBattleData;

    // Far past 0, so the own hero's one rescue from a near miss does not apply.
    private static void Kill(QbActorHero hero) => hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);

    [Fact]
    public void A_fatal_hit_starts_the_death_timer_and_the_revive_screen_comes_after_it()
    {
        QbActorHero hero = room.MakeSelf();
        Battle.mRebornCount = 1;

        Kill(hero);
        bool joyAtOnce = QbGameLogic.Managers!.QbLogicGame.JoyEnabled;
        // The delay ends between 1.3 and 1.7 seconds: no screen may have come after this wait, and
        // one must have come 0.4 seconds later. The joystick, by contrast, is read before any
        // waiting, since it goes off with the hit itself.
        room.Wait(1.3f);
        int screensBefore = rebornScreens;
        room.Wait(0.4f);

        Assert.NotNull(hero.DeadSequence);
        Assert.False(joyAtOnce);
        Assert.Equal((0, 1), (screensBefore, rebornScreens));
        Assert.Empty(notices.Names);
    }

    [Fact]
    public void A_revival_heals_fully_spends_the_revival_and_turns_the_joystick_on()
    {
        QbActorHero hero = room.MakeSelf();
        Battle.mRebornCount = 2;
        Kill(hero);
        // Runs past the death delay, so the revival is asked for at the point where the revive
        // screen is up.
        room.Wait(1.7f);

        hero.DoReborn();

        Assert.Equal(hero.ActorData!.MaxHP, hero.ActorData.CurrentHP);
        Assert.Equal(1, Battle.mRebornCount);
        Assert.True(QbGameLogic.Managers!.QbLogicGame.JoyEnabled);
        Assert.False(hero.GetIsDead());
    }

    // Revivals left, the mode, and what the death ends in: the revive screen or the one notice.
    [Theory]
    [InlineData(1, QbLogicGameMode.lvl, 1, null)]
    [InlineData(0, QbLogicGameMode.lvl, 0, QbConstantsNotification.BATTLE_GAMEOVER)]
    [InlineData(1, QbLogicGameMode.match_def_time, 0, QbActorHero.MatchDefenceTimeMeDead)]
    [InlineData(0, QbLogicGameMode.match_def_time, 0, QbActorHero.MatchDefenceTimeMeDead)]
    public void The_death_ends_in_the_revive_screen_or_one_notice(int reborns, QbLogicGameMode mode, int screens, string? notice)
    {
        QbActorHero hero = room.MakeSelf();
        Battle.mRebornCount = reborns;
        Battle.mMode = mode;
        var ends = new List<(bool, bool)>();
        void OnEnd(bool self, bool npc) => ends.Add((self, npc));
        // The event is static, so the handler is a named local function that the finally block can
        // remove again; left in place, it would go on hearing the deaths of later tests.
        QbActorHero.OnDeadEndEvent += OnEnd;
        try
        {
            Kill(hero);
            room.Wait(1.7f);
        }
        finally
        {
            QbActorHero.OnDeadEndEvent -= OnEnd;
        }

        Assert.Equal(screens, rebornScreens);
        Assert.Equal(notice is null ? [] : [notice], notices.Names);
        // The end event comes only with the game-over ending, as self and not a bot. The
        // match_def_time ending sends its own notice without the event, and does so whether or not
        // a revival is left.
        Assert.Equal(notice == QbConstantsNotification.BATTLE_GAMEOVER ? [(true, false)] : [], ends);
    }

    [Fact]
    public void A_revival_asked_for_when_none_is_left_ends_the_battle()
    {
        QbActorHero hero = room.MakeSelf();
        Battle.mRebornCount = 1;
        Kill(hero);
        room.Wait(1.7f);
        // The death was met with one revival left, so it led to the revive screen and not to the
        // end. Taking the revival away now makes the count run out between the screen and the
        // request.
        Battle.mRebornCount = 0;

        hero.DoReborn();

        Assert.True(hero.GetIsDead());
        Assert.Equal([QbConstantsNotification.BATTLE_GAMEOVER], notices.Names);
        Assert.False(Battle.bWin);
    }

    // Who sends the partner's revival: only the owner of that hero's view is obeyed, and nothing is spent here.
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void A_mirrored_revival_is_taken_only_from_the_heros_owner_and_spends_nothing(int sender, bool revived)
    {
        PhotonManager photon = EnterRoom();
        QbActorHero copy = PartnerCopy(photon);
        // Lowers HP on the data directly, without the hero's own ChangeHP that Kill() uses.
        // Exactly MaxHP is enough to leave the copy dead.
        copy.ActorData!.ChangeHP(null, -copy.ActorData.MaxHP, false);
        Battle.mRebornCount = 1;

        copy.DoRebornInternalHandler(sender);

        // The copy's view belongs to player 2, so only sender 2 revives it. Sender 1 is in the
        // room but does not own the view, and sender 3 is not in the room at all.
        Assert.Equal(revived, !copy.GetIsDead());
        Assert.Equal(1, Battle.mRebornCount);
    }

    [Fact]
    public void A_bot_in_a_room_revives_once_after_the_delay_and_its_second_death_is_final()
    {
        PhotonManager photon = EnterRoom();
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        // The bot is put together by hand, so that its NPC flag and PhotonManager are in place
        // before Initialize runs.
        var go = new GameObject("bot");
        go.AddComponent<QbLogicHit>();
        QbActorHero bot = go.AddComponent<QbActorHero>();
        bot.SetControl(isSelf: false, isNpc: true);
        bot.PhotonManagerInst = photon;
        bot.Initialize(ActorRoom.Hero, own, 0f, null);
        var ends = new List<(bool, bool)>();
        void OnEnd(bool self, bool npc) => ends.Add((self, npc));
        QbActorHero.OnDeadEndEvent += OnEnd;
        try
        {
            Kill(bot);
            room.Wait(1.3f);
            bool deadBeforeDelay = bot.GetIsDead();
            // Together the two waits make 1.7 seconds. The bot is still dead at 1.3 and must be
            // alive with full HP by now, before it is killed again.
            room.Wait(0.4f);
            (bool dead, long hp) firstRevival = (bot.GetIsDead(), bot.ActorData!.CurrentHP);
            Kill(bot);
            // Longer than the 1.7 seconds within which the first revival came, so a bot still dead
            // after this is out for good and not merely late.
            room.Wait(2f);

            Assert.True(deadBeforeDelay);
            Assert.Equal((false, bot.ActorData.MaxHP), firstRevival);
            Assert.True(bot.GetIsDead());
            Assert.Equal(0, bot.BotRebornLeft);
            // Two deaths but a single end event: the first one, which led to a revival, raises
            // none.
            Assert.Equal([(false, true)], ends);
        }
        finally
        {
            QbActorHero.OnDeadEndEvent -= OnEnd;
        }
    }

    // The partner's final death arrives: with the own hero alive this device leads the room, else the battle ends.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void The_partners_final_death_makes_this_device_master_or_ends_the_battle(bool ownDead, bool gameOver, bool master)
    {
        PhotonManager photon = EnterRoom();
        QbActorHero self = room.MakeSelf();
        QbActorHero copy = PartnerCopy(photon);
        if (ownDead)
        {
            self.ActorData!.ChangeHP(null, -10 * self.ActorData.MaxHP, false);
        }

        // Player 1 does not own the copy's view, so this call must change nothing. The state is
        // captured right after it, before the owner's call below takes effect.
        copy.DoDeadEndHandler(1);
        bool refusedFromAnother = notices.Names.Count == 0 && !photon.IsMasterClient;
        copy.DoDeadEndHandler(2);

        Assert.True(refusedFromAnother);
        Assert.Equal(gameOver ? [QbConstantsNotification.BATTLE_GAMEOVER] : [], notices.Names);
        // This device takes over as master only while its own hero lives; otherwise the battle is
        // over and the flag stays false.
        Assert.Equal(master, photon.IsMasterClient);
    }

    // The own hero's final death in a realtime room: with following on and the partner alive the watch question
    // comes; yes follows the partner, no ends the battle. Otherwise the battle ends at once.
    [Theory]
    [InlineData(true, true, true, 1, true, false)]
    [InlineData(true, true, false, 1, false, true)]
    [InlineData(false, true, true, 0, false, true)]
    [InlineData(true, false, true, 0, false, true)]
    public void The_final_death_beside_a_living_partner_asks_whether_to_watch_it(bool follow, bool partnerAlive, bool yes, int asked, bool followed, bool gameOver)
    {
        PhotonManager photon = EnterRoom();
        photon.FollowOtherPlayerAfterDeath = follow;
        QbActorHero self = room.MakeSelf();
        QbActorHero copy = PartnerCopy(photon);
        if (!partnerAlive)
        {
            copy.ActorData!.ChangeHP(null, -10 * copy.ActorData.MaxHP, false);
        }

        int questions = 0;
        var following = new List<QbActorHero>();
        // The question is answered on the spot by running one of the two actions it was given, so
        // its outcome is settled within the wait below.
        QbHeroScreens.AskWatchFriend = (watch, end) =>
        {
            questions++;
            (yes ? watch : end)();
        };
        QbHeroScreens.FollowHero = following.Add;
        // With no revival left the coming death is final; with one left it could lead to the
        // revive screen instead of the question.
        Battle.mRebornCount = 0;

        Kill(self);
        room.Wait(1.7f);

        Assert.Equal(asked, questions);
        Assert.Equal(followed ? [copy] : [], following);
        Assert.Equal(gameOver ? [QbConstantsNotification.BATTLE_GAMEOVER] : [], notices.Names);
    }

    // The partner's hero as this device holds it, its view owned by player 2.
    private QbActorHero PartnerCopy(PhotonManager photon)
    {
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        QbActorHero copy = room.Make<QbActorHero>(ActorRoom.Hero, own);
        copy.PhotonManagerInst = photon;
        copy.NetworkView = copy.GameObject.AddComponent<PhotonView>();
        // The handlers compare the sender with this number, so in these tests player 2 is the one
        // whose calls on the copy are obeyed.
        copy.NetworkView.OwnerActorNr = 2;
        return copy;
    }

    /// <summary>
    /// Registers the same PhotonManager that it returns, so the test inspects the instance that
    /// game code resolves from the container. The device does not become master by entering:
    /// IsMasterClient is still false afterwards.
    /// </summary>
    private static PhotonManager EnterRoom()
    {
        var container = new ZarnContainer();
        var photon = new PhotonManager();
        photon.EnterRoom([1, 2], withRealPlayer: true);
        container.RegisterInstance(photon, LifeTime.Global);
        ContainerHolder.Container = container;
        return photon;
    }

    private sealed class Recorder() : Mediator("death recorder")
    {
        public List<string> Names { get; } = new();

        /// <summary>
        /// Only these two notices reach the Recorder, so an empty Names means that neither was sent
        /// and says nothing of others.
        /// </summary>
        public override IReadOnlyList<string> ListNotificationInterests() =>
            [QbConstantsNotification.BATTLE_GAMEOVER, QbActorHero.MatchDefenceTimeMeDead];

        public override void HandleNotification(Notification notification) => Names.Add(notification.Name);
    }
}
