/*
 * Hands decoded room calls straight to the receiver that QbActorRemoteCalls.Attach puts on a view,
 * and judges by the hero's HP, its death state and the logged warnings whether a handler acted.
 * The constructor makes this device player 1 in a room with player 2 and registers the photon
 * manager in the static container. xUnit builds a new instance for each case, so HP and room state
 * start afresh.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Network;
using Drevik.Online;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Online.Room;

namespace Game.Tests.Battle.Actors.Network;

/// <summary>Calls as another device's arguments arrive on a view, routed to the hero's handlers.</summary>
public sealed class QbActorRemoteCallsTests : IDisposable
{
    private readonly ActorRoom room = new();
    private readonly PhotonManager photon = new();

    public QbActorRemoteCallsTests()
    {
        var container = new ZarnContainer();
        photon.LocalActorNr = 1;
        photon.EnterRoom([1, 2], withRealPlayer: true);
        container.RegisterInstance(photon, LifeTime.Global);
        ContainerHolder.Container = container;
    }

    public void Dispose()
    {
        // The container is static and outlives this instance; left in place, it would hand this
        // test's photon manager to a later one.
        ContainerHolder.Container = null;
        room.Dispose();
    }

    // A hero copy whose view player 2 owns, wired as the room network wires a made object.
    private (QbActorHero Copy, PhotonView View) PartnerCopy()
    {
        // An HPMax of 1000 makes the copy start at 1000 HP, so a case that expects 1000 afterwards
        // shows that the call changed nothing.
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        QbActorHero copy = room.Make<QbActorHero>(ActorRoom.Hero, own);
        copy.PhotonManagerInst = photon;
        PhotonView view = copy.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = 2;
        view.ViewId = 2001;
        QbActorRemoteCalls.Attach(copy, view);
        return (copy, view);
    }

    /// <summary>
    /// The numbers of PunChangeHpHandler may come as int or long, but a string, a fraction or a
    /// missing argument refuses the whole call. In the taken rows 1000 - 400 and the first argument
    /// both give 600, and a third argument of 2000 leaves that as it is.
    /// </summary>
    public static TheoryData<string, object?[], bool, long> Calls => new()
    {
        // method, arguments as they decode, taken, the copy's HP after
        { "PunChangeHpHandler", [600L, -400L, 1000L], true, 600 },
        { "PunChangeHpHandler", [600, -400, 1000], true, 600 },
        { "PunChangeHpHandler", [600L, -400L, 2000L], true, 600 },
        { "PunChangeHpHandler", ["600", -400L, 1000L], false, 1000 },
        { "PunChangeHpHandler", [600L, -400L], false, 1000 },
        { "PunChangeHpHandler", [600.5, -400L, 1000L], false, 1000 },
        { "AnimationCtrlChangeStateHandler", ["OnAttack"], true, 1000 },
        { "AnimationCtrlChangeStateHandler", [42], false, 1000 },
        { "AnimationCtrlChangeStateHandler", [new string('s', 65)], false, 1000 },
        { "LearnExtraSkillRpcHandler", ["7"], false, 1000 },
        { "DoDeadEndHandler", [1], false, 1000 },
        { "SetNameHandler", ["x"], false, 1000 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_reaches_the_handler_only_with_its_own_argument_kinds(string method, object?[] args, bool taken, long hp)
    {
        using var log = new FacadeLog();
        (QbActorHero copy, PhotonView view) = PartnerCopy();

        view.CallReceiver!(method, new RoomValues(args), 2);

        Assert.Equal(hp, copy.ActorData!.CurrentHP);
        Assert.Equal(taken ? 0 : 1, log.Find(qbLogLevels.WARN, "is no call this actor takes").Count);
    }

    [Fact]
    public void A_call_from_another_player_than_the_owner_is_refused_by_the_handler()
    {
        using var log = new FacadeLog();
        (QbActorHero copy, PhotonView view) = PartnerCopy();

        // These arguments are taken in the cases above, so the refusal comes from the sender, 1,
        // not being the owner, 2.
        view.CallReceiver!("PunChangeHpHandler", new RoomValues([600L, -400L, 1000L]), 1);

        Assert.Equal(1000, copy.ActorData!.CurrentHP);
        Assert.Single(log.Find(qbLogLevels.WARN, "the sender does not own this hero"));
    }

    [Fact]
    public void A_revival_arriving_at_the_own_heros_view_does_nothing()
    {
        QbActorHero self = room.MakeSelf();
        self.PhotonManagerInst = photon;
        PhotonView view = self.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = 1;
        QbActorRemoteCalls.Attach(self, view);
        // The hero must be dead before the call. Sender and owner are both 1 here, so it is not a
        // foreign sender that keeps the hero dead.
        self.ActorData!.ChangeHP(null, -10 * self.ActorData.MaxHP, false);

        view.CallReceiver!(QbActorHero.DoRebornInternalHandlerName, new RoomValues(), 1);

        Assert.True(self.GetIsDead());
    }

    [Fact]
    public void The_partners_revival_mirrors_on_its_copy()
    {
        (QbActorHero copy, PhotonView view) = PartnerCopy();
        copy.ActorData!.ChangeHP(null, -copy.ActorData.MaxHP, false);

        view.CallReceiver!(QbActorHero.DoRebornInternalHandlerName, new RoomValues(), 2);

        Assert.False(copy.GetIsDead());
    }
}
