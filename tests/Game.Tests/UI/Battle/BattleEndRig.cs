using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Config.Packing;
using Game.Tests.DevScenes;

namespace Game.Tests.UI.Battle;

/// <summary>
/// The battle test room with its hero landed, a battle tool, and a command world as the server last sent it, run by
/// the shipped command program: the end screens' commands are dry-run and applied here, and what is sent is kept.
/// </summary>
internal sealed class BattleEndRig : IDisposable
{
    public BattleEndRig(int diamonds = 50, int tokens = 0, bool runningBattle = true, Action<IDictionary<string, object?>>? world = null)
    {
        Room = new ChooseSkillRig();

        // The room loads the typed tables only; the commands need their items, rules and constants too.
        var store = (IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(BattleRoomRig.ShippedSections()))!;
        var configs = (IDictionary<string, object?>)store["configs"]!;
        foreach (string part in new[] { "items", "actions", "constants" })
        {
            configs[part] = JsonTree.Parse(Shipped("config", "game", part + ".json"));
        }

        ConfigStore.Load(JsonTree.Write(store));

        // What the launcher does once the tables are built.
        Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.Init();
        IDictionary<string, object?> tree = (IDictionary<string, object?>)JsonTree.Parse(Shipped("resources", "starting_world.json"))!;
        IDictionary<string, object?> info = (IDictionary<string, object?>)((IDictionary<string, object?>)tree["save_data"]!)["userInfo"]!;
        info["Diamond"] = diamonds;
        info["reborncount"] = tokens;
        if (runningBattle)
        {
            tree["battle"] = "{\"RoomID\":1}";
        }

        world?.Invoke(tree);
        var json = (JsonMap)JsonTree.Parse(JsonTree.Write(tree))!;
        LibModel.instance.world = json;
        LibModel.instance.our_world = json;
        ProcessorHost.ServerTimeSec = () => 1000;
        ProcessorHost.PlayerId = () => "player-1";
        ProcessorHost.SendRequest = (request, _) => Sent.AddRange(request.actions);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        Facade.Instance!.RegisterMediator(listener = new GameOverCounter());
    }

    private readonly GameOverCounter listener;

    /// <summary>Times the battle heard that the own hero died for good.</summary>
    public int GameOvers => listener.Count;

    public ChooseSkillRig Room { get; }

    public BattleTool Tool => Room.Tool!;

    public QbActorHero Hero => Room.Hero;

    public QbLogicBattleModuleData Battle => Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData;

    /// <summary>The commands handed to the server, in order.</summary>
    public List<IDictionary<string, object?>> Sent { get; } = new();

    /// <summary>The names of the commands handed to the server, in order, once the pending ones are sent.</summary>
    public List<string> SentNames()
    {
        LibProcessor.instance.ProcessRequests(true);
        return Sent.Select(a => (string)a["cmd"]!).ToList();
    }

    public int Diamonds => LibModel.instance.ReadInt("save_data", "userInfo", "Diamond");

    public int Tokens => LibModel.instance.ReadInt("save_data", "userInfo", "reborncount");

    public void Step(int frames = 1) => Room.Step(frames);

    /// <summary>Kills the own hero; its death opens the revive offer under the battle tool, as the window opener does.</summary>
    public RebornTool Die()
    {
        QbHeroScreens.ShowReborn = () => Tool.OpenReborn();
        Hero.ChangeHP(null, -10 * Math.Max(1, Hero.ActorData!.MaxHP), isHit: true, rpcSend: false);
        StepUntil(() => Tool.Reborn?.Form is not null, "the revive offer");
        return Tool.Reborn!;
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails naming <paramref name="what"/> when it does not within the frames.</summary>
    public void StepUntil(Func<bool> done, string what, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            Step();
        }

        Assert.True(done(), "never: " + what);
    }

    public void Dispose()
    {
        Facade.Instance?.RemoveMediator(listener.MediatorName);
        LuaHelper.Instance.Dispose();
        Room.Dispose();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private sealed class GameOverCounter() : Mediator(nameof(BattleEndRig) + "GameOver")
    {
        public int Count { get; private set; }

        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.BATTLE_GAMEOVER];

        public override void HandleNotification(Notification notification) => Count++;
    }
}
