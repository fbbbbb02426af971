using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Network;
using Drevik.Battle.Rooms;
using Drevik.DevScenes.BattleRoom;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of a two-player battle's room pump on this device, with the relay (the local server) in its own
/// process and a second in-process room manager as the partner's device, both in one room. The partner (the room's
/// master) made 30 networked monsters, which this device built as its copies through the template registry; this
/// device's hero is networked and the partner's copy was made from its "QbPlayerItem". Before each frame, outside the
/// measurement, the partner sends its hero's HP call and one monster's, and its hero's facing and place at the
/// serialisation rate (10 a second on a 60 frames a second clock), then the machine is given a millisecond so the
/// relay can pass them on. The measured frame: this device sends its own hero's HP call and runs its pump (what
/// arrived is received, the calls dispatched to the actors' HP handlers, the partner's stream taken, its own stream
/// sent). A frame may find its traffic still in flight and the next two frames' at once; the mean is per frame all
/// the same, since every frame's traffic is dispatched once (checked at the end and printed with the main thread's
/// own allocation per frame). Budget: &lt; 0.2 ms a frame, 0 B in steady state.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(600)]
[WarmupCount(60)]
public class TwoPlayerRoomPumpBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Monsters = 30;
    private const long HeroMaxHp = 1_000_000;
    private const long MonsterMaxHp = 1_000_000;
    private const string OwnUid = "pump-own";
    private const string PartnerUid = "pump-partner";

    private readonly PhotonView[] partnerMonsterViews = new PhotonView[Monsters];
    private readonly RoomValues partnerHeroHp = new();
    private readonly RoomValues partnerMonsterHp = new();
    private readonly RoomValues ownHeroHp = new();
    private BenchRoomServerProcess server = null!;
    private HeadlessHost host = null!;
    private PhotonManager own = null!;
    private PhotonManager partner = null!;
    private QbActorHero ownHero = null!;
    private PhotonView partnerHeroView = null!;
    private int frame;
    private long sentCalls;
    private long heardCalls;
    private long frames;
    private long mainThreadBytes;

    [GlobalSetup]
    public void Setup()
    {
        server = BenchRoomServerProcess.Start(OwnUid, PartnerUid);
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchPumpHeroModel","BodyScale":1,"Speed":300,"HP":1000},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000000,"BodyAttack":20}},
             "MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
             "MapTiles":{"s":{"GoodID":1001,"GoodsType":1,"SizeX":1,"SizeY":1}}}
            """);
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(BattleRoomWorld.Layout(), -(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2);

        // The partner creates the room and so is its master: the monsters are its to make.
        partner = Manager(PartnerUid);
        own = Manager(OwnUid);
        QbNetworkHeroes.Register(own);
        partner.NetworkTemplates.Register(QbNetworkHeroes.HeroTemplate, static _ =>
        {
            PhotonView copy = new GameObject("partner's copy of the own hero").AddComponent<PhotonView>();
            copy.CallReceiver = static (_, _, _) => { };
            return copy;
        });
        Connect(partner);
        Connect(own);
        partner.JoinRandomRoom();
        Pump(() => partner.Client!.InRoom);
        own.JoinRandomRoom();
        Pump(() => own.InRoom && partner.InRoom && own.PlayerCount == 2 && !own.InLobbySearchPlayers && !partner.InLobbySearchPlayers);

        ownHero = BenchBattle.Hero(1001, "BenchPumpHeroModel", HeroMaxHp, 10);
        ownHero.PhotonManagerInst = own;
        ownHero.Immortal = true;
        QbGameLogic.Managers.Actor.SetSelf(ownHero);
        if (!QbNetworkHeroes.MakeOwnNetworked(own, ownHero))
        {
            throw new InvalidOperationException("benchmark set-up failed: the own hero is not networked");
        }

        // Without a body the hero streams nothing.
        if (ownHero.Child is not { } body || !body.IsAlive())
        {
            throw new InvalidOperationException("benchmark set-up failed: the own hero has no body to stream");
        }

        partnerHeroView = new GameObject("partner's hero").AddComponent<PhotonView>();
        partnerHeroView.Streamed = new StandingHero();
        partner.Network!.Instantiate(partnerHeroView, QbNetworkHeroes.HeroTemplate, new Vector3(1f, 0f, 0f), Quaternion.Identity, []);
        var rng = new EngineRandom(5);
        for (int i = 0; i < Monsters; i++)
        {
            // The master's scene views are numbered from 1 in the order it makes them.
            partnerMonsterViews[i] = new GameObject("partner's monster").AddComponent<PhotonView>();
            partnerMonsterViews[i].ViewId = i + 1;
            Vector3 at = QbGameLogic.Managers.MapCreatorManager.GetWorldPosition(rng.Range(1, BattleRoomWorld.Width - 1), rng.Range(1, 6));
            var request = new QbLogicMapCreatorManager.CreateData { entityid = 3002, x = at.X, y = at.Z };
            partner.InstantiateSceneObject(QbActorTemplates.TemplateName(3002), Vector3.Zero, Quaternion.Identity, 0, [request.ToJson()]);
        }

        Pump(() => own.Network!.ViewCount == Monsters + 2 && partner.Network!.ViewCount == 2);
        own.Client!.RemoteCallReceived += Heard;
        for (int i = 0; i < 120; i++)
        {
            PartnerFrame();
            own.Update(Frame);
        }

        Pump(() => PartnerCopy().ActorData!.CurrentHP < HeroMaxHp && Following() == (1f, Monsters));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The last frames' calls may still be in flight; every earlier one was dispatched once.
        Pump(() => heardCalls >= sentCalls);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0} frames: {1} partner calls sent, {2} dispatched; main thread {3:F1} B a frame",
            frames, sentCalls, heardCalls, frames == 0 ? 0 : mainThreadBytes / (double)frames));
        own.Client!.RemoteCallReceived -= Heard;
        own.Disconnect();
        partner.Disconnect();
        host.Dispose();
        server.Dispose();
    }

    /// <summary>The partner's frame, before the measured one, and a moment for the relay.</summary>
    [IterationSetup]
    public void PartnerTurn()
    {
        PartnerFrame();
        Thread.Sleep(1);
    }

    [Benchmark(Description = "Two-player battle frame, both heroes and 30 monsters: HP calls and the stream through the relay, the room pump (< 0.2 ms, 0 B)")]
    public int OneFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hp(ownHeroHp, HeroMaxHp - (frame % 100), 0, HeroMaxHp);
        own.SendToOthers(ownHero.NetworkView!, QbActorBase.PunChangeHpHandlerName, ownHeroHp);
        own.Update(Frame);
        mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        frames++;
        return own.Network!.ViewCount;
    }

    // The partner's device: its hero's HP and one monster's go out each frame, a step down and back up; its pump
    // sends its stream and takes in this device's traffic.
    private void PartnerFrame()
    {
        frame++;
        long step = frame % 100;
        Hp(partnerHeroHp, HeroMaxHp - 1 - step, step == 0 ? 99 : -1, HeroMaxHp);
        partner.SendToOthers(partnerHeroView, QbActorBase.PunChangeHpHandlerName, partnerHeroHp);
        Hp(partnerMonsterHp, MonsterMaxHp - 1 - step, step == 0 ? 99 : -1, MonsterMaxHp);
        partner.SendToOthers(partnerMonsterViews[frame % Monsters], QbActorBase.PunChangeHpHandlerName, partnerMonsterHp);
        sentCalls += 2;
        partner.Update(Frame);
    }

    private void Heard(int view, string method, int sender, RoomValues args) => heardCalls++;

    private static void Hp(RoomValues args, long current, long change, long max)
    {
        args.Clear();
        args.Add(current).Add(change).Add(max);
    }

    private QbActorHero PartnerCopy() => own.Network!.Find(partnerHeroView.ViewId)!.GetComponent<QbActorHero>()
        ?? throw new InvalidOperationException("benchmark set-up failed: the partner's copy is no hero");

    // The frame measures what a match does: the copies follow the calls and the stream arrives. The partner's
    // copy's place from the stream, and the monsters the calls have hit.
    private (float StreamX, int HitMonsters) Following()
    {
        PhotonTransformRotationHero turn = PartnerCopy().GetComponent<PhotonTransformRotationHero>()
            ?? throw new InvalidOperationException("benchmark set-up failed: the partner's copy takes no stream");
        int hitMonsters = 0;
        for (int i = 1; i <= Monsters; i++)
        {
            if (own.Network!.Find(i)?.GetComponent<QbActorMonsterBase>() is { ActorData.CurrentHP: < MonsterMaxHp })
            {
                hitMonsters++;
            }
        }

        return (turn.NetworkPosition.X, hitMonsters);
    }

    private PhotonManager Manager(string uid)
    {
        return new PhotonManager
        {
            Client = new RoomServiceClient(() => 0),
            Delay = static (_, _) => { },
            SearchInput = static () => (1, 5000, 1, 77),
            Endpoint = new RoomServiceEndpoint("127.0.0.1", server.RoomPort, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, uid, BenchSocketClient.Pass(uid)),
            Hooks = new PhotonManagerHooks { UniqueIdentifier = () => uid },
        };
    }

    private void Connect(PhotonManager photon)
    {
        photon.Connect(PhotonManager.NetworkGameType.Search);
        Pump(() => photon.Client!.State == RoomServiceState.ConnectedToMasterServer);
    }

    private void Pump(Func<bool> condition)
    {
        try
        {
            host.RunUntilPaced(() =>
            {
                own?.Update(0f);
                partner?.Update(0f);
                return condition();
            }, maxFrames: 20_000);
        }
        catch (TimeoutException e)
        {
            throw new InvalidOperationException("benchmark set-up failed: the room never got there (views " + own?.Network?.ViewCount + ", calls " + heardCalls + " of " + sentCalls
                + ", stream and hits " + (own?.Network?.ViewCount > 2 ? Following().ToString() : "-") + ")", e);
        }
    }

    // The partner's hero as its device streams it: facing ahead, standing one cell right of the middle.
    private sealed class StandingHero : IRoomStreamed
    {
        public bool Write(RoomValues state)
        {
            state.Add(0f).Add(0f).Add(0f).Add(1f).Add(1f).Add(0f).Add(0f);
            return true;
        }

        public void Read(RoomValues state)
        {
        }
    }
}
