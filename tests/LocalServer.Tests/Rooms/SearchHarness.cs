using Drevik.Online;
using Drevik.Online.Room;
using Engine.Hosting;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Rooms;

/// <summary>
/// Room managers against the local room service, connected the game's way (their endpoint), their delayed checks
/// on a clock the test moves and their hooks recording what they asked of the game.
/// </summary>
internal sealed class SearchHarness : IAsyncDisposable
{
    private readonly List<(double At, Action Call)> due = [];
    private readonly List<PhotonManager> managers = [];
    private double now;

    private readonly ServerFixture? fixture;
    private readonly StandaloneRoomServer? standalone;

    private SearchHarness(ServerFixture? fixture, StandaloneRoomServer? standalone, HeadlessHost host)
    {
        this.fixture = fixture;
        this.standalone = standalone;
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>The in-process server; none against the standalone one.</summary>
    public Drevik.LocalServer.LocalGameServer? Server => fixture?.Server;

    /// <summary>What the managers asked of the game, in order, each line prefixed by the player id.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>The answer the managers' battle-state hook gives.</summary>
    public bool InBattle { get; set; }

    public static async Task<SearchHarness> StartAsync()
    {
        ServerFixture fixture = await ServerFixture.StartAsync();
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        return new SearchHarness(fixture, null, host);
    }

    /// <summary>Against the standalone server process, which a test may kill; <paramref name="uids"/> may log in.</summary>
    public static SearchHarness StartStandalone(params string[] uids)
    {
        var server = StandaloneRoomServer.Start(uids);
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        return new SearchHarness(null, server, host);
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        standalone?.Dispose();
        if (fixture is not null)
        {
            await fixture.DisposeAsync();
        }
    }

    /// <summary>Kills the standalone server outright: its connections end without a word.</summary>
    public void KillServer() => standalone!.Kill();

    private int RoomPort => fixture?.Server.Rooms.Port ?? standalone!.RoomPort;

    /// <summary>A manager of player <paramref name="uid"/> (chapter 3, power 5000), not yet connected.</summary>
    public PhotonManager Manager(string uid, int chapter = 3)
    {
        fixture?.Server.Store.MarkSeen(uid);
        var client = new RoomServiceClient(() => now);
        var photon = new PhotonManager
        {
            Client = client,
            Delay = (seconds, call) => due.Add((now + seconds, call)),
            SearchInput = () => (chapter, 5000, 1, 77),
            Endpoint = new RoomServiceEndpoint("127.0.0.1", RoomPort, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, uid, RawSocketClient.Pass(uid)),
            Hooks = new PhotonManagerHooks
            {
                InBattle = () => InBattle,
                CheckOpenDoor = () => Heard.Add(uid + " door"),
                EndBattleToHome = () => Heard.Add(uid + " home"),
                SeedRandom = seed => Heard.Add(uid + " seed"),
                ServerTimeSec = () => 1000 + (int)now,
                ReCreateMyHero = () => Heard.Add(uid + " hero"),
                SendSquadInvitation = (code, ch, expiry) => Heard.Add(uid + " invite " + (code == 0 ? "no code" : "code") + " " + ch + " " + expiry),
                UniqueIdentifier = () => uid,
                UserMaxChapter = () => chapter,
            },
        };
        photon.OnConnectedToMasterEvent += () => Heard.Add(uid + " master");
        photon.OnSearchPlayersStartEvent += () => Heard.Add(uid + " start");
        photon.OnSearchPlayersEndEvent += () => Heard.Add(uid + " end");
        photon.OnDisconnectedEvent += cause => Heard.Add(uid + " disconnected " + cause);
        photon.OnJoinRandomRoomFailedEvent += (code, _) => Heard.Add(uid + " random failed " + code);
        managers.Add(photon);
        return photon;
    }

    /// <summary>A manager connected to the master server.</summary>
    public PhotonManager Connected(string uid, int chapter = 3)
    {
        PhotonManager photon = Manager(uid, chapter);
        photon.Connect(PhotonManager.NetworkGameType.Search);
        Pump(() => photon.Client!.State == RoomServiceState.ConnectedToMasterServer);
        return photon;
    }

    /// <summary>Pumps every manager's client frame by frame until <paramref name="condition"/> holds.</summary>
    /// <param name="condition">What to wait for.</param>
    /// <param name="maxFrames">The frames to give it; a wait on the ghost, whose loop runs on its own clock, needs more.</param>
    public void Pump(Func<bool> condition, int maxFrames = 200_000)
    {
        Host.RunUntil(() =>
        {
            foreach (PhotonManager m in managers)
            {
                m.Update(0f);
            }

            return condition();
        }, maxFrames: maxFrames, yieldEvery: 16);
        Assert.True(condition(), "never reached; heard: " + string.Join("; ", Heard));
    }

    /// <summary>
    /// As <see cref="Pump"/> on paced frames, each giving the machine a moment: for a wait on the ghost, a peer on its
    /// own loop and clock, which fast frames could outrun on a busy machine.
    /// </summary>
    public void PumpPaced(Func<bool> condition)
    {
        Host.RunUntilPaced(() =>
        {
            foreach (PhotonManager m in managers)
            {
                m.Update(0f);
            }

            return condition();
        }, maxFrames: 120_000);
        Assert.True(condition(), "never reached; heard: " + string.Join("; ", Heard));
    }

    /// <summary>Moves the clock, running the delays that fall due and letting each client settle between them.</summary>
    public void Advance(double seconds)
    {
        double end = now + seconds;
        while (true)
        {
            var next = due.Where(d => d.At <= end).OrderBy(d => d.At).FirstOrDefault();
            if (next.Call is null)
            {
                break;
            }

            due.Remove(next);
            now = next.At;
            next.Call();
            Pump(() => managers.All(m => m.Client!.State is not (RoomServiceState.Joining or RoomServiceState.Leaving)));
        }

        now = end;
    }
}
