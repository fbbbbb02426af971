/*
 * Covers how an actor gains, lists and loses skills, how companion skills and arguments are kept,
 * and how grants travel between a hero and its copy on a partner's device. Effects are judged
 * through sums on the actor's attributes: 1000201 adds 1000 to the attack percent and 1000202 adds
 * 1250, so a total shows how many installs took place. Room tests call EnterRoom first, then build
 * heroes that pick up the current PhotonManagerInst, and RoomStandIn passes calls on at once and
 * records them. Each test gets its own ActorRoom, and the one that needs a save record also opens
 * saveRig.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Drevik.Save.Local;
using Game.Tests.Battle.Skills;
using Game.Tests.Save.Local;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorBaseSkillsTests : IDisposable
{
    private readonly ActorRoom room = SkillRoom.Open();
    private LocalSaveRig? saveRig;

    // The record's rig brings its own host, which stays current until the room is gone.
    public void Dispose()
    {
        room.Dispose();
        saveRig?.Dispose();
    }

    /// <summary>
    /// Selects which of the actor's add methods the Add helper calls, so one theory can run the
    /// same steps against each way of holding a skill.
    /// </summary>
    public enum Collection
    {
        Learned,
        Auto,
        Attribute,
        OverLying,
        Baby,
        Test,
    }

    /// <summary>
    /// The percent tells the number of installs: 1000 is one and 2000 is two. The last number is
    /// how often GetSkillList shows the id, which is separate from installing: an Auto skill is
    /// installed once and not listed, a Test skill is installed and listed twice.
    /// </summary>
    [Theory]
    [InlineData(Collection.Learned, 1000, 1)]
    [InlineData(Collection.Auto, 1000, 0)]
    [InlineData(Collection.Attribute, 2000, 0)]
    [InlineData(Collection.OverLying, 2000, 0)]
    [InlineData(Collection.Baby, 2000, 0)]
    [InlineData(Collection.Test, 2000, 2)]
    public void A_skill_added_twice_installs_once_where_its_collection_is_keyed_and_twice_where_it_stacks(Collection collection, long percent, int listed)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);

        Add(actor, collection, 1000201);
        Add(actor, collection, 1000201);

        Assert.Equal(percent, actor.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Equal(Enumerable.Repeat(1000201, listed), actor.GetSkillList());
        Assert.Equal(percent / 1000, actor.InstalledSkills.Count());
    }

    [Fact]
    public void A_learned_skill_is_removed_with_its_listing_and_a_second_removal_changes_nothing()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        actor.AddSkill(1000201);
        actor.AddSkill(1000202);

        actor.RemoveSkill(1000201);
        // Both skills give 2250 and the first removal leaves 1250. If the second removal took its
        // share again, 250 would remain.
        actor.RemoveSkill(1000201);

        Assert.Equal([1000202], actor.GetSkillList());
        Assert.Equal(1250, actor.ActorData!.attribute.AttackValue.ValuePercent);
    }

    [Theory]
    [InlineData(Collection.Learned)]
    [InlineData(Collection.Auto)]
    [InlineData(Collection.Attribute)]
    [InlineData(Collection.OverLying)]
    [InlineData(Collection.Baby)]
    [InlineData(Collection.Test)]
    public void An_id_without_a_skills_row_installs_nothing_with_a_warning(Collection collection)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        // Opened after the spawn, so that it holds what the add itself logs.
        using var log = new FacadeLog();

        QbLogicSkillEffectBaseOrNone added = Add(actor, collection, 4242);

        // Add hands back a skill for the Baby collection alone, so this line bears on that case;
        // the empty lists below cover the others.
        Assert.Null(added.Skill);
        Assert.Empty(actor.InstalledSkills);
        Assert.Empty(actor.GetSkillList());
        Assert.Single(log.Find(qbLogLevels.WARN, "skill 4242 has no Skills row; nothing installed"));
    }

    [Fact]
    public void The_rows_skills_install_once_each_without_their_effect_and_the_teardown_takes_them_back()
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        // The data object is held here so that the sums can be read from it again after the
        // teardown.
        QbActorData data = actor.ActorData!;

        Assert.Equal(2, actor.InstalledSkills.Count());
        Assert.Empty(actor.GetSkillList());
        // Starting skills must install silently: no flash effect may be on show after the spawn.
        Assert.Equal(0, SkillRoom.Shown(SkillRoom.Flash));
        Assert.Equal([5102], actor.GetDebuffList());
        Assert.Equal(2000, data.attribute.BodyHit.ValuePercent);

        // Teardown has to undo the attribute changes as well as empty the lists, so the 2000 on
        // BodyHit must return to 0.
        actor.DeInitialize();

        Assert.Empty(actor.InstalledSkills);
        Assert.Empty(actor.GetDebuffList());
        Assert.Equal(0, data.attribute.BodyHit.ValuePercent);
    }

    [Fact]
    public void Removing_every_skill_empties_the_five_collections_and_keeps_companions_and_the_actors_own_debuffs()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        actor.AddDebuff(77);
        // AddBabySkillID only notes an id for the companions and installs nothing, which is why it
        // survives the removal below while the installed skills go.
        actor.AddBabySkillID(1000202);
        actor.SetBabyArgs(9);
        actor.AddSkill(1000201);
        actor.AddSkillAuto(1000302, show: false);
        actor.AddSkillAttribute(1000201);
        actor.AddSkillOverLying(1000201);
        actor.AddSkillTest(1000201);

        // One skill sits in each of the five collections at this point, so a collection that was
        // passed over would leave an installed skill or a rest in the attack percent.
        actor.UnInstallAllSkills();

        Assert.Empty(actor.InstalledSkills);
        Assert.Empty(actor.GetSkillList());
        // The sum must come back to exactly 0: a skill taken back twice would push it below, a
        // forgotten one would leave it above.
        Assert.Equal(0, actor.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Equal([77], actor.GetDebuffList());
        Assert.Equal([1000202], actor.BabySkillIds);
        Assert.Equal(9, actor.GetBabyArgs(0));
    }

    [Fact]
    public void A_companion_skill_is_taken_back_once_however_often_its_removal_is_asked()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        // The caller keeps the returned skill, since removal goes by that object and not by its
        // id.
        var baby = actor.AddSkillBaby(1000201);

        actor.RemoveSkillBaby(baby);
        // The repeated call must not subtract again, which would leave -1000, and null is accepted
        // as nothing to remove.
        actor.RemoveSkillBaby(baby);
        actor.RemoveSkillBaby(null);

        Assert.Equal(0, actor.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Empty(actor.InstalledSkills);
    }

    [Fact]
    public void Cloning_the_companions_installs_each_companion_skill_once_more_even_as_the_clone_lists_itself()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        actor.AddActorController<CompanionLister>();
        actor.AddSkillBaby(CompanionLister.Skill);
        actor.AddBabySkillID(1000202);

        // The CompanionLister skill adds its own id to the companion list when it is installed, so
        // the list grows while it is being cloned. Just the two ids present at the start may be
        // installed; following the growing list would never end.
        actor.BabiesClone();

        // 1250 comes from 1000202, and the remaining 200 from the two installs of the
        // CompanionLister skill at 100 each.
        Assert.Equal(1450, actor.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Equal(3, actor.InstalledSkills.Count());
        Assert.Equal([CompanionLister.Skill, 1000202, CompanionLister.Skill], actor.BabySkillIds);

        actor.UnInstallAllSkills();
        // Uninstalling takes back the two entries the skills had listed themselves and leaves the
        // id that was added by hand.
        Assert.Equal([1000202], actor.BabySkillIds);
    }

    /// <summary>
    /// Five slots are reused in turn: index 5 is slot 0 again and index 7 is slot 2. A negative
    /// index goes to slot 0 and is not wrapped, so -3 gives the same place as 0 and not that of
    /// slot 2.
    /// </summary>
    [Theory]
    [InlineData(0, -2f, 0f)]
    [InlineData(4, 2f, 0f)]
    [InlineData(5, -2f, 0f)]
    [InlineData(7, 0f, -1.5f)]
    [InlineData(-3, -2f, 0f)]
    public void Ground_companion_slots_count_round_the_five_and_a_negative_index_is_the_first(int index, float x, float z)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);

        Assert.Equal(new Vector3(x, 0f, z), actor.GetBabyGroundPos(index));
    }

    /// <summary>
    /// Two arguments are stored, so -1 and 2 are the nearest indexes outside the list on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_companion_argument_outside_the_list_is_0_with_an_error(int index)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        actor.SetBabyArgs(5);
        actor.SetBabyArgs(6);

        // The error is expected within this block alone; the valid reads after it run outside the
        // expectation.
        using (LogExpectations.Error("GetBabyArgs[" + index + "] is out of range."))
        {
            Assert.Equal(0, actor.GetBabyArgs(index));
        }

        Assert.Equal((5L, 6L), (actor.GetBabyArgs(0), actor.GetBabyArgs(1)));
        // The ground index counts up from 0 with each call and is not moved by the stored
        // arguments.
        Assert.Equal((0, 1), (actor.GetBabyGroundIndex(), actor.GetBabyGroundIndex()));
    }

    [Fact]
    public void Two_actors_of_one_template_keep_their_own_skills_companions_and_debuffs()
    {
        QbActorBase first = room.Spawn(3002, Vector3.Zero);
        QbActorBase second = room.Spawn(3002, new Vector3(3f, 0f, 0f));

        first.AddSkill(1000201);
        first.AddSkillOverLying(1000202);
        first.AddDebuff(5);
        first.AddBabySkillID(6);
        first.SetBabyArgs(7);
        // Reading the index also advances it. Were the counter shared between the actors, the
        // second one would start at 1 below.
        Assert.Equal(0, first.GetBabyGroundIndex());

        Assert.Empty(second.GetSkillList());
        Assert.Empty(second.InstalledSkills);
        Assert.Empty(second.GetDebuffList());
        Assert.Empty(second.BabySkillIds);
        Assert.Equal(0, second.GetBabyGroundIndex());
        Assert.Equal(0, second.ActorData!.attribute.AttackValue.ValuePercent);
    }

    /// <summary>
    /// The own hero and the copy carry the same owner number, as they stand for one hero on two
    /// devices. The grant installs on the own hero, goes through RoomStandIn to the copy's handler,
    /// and is then replayed to show that a repeated arrival adds nothing: the copy stays at 1000.
    /// </summary>
    [Fact]
    public void A_grant_reaches_the_partners_copy_of_the_hero_once_and_nothing_comes_back()
    {
        var calls = new RoomStandIn();
        EnterRoom([1, 2], calls);
        QbActorHero own = Hero(isSelf: true, owner: 1);
        QbActorHero copy = Hero(isSelf: false, owner: 1);
        calls.Deliver(1, QbActorBase.AddSkillRpcHandlerName, (args, sender) => copy.AddSkillRpcHandler((int)args[0]!, (object?[]?)args[1], sender));

        own.AddSkillAndSendRpc(1000201);
        calls.Replay(1, QbActorBase.AddSkillRpcHandlerName);

        Assert.Equal([1000201], own.GetSkillList());
        Assert.Equal([1000201], copy.GetSkillList());
        Assert.Equal(1000, copy.ActorData!.attribute.AttackValue.ValuePercent);
        // One recorded call proves that the copy does not send the grant on, since a second send
        // would be added to Sent.
        Assert.Equal([(1, QbActorBase.AddSkillRpcHandlerName, 1000201)], calls.Sent.Select(c => (c.Owner, c.Method, (int)c.Args[0]!)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_extra_skill_reaches_the_partners_copy_only_from_its_owner_and_nothing_comes_back(int sender, bool learned)
    {
        var calls = new RoomStandIn();
        EnterRoom([1, 2], calls);
        QbActorHero own = Hero(isSelf: true, owner: 1);
        QbActorHero copy = Hero(isSelf: false, owner: 1);
        calls.Deliver(1, QbActorHero.LearnExtraSkillRpcHandlerName, (args, _) => copy.LearnExtraSkillRpcHandler((int)args[0]!, sender));

        own.LearnExtraSkill(1000201, sendRpc: true);
        // The own hero refuses an arriving call even under its own owner number, so 1000202 must
        // not appear in its list.
        own.LearnExtraSkillRpcHandler(1000202, 1);

        Assert.Equal([1000201], own.mExtraLearnSkillList);
        Assert.Equal(learned ? [1000201] : [], copy.mExtraLearnSkillList);
        Assert.Equal(learned ? 1000 : 0, copy.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Single(calls.Sent);
    }

    /// <summary>
    /// Sending needs both a room and a network view. The first hero is built and used before
    /// EnterRoom, the second is in the room but has no view; each still learns its skill locally.
    /// </summary>
    [Fact]
    public void A_grant_outside_a_room_or_without_a_network_view_sends_nothing()
    {
        var calls = new RoomStandIn();
        QbActorHero alone = Hero(isSelf: true, owner: 1);
        alone.AddSkillAndSendRpc(1000201);

        EnterRoom([1, 2], calls);
        QbActorHero viewless = Hero(isSelf: true, owner: null);
        viewless.AddSkillAndSendRpc(1000202);

        Assert.Empty(calls.Sent);
        Assert.Equal([1000201], alone.GetSkillList());
        Assert.Equal([1000202], viewless.GetSkillList());
    }

    /// <summary>
    /// Each value breaks one condition of a received grant and leaves the others valid, so the
    /// warning can be traced to a single check.
    /// </summary>
    public enum BadCall
    {
        NotInRoom,
        NotTheOwner,
        NoHero,
        NoRow,
        ArgumentOfAnotherKind,
        NullArgument,
    }

    [Theory]
    [InlineData(BadCall.NotInRoom, "this device is not in a room")]
    [InlineData(BadCall.NotTheOwner, "the sender does not own this hero")]
    [InlineData(BadCall.NoHero, "the actor is no hero")]
    [InlineData(BadCall.NoRow, "no Skills row")]
    [InlineData(BadCall.ArgumentOfAnotherKind, "argument 1 is Object[]")]
    [InlineData(BadCall.NullArgument, "argument 0 is null")]
    public void A_received_grant_that_fails_a_check_is_refused_whole_with_a_warning(BadCall bad, string why)
    {
        if (bad != BadCall.NotInRoom)
        {
            EnterRoom([1, 2], new RoomStandIn());
        }

        // Both kinds of target belong to actor 2, so a sender of 1 fails the ownership check alone
        // and the monster fails just for not being a hero.
        QbActorBase target = bad == BadCall.NoHero ? Monster(owner: 2) : Hero(isSelf: false, owner: 2);
        int id = bad == BadCall.NoRow ? 4242 : 1000210;
        int sender = bad == BadCall.NotTheOwner ? 1 : 2;
        // Arguments are checked one by one and the warning names the position: the nested array
        // follows a valid float and is reported as argument 1, the null stands first and is
        // argument 0.
        object?[] args = bad switch
        {
            BadCall.ArgumentOfAnotherKind => [1.5f, new object[] { 1 }],
            BadCall.NullArgument => [null],
            _ => [1.5f, 2, "x", true],
        };
        // Counts are taken before the call because an actor may start with skills and debuffs from
        // its row; a refusal must leave them as they were.
        int installed = target.InstalledSkills.Count();
        int[] debuffs = [.. target.GetDebuffList()];
        using var log = new FacadeLog();

        target.AddSkillRpcHandler(id, args, sender);

        Assert.Single(log.Find(qbLogLevels.WARN, QbActorBase.AddSkillRpcHandlerName + " refused"));
        // Exactly one warning carries the reason, so the handler has to stop at the first failed
        // check.
        Assert.Single(log.Find(qbLogLevels.WARN, why));
        Assert.Empty(target.GetSkillList());
        Assert.Equal(installed, target.InstalledSkills.Count());
        Assert.Equal(debuffs, target.GetDebuffList());
        Assert.Equal(0, target.ActorData!.attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void A_received_grant_from_the_owner_with_plain_arguments_installs_with_them()
    {
        EnterRoom([1, 2], new RoomStandIn());
        QbActorHero copy = Hero(isSelf: false, owner: 2);

        // One argument of each plain kind is passed: float, int, long, double, string and bool. A
        // handler that rejected any of them would refuse the whole grant and leave the list empty.
        copy.AddSkillRpcHandler(1000210, [1.5f, 2, 3L, 0.5, "x", true], 2);

        Assert.Equal([1000210], copy.GetSkillList());
        Assert.Equal(2500, copy.ActorData!.attribute.MoveSpeed.ValuePercent);
        Assert.Equal(2, copy.InstalledSkills.Single(skill => skill.Config!.ID == 1000210).Effects.Count);
    }

    [Fact]
    public void Only_the_own_heros_learned_skills_go_into_the_battle_resume_record()
    {
        saveRig = new LocalSaveRig(
            """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "mExtra": {"battleinmode": 1001}}, "battle": "{\"bHaveBattle\": true, \"serveruserid\": 77, \"skillids\": [11], \"TmxID\": \"room_3\"}"}""",
            SkillRoom.Rows);
        LocalSave record = LocalSaveRig.Fresh();
        // The stored battle is loaded before the heroes act, with skill 11 already in it, so the
        // test also shows that new skills are appended and old ones kept.
        record.BattleIn_CheckInit();
        QbActorHero own = Hero(isSelf: true, owner: null);
        QbActorHero other = Hero(isSelf: false, owner: null);

        own.AddSkill(1000201);
        other.AddSkill(1000202);
        // Restoring a skill from the record installs and lists it without writing it back, which
        // is why 1000202 is missing from the record below.
        own.BattleInInitSkill(1000202);
        // An id without a row still goes into the record although nothing is installed, so 4242
        // appears there and not in the hero's skill list.
        own.AddSkill(4242);

        Assert.Equal([11, 1000201, 4242], record.BattleIn!.skillids);
        Assert.Equal([1000201, 1000202], own.GetSkillList());
    }

    /// <summary>
    /// Builds a hero wired for room calls. SetControl runs through the spawn callback and so before
    /// Initialize, which needs to know whose hero it is. A null owner leaves the hero without a
    /// network view. Call EnterRoom beforehand when the hero should be in a room, since the photon
    /// manager is copied here.
    /// </summary>
    private QbActorHero Hero(bool isSelf, int? owner)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf, isNpc: false), ActorRoom.HeroData(600));
        hero.PhotonManagerInst = QbGameLogic.PhotonManagerInst;
        if (owner is { } number)
        {
            hero.NetworkView = hero.GameObject.AddComponent<PhotonView>();
            hero.NetworkView.OwnerActorNr = number;
        }

        return hero;
    }

    /// <summary>
    /// The same wiring as Hero on a soldier, which serves as a target that has an owner and a view
    /// but is no hero.
    /// </summary>
    private QbActorBase Monster(int owner)
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        monster.PhotonManagerInst = QbGameLogic.PhotonManagerInst;
        monster.NetworkView = monster.GameObject.AddComponent<PhotonView>();
        monster.NetworkView.OwnerActorNr = owner;
        return monster;
    }

    /// <summary>
    /// Puts a fresh container with a joined PhotonManager in place of the current one. The
    /// container is static state, so actors built afterwards see the room, while those built
    /// earlier keep the manager they copied.
    /// </summary>
    private static void EnterRoom(int[] members, IRoomCallSender calls)
    {
        var container = new ZarnContainer();
        var photon = new PhotonManager { CallSender = calls };
        photon.EnterRoom(members, withRealPlayer: true);
        container.RegisterInstance(photon, LifeTime.Global);
        ContainerHolder.Container = container;
    }

    /// <summary>
    /// Translates a Collection value into the matching add call. Only AddSkillBaby returns its
    /// skill to the caller, so the other cases end in an empty wrapper.
    /// </summary>
    private static QbLogicSkillEffectBaseOrNone Add(QbActorBase actor, Collection collection, int id)
    {
        switch (collection)
        {
            case Collection.Learned:
                actor.AddSkill(id);
                break;
            case Collection.Auto:
                actor.AddSkillAuto(id, show: true);
                break;
            case Collection.Attribute:
                actor.AddSkillAttribute(id);
                break;
            case Collection.OverLying:
                actor.AddSkillOverLying(id);
                break;
            case Collection.Baby:
                return new(actor.AddSkillBaby(id));
            case Collection.Test:
                actor.AddSkillTest(id);
                break;
        }

        return new(null);
    }

    private readonly record struct QbLogicSkillEffectBaseOrNone(Drevik.Battle.Skills.QbLogicSkillEffectBase? Skill);

    /// <summary>
    /// The room service as these tests declare it: it keeps every call sent and hands a call on only where a test
    /// named a receiver for that view owner and method; any other call fails the test.
    /// </summary>
    private sealed class RoomStandIn : IRoomCallSender
    {
        private readonly Dictionary<(int Owner, string Method), Action<object?[], int>> receivers = new();

        public List<(int Owner, string Method, object?[] Args)> Sent { get; } = new();

        public void Deliver(int owner, string method, Action<object?[], int> receiver) => receivers[(owner, method)] = receiver;

        /// <summary>Hands the last call of that owner and method on a second time, as a repeating relay would.</summary>
        public void Replay(int owner, string method) =>
            receivers[(owner, method)](Sent.Last(c => c.Owner == owner && c.Method == method).Args, owner);

        public void SendToOthers(PhotonView view, string method, object?[] args)
        {
            int owner = view.OwnerActorNr;
            if (!receivers.TryGetValue((owner, method), out Action<object?[], int>? receiver))
            {
                throw new InvalidOperationException("the stand-in was not told of " + method + " on the view of " + owner);
            }

            // Recorded before delivery, so that a call sent by the receiver in answer would stand
            // after this one. Delivery happens at once, and the copy is up to date when the
            // sending method returns.
            Sent.Add((owner, method, args));
            receiver(args, owner);
        }
    }
}
