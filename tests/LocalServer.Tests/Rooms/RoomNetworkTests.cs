/*
 * Runs two devices in one room on the real relay, each with its own client and room network, and
 * checks that objects, calls, streams and the master's role carry over from one to the other. A
 * device's Own makes an object on its side, and the registered template makes the copy on the
 * other side once the message arrives. Both write what they hear into one list, which the tests
 * compare whole or in part. Nothing arrives unless frames are pumped, so a test sends first and
 * then pumps until the last thing it expects has come.
 */
using System.Numerics;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;
using Engine.Hosting;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Rooms;

/// <summary>Two devices' room networks over the game's room-service clients and the real relay, pumped frame by frame.</summary>
public sealed class RoomNetworkTests : IAsyncLifetime
{
    /// <summary>
    /// The time each network is told has passed per pump. Stream timing follows from it and not
    /// from the real clock: 120 pumps are two seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Shared by both devices in the order things are heard; each line opens with the device's
    /// letter.
    /// </summary>
    private readonly List<string> heard = [];
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    private Device a = null!;
    private Device b = null!;

    public async Task InitializeAsync()
    {
        fixture = await ServerFixture.StartAsync();
        host = new HeadlessHost();
        host.Context.MakeCurrent();
        a = new Device(this, "a");
        b = new Device(this, "b");
        PumpUntil(() => a.Client.IsConnectedAndReady && b.Client.IsConnectedAndReady);
        // The first device goes in alone and so becomes actor 1 and master. The view numbers in
        // the tests rest on this: 1001 is the first view of actor 1, 2001 that of actor 2.
        a.Client.JoinOrCreateRoom("match", 2, RoomProtocol.DefaultLobby);
        PumpUntil(() => a.Client.InRoom);
        b.Client.JoinOrCreateRoom("match", 2, RoomProtocol.DefaultLobby);
        // Waits for both ends, since the first device may learn of the second after the second is
        // already in.
        PumpUntil(() => b.Client.InRoom && a.Client.CurrentRoom!.PlayerCount == 2);
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await fixture.DisposeAsync();
    }

    private sealed class Device
    {
        public Device(RoomNetworkTests test, string uid)
        {
            test.fixture.Server.Store.MarkSeen(uid);
            Client = new RoomServiceClient(() => 0);
            Network = new RoomNetwork(Client, new NetworkTemplateRegistry(), RoomServiceSettings.DefaultSerializationRate)
            {
                DestroyHook = v => test.heard.Add(uid + " destroyed " + v.ViewId),
            };
            Network.Templates.Register("QbPlayerItem", made =>
            {
                PhotonView view = new GameObject(uid + " copy").AddComponent<PhotonView>();
                // The view's number is read when a call comes, not when the receiver is made, as
                // the network gives the view its number only after the template has returned it.
                view.CallReceiver = (method, args, sender) => test.heard.Add(uid + " " + method + "(" + string.Join(",", args.ToArray()) + ") from " + sender + " on " + view.ViewId);
                test.heard.Add(uid + " made " + made.Template + " " + made.ViewId + " of " + made.Owner + " at " + made.Position.X);
                return view;
            });
            Assert.True(Client.Connect("127.0.0.1", test.fixture.Server.Rooms.Port, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, uid, RawSocketClient.Pass(uid)));
        }

        public RoomServiceClient Client { get; }

        public RoomNetwork Network { get; }

        /// <summary>
        /// Makes an object this device owns and announces it to the room. The device must be in a
        /// room by then, and the view has its number when this returns.
        /// </summary>
        public PhotonView Own(string template, Vector3 at)
        {
            PhotonView view = new GameObject("own").AddComponent<PhotonView>();
            Assert.True(Network.Instantiate(view, template, at, Quaternion.Identity, []));
            return view;
        }
    }

