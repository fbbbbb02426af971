using Drevik.App;
using Drevik.Config;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.UI.Root;
using Engine;
using Game.Tests.Config.Packing;
using Game.Tests.Connection.Queue;
using Game.Tests.Connection.Transport;
using Game.Tests.UI.Home;
using Quorbin.Core.BackOff;
using Quorbin.Core.Di;
using Drevik.Crypto;

namespace Game.Tests.UI.Root;

/// <summary>
/// The home screen's host with what the main state machine's tick needs beside it: the shipped command program,
/// the energy command's rules, a command queue posting to a scripted server, and the application root in its
/// running state. Each frame is stepped, then ticked, as the root does.
/// </summary>
internal sealed class TickRig : IDisposable
{
    /// <summary>The server second the clock starts at.</summary>
    public const int Start = 1_000_000;

    /// <summary>The energy rule that refuses every run and counts its runs in the program's "energy_tries".</summary>
    public const string CountingRefusal = """
        [{"modifier": "lua", "lua_function": "refuse_energy"}]
        """;

    private const string CountingProgram = """

        energy_tries = 0
        function refuse_energy(_, cmd)
            energy_tries = energy_tries + 1
            return {code = "refused_here"}
        end
        function get_energy_tries() return energy_tries end
        """;

    /// <param name="world">The player's world as JSON.</param>
    /// <param name="energyRule">The energy command's rule list; the shipped one when null.</param>
    /// <param name="shippedActions">Adds the shipped command lists for the commands the rig does not define.</param>
    /// <param name="ownActions">More command lists of the rig's own, as JSON members ("name": [...]); they win over shipped ones.</param>
    /// <param name="ownSections">More configuration sections and constants, as JSON members of "configs" and of its "constants".</param>
    /// <param name="ownProgram">More command program functions, added after the shipped program.</param>
    public TickRig(string world, string? energyRule = null, bool shippedActions = false, string? ownActions = null, (string Sections, string Constants)? ownSections = null, string? ownProgram = null)
    {
        string configs = Configs(energyRule ?? """[{"modifier": "lua", "lua_function": "energy_on_finish"}]""");
        if (ownSections is { } more)
        {
            configs = configs.Replace("\"constants\": {", more.Sections + ", \"constants\": {" + more.Constants + ", ", StringComparison.Ordinal);
        }
        if (ownActions is not null)
        {
            configs = configs.Replace("\"drevik_energy_on_finish\":", ownActions + ", \"drevik_energy_on_finish\":", StringComparison.Ordinal);
        }

        Home = new HomeHost(world, shippedActions ? WithShippedActions(configs) : configs);

        MarkLoadCompleted();
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua")) + CountingProgram + (ownProgram ?? ""));
        LuaHelper.Instance.BindModel(LibModel.instance);

        // The queue keeps its commands with the protocol cipher the container holds, as start-up registers it.
        Home.Ui.Container.RegisterInstance(new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>(), LifeTime.External);

        // Answers must not move the clock the energy tests count on.
        SyncQueue.DontUpdateServerTimeTESTONLY = true;
        Queue = ClientConnection.Open(new GameObject("command queue"), new ClientConnectionOptions
        {
            ServerAddress = () => "http://127.0.0.1:47810",
            Cipher = new TestCipher(),
            InstallToken = () => null,
            PlayerId = () => "player-000000000001",
            Transport = () => Server,
            BackOff = new ExponentialBackOff(TimeSpan.Zero, 100),
            Restart = () => { },
            ConnectionProblems = (_, _) => { },
        });
        Server.ThenGood();
        Home.Step();
        Queue.UpdateServerTimeTESTONLY(Start * 1000L);
        App = App.get!;
        App.SetLoadingState(LoadingState.Normal);
    }

    public HomeHost Home { get; }

    public SyncQueue Queue { get; }

    public FakeServer Server { get; } = new();

    public App App { get; }

    /// <summary>How often the counting refusal ran.</summary>
    public int EnergyTries => Convert.ToInt32(LuaHelper.Instance.CallLuaFunction("get_energy_tries"), System.Globalization.CultureInfo.InvariantCulture);

    public int Energy => LibModel.instance.Get("save_data", "userInfo", "Key");

    public int EnergyAt => LibModel.instance.Get("user", "energy", "at");

    /// <summary>Steps <paramref name="frames"/> frames, ticking the state machine after each.</summary>
    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Home.Step();
            GameMain.Tick();
        }
    }

    /// <summary>Frames until the server clock has reached <paramref name="second"/>.</summary>
    public void RunUntilServerSecond(int second)
    {
        for (int i = 0; i < 600 && Queue.ServerTimeSec < second; i++)
        {
            Run();
        }

        Assert.Equal(second, Queue.ServerTimeSec);
    }

    public void Dispose()
    {
        GameMain.Clear();
        if (Queue.IsAlive())
        {
            EngineObject.DestroyImmediate(Queue.GameObject);
        }

        Home.Dispose();
        Server.ThrowIfUnscripted();
    }

    // The tick waits for a completed load; the rig applies its sections directly, so it marks the load done.
    private static void MarkLoadCompleted()
    {
        const System.Reflection.BindingFlags hidden = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
        object store = typeof(ConfigLoader).GetProperty("Current", hidden)!.GetValue(null)!;
        store.GetType().GetField("Completed")!.SetValue(store, true);
        Assert.True(ConfigLoader.ConfigLoaded);
    }

    // The rig's own sections come first: a later load only adds the commands still missing.
    private static string WithShippedActions(string configs)
    {
        var own = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(configs)!;
        var ownActions = (IDictionary<string, object?>)((IDictionary<string, object?>)((IDictionary<string, object?>)((IDictionary<string, object?>)own["configs"]!)["actions"]!)["base"]!)["-1"]!;
        var shipped = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "actions.json")))!;
        var lists = (IDictionary<string, object?>)((IDictionary<string, object?>)shipped["base"]!)["-1"]!;
        foreach ((string name, object? list) in lists)
        {
            ownActions.TryAdd(name, list);
        }

        return Engine.Json.JsonTree.Write(own);
    }

    private static string Configs(string energyRule) => """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "constants": {"energy_max": {"value": 20}, "energy_interval_sec": {"value": 360}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [],
            "drevik_energy_on_finish": RULE,
            "drevik_generate_time_reward": [{"modifier": "add", "class": "time_reward", "object": "refresh", "name": "at", "value": "3600"}]}}}
        }}
        """.Replace("RULE", energyRule, StringComparison.Ordinal);
}