    /// <summary>
    /// Streams a single angle. A null angle means there is no state: Write then adds nothing and
    /// returns false, so nothing is sent.
    /// </summary>
    private sealed class AngleStream(Func<float?> angle, List<float> received) : IRoomStreamed
    {
        public bool Write(RoomValues state)
        {
            if (angle() is not { } value)
            {
                return false;
            }

            state.Add(value);
            return true;
        }

        /// <summary>
        /// A state of the wrong shape is kept as NaN, which fails the later comparison with 90
        /// instead of going unnoticed.
        /// </summary>
        public void Read(RoomValues state) => received.Add(state.Count == 1 && state.TryGetFloat(0, out float f) ? f : float.NaN);
    }

    private void Pump()
    {
        // Both clients take in their messages before the networks update, so each update works on
        // what has just arrived.
        a.Client.Service();
        b.Client.Service();
        a.Network.Update(Frame);
        b.Network.Update(Frame);
    }

    private void PumpUntil(Func<bool> condition)
    {
        // The relay has its own loop, so the fast frames yield now and then to let it run.
        host.RunUntil(() =>
        {
            Pump();
            return condition();
        }, maxFrames: 200_000, yieldEvery: 16);
        // The loop also ends when its frames are used up, so the condition is read once more here.
        // A condition must therefore bear being read again.
        Assert.True(condition(), "never reached; heard: " + string.Join("; ", heard));
    }

    [Fact]
    public void TheOwnersObjectIsMadeOnTheOtherDeviceAndItsCallsReachOnlyThatCopyWithTheSenderStamped()
    {
        PhotonView hero = a.Own("QbPlayerItem", new Vector3(2.5f, 0, 1));
        // A call that came back to its sender would add a line and break the exact list below.
        hero.CallReceiver = (method, _, _) => heard.Add("a heard its own " + method);
        PumpUntil(() => b.Network.ViewCount == 1);

        a.Network.SendToOthers(hero, "PunChangeHpHandler", [50L, -10L, 100L]);
        a.Network.SendToOthers(hero, "AddSkillRpcHandler", [1000101, new object?[] { 2, "x" }]);
        // Calls arrive in the order they were sent, so waiting for the second covers the first.
        // Its inner array prints only as its type name.
        PumpUntil(() => heard.Exists(h => h.StartsWith("b AddSkillRpcHandler", StringComparison.Ordinal)));

        Assert.Equal(
            [
                "b made QbPlayerItem 1001 of 1 at 2.5",
                "b PunChangeHpHandler(50,-10,100) from 1 on 1001",
                "b AddSkillRpcHandler(1000101,System.Object[]) from 1 on 1001",
            ],
            heard);
        Assert.Equal((1001, 1), (b.Network.Find(1001)!.ViewId, b.Network.Find(1001)!.OwnerActorNr));
    }

    [Fact]
    public void AnUnknownTemplateMakesNothingAndLaterCallsOnItAreDropped()
    {
        // The other device has no such template, yet the view still takes number 1001, so the hero
        // after it becomes 1002.
        PhotonView odd = a.Own("../levels/A469470031", Vector3.Zero);
        PhotonView hero = a.Own("QbPlayerItem", Vector3.Zero);
        PumpUntil(() => b.Network.ViewCount == 1);

        a.Network.SendToOthers(odd, "PunChangeHpHandler", [1L, 0L, 1L]);
        // Sent after the call on the unknown object, so its arrival proves that the earlier call
        // has been passed over.
        a.Network.SendToOthers(hero, "DoDeadEndHandler", []);
        PumpUntil(() => heard.Exists(h => h.StartsWith("b DoDeadEndHandler", StringComparison.Ordinal)));

        Assert.Equal(["b made QbPlayerItem 1002 of 1 at 0", "b DoDeadEndHandler() from 1 on 1002"], heard);
        Assert.Null(b.Network.Find(odd.ViewId));
    }

    [Fact]
    public void TheOwnerStreamsAtTheSerialisationRateOnceItHasAStateAndTheCopyReadsIt()
    {
        float? angle = null;
        var received = new List<float>();
        PhotonView hero = a.Own("QbPlayerItem", Vector3.Zero);
        hero.Streamed = new AngleStream(() => angle, received);
        PumpUntil(() => b.Network.ViewCount == 1);
        // Were this writer asked, a 7 would reach the owner's stream and stand in the shared list,
        // where only 90 is allowed.
        b.Network.Find(hero.ViewId)!.Streamed = new AngleStream(() => 7f, received);

        // Without a state nothing goes; the copy's own writer is never asked, for it does not own the view.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Pump();
        }

        int before = received.Count;
        angle = 90f;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Pump();
        }

        // Two seconds of frames at 10 a second; then the owner has nothing more to say and the rest drains.
        angle = null;
        // 120 frames at 60 a second are two seconds, which makes 20 states at 10 a second; 21
        // allows for where the first one falls within its interval.
        PumpUntil(() => received.Count >= 20);
        // Half a second more, so that any surplus state has time to arrive and be counted.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Pump();
        }

        Assert.Equal(0, before);
        Assert.InRange(received.Count, 20, 21);
        Assert.All(received, r => Assert.Equal(90f, r));
    }

    // Budget for the frame thread over 600 steady calls and their streams. The path makes 0 B; the allowance is
    // for the shared array pool refilling after a collection trims it (a few small arrays), while one box or array
    // a call (24 B or more, 14 KB here) is over it. Before the direct wire path a frame of this traffic made about 7 KB.
    private const long SteadyBytes = 4096;

    [Fact]
    public void ASteadyMatchOfCallsAndStreamsMakesNoGarbageOnTheFrameThreadAndEveryValueArrives()
    {
        PhotonView hero = a.Own("QbPlayerItem", Vector3.Zero);
        hero.Streamed = new Facing();
        PumpUntil(() => b.Network.ViewCount == 1);
        var copy = new Taken();
        PhotonView seen = b.Network.Find(hero.ViewId)!;
        // Replaces the receiver the template set, which builds a string for each call and would be
        // counted as garbage here.
        seen.CallReceiver = copy.Call;
        seen.Streamed = copy;
        var hp = new RoomValues();
        int sent = 0;

        // Made once: each call waits, paced, for its arrival (the relay has its own loop), the stream going on.
        Func<bool> arrived = () =>
        {
            Pump();
            // Compares counts that live outside the delegate, so the same delegate serves every
            // call without a new one being made.
            return copy.Calls >= sent;
        };
        void Call()
        {
            sent++;
            hp.Clear();
            // The list is cleared and filled again, not made anew. The first value falls by one a
            // call, 999,999 first, so a lost, doubled or misplaced call shows at the receiver.
            hp.Add(1_000_000L - sent).Add(-1L).Add(1_000_000L);
            a.Network.SendToOthers(hero, "PunChangeHpHandler", hp);
            host.RunUntilPaced(arrived, maxFrames: 20_000);
        }

        // Three hundred calls first, so that what is allocated only on first use is over before
        // the measuring starts.
        for (int i = 0; i < 300; i++)
        {
            Call();
        }

        int streamsBefore = copy.Streams;
        // Counts this thread alone; what the relay allocates on other threads stays out of the
        // sum.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Call();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes <= SteadyBytes, bytes + " B over 600 calls");
        // After 300 and 600 calls the last value is 1,000,000 - 900 = 999,100.
        Assert.Equal((long)(1_000_000 - sent), copy.LastHp);
        // Each call takes at least one pump, so 600 calls are ten seconds or more and about 100
        // states at 10 a second; 60 leaves a margin.
        Assert.True(copy.Streams - streamsBefore >= 60, (copy.Streams - streamsBefore) + " streams");
        Assert.Equal(0, copy.Wrong);
    }

    // The owner's facing, the same state each step.
    private sealed class Facing : IRoomStreamed
    {
        public bool Write(RoomValues state)
        {
            // Seven values; the reader checks the count, the 0.5 at index 1 and the -3 at index 6,
            // so the two sides must be changed together.
            state.Add(0f).Add(0.5f).Add(0f).Add(1f).Add(2f).Add(0f).Add(-3f);
            return true;
        }

        public void Read(RoomValues state)
        {
        }
    }

    // The copy counts what it takes and checks each value as it comes; it keeps nothing of the buffers.
    private sealed class Taken : IRoomStreamed
    {
        public int Calls { get; private set; }

        public int Streams { get; private set; }

        public int Wrong { get; private set; }

        public long LastHp { get; private set; }

        public void Call(string method, RoomValues args, int sender)
        {
            Calls++;
            // The last part binds as one condition: the value must be one less than the previous,
            // except on the first call, when LastHp is still 0. After a wrong call LastHp stays as
            // it was, so the calls that follow count as wrong too.
            if (method != "PunChangeHpHandler" || sender != 1 || args.Count != 3 || !args.TryGetWhole(0, out long hp) || !args.TryGetWhole(2, out long max) || max != 1_000_000L || hp != LastHp - 1 && LastHp != 0)
            {
                Wrong++;
                return;
            }

            LastHp = hp;
        }

        public bool Write(RoomValues state) => false;

        public void Read(RoomValues state)
        {
            Streams++;
            if (state.Count != 7 || !state.TryGetFloat(1, out float y) || y != 0.5f || !state.TryGetFloat(6, out float z) || z != -3f)
            {
                Wrong++;
            }
        }
    }

    [Fact]
    public void ALeaversObjectsGoOnTheOtherDeviceAndTheLeaverLosesEveryObjectItKnew()
    {
        PhotonView heroA = a.Own("QbPlayerItem", Vector3.Zero);
        PhotonView heroB = b.Own("QbPlayerItem", Vector3.Zero);
        // Each side must hold its own hero and the other's copy before the leave, or fewer than
        // three removals would follow.
        PumpUntil(() => a.Network.ViewCount == 2 && b.Network.ViewCount == 2);

        b.Client.LeaveRoom();
        // Three removals: the one who stays loses the leaver's copy, and the leaver loses both the
        // copy it held and its own hero.
        PumpUntil(() => heard.Count(h => h.Contains("destroyed", StringComparison.Ordinal)) == 3);

        // Sorted, since the order in which the two devices hear of the leave is not fixed.
        Assert.Equal(["a destroyed " + heroB.ViewId, "b destroyed " + heroA.ViewId, "b destroyed " + heroB.ViewId], heard.Where(h => h.Contains("destroyed", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal((1, 0), (a.Network.ViewCount, b.Network.ViewCount));
    }

    [Fact]
    public void AMasterRequestIsHeardByBothAndTheMastersLeaveHandsItBack()
    {
        var masters = new List<string>();
        a.Client.MasterClientSwitched += p => masters.Add("a sees " + p.ActorNumber);
        b.Client.MasterClientSwitched += p => masters.Add("b sees " + p.ActorNumber);

        // True only means the request went out; the switch itself comes later as an event on both
        // devices.
        Assert.True(b.Client.RequestMasterClient());
        PumpUntil(() => masters.Count == 2);
        // Read before the leave, which hands the role back and would change the answer.
        bool bLeads = b.Client.IsMasterClient && !a.Client.IsMasterClient;
        b.Client.LeaveRoom();
        PumpUntil(() => masters.Count == 3);

        Assert.True(bLeads);
        // Both hear the request's switch in whichever order their frames come; the leave's comes after.
        Assert.Equal(["a sees 2", "b sees 2"], masters.Take(2).Order(StringComparer.Ordinal));
        // Only the device still in the room hears the second switch, hence three events and not
        // four.
        Assert.Equal("a sees 1", masters[2]);
        Assert.True(a.Client.IsMasterClient);
    }
}
