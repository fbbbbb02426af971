using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Config.Packing;

namespace Game.Tests.DevScenes;

/// <summary>
/// A command world for the battle test room, as the server last sent it, run by the shipped command program: the
/// room's end screens buy and report through it. The sections add the commands' items, rules and constants.
/// </summary>
internal sealed class RoomCommandWorld : IDisposable
{
    /// <param name="diamonds">The world's diamonds; null loads no world (the room then lends its own).</param>
    public RoomCommandWorld(int? diamonds)
    {
        // What the launcher does once the tables are built.
        Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.Init();
        if (diamonds is { } d)
        {
            var tree = (IDictionary<string, object?>)JsonTree.Parse(Shipped("resources", "starting_world.json"))!;
            var info = (IDictionary<string, object?>)((IDictionary<string, object?>)tree["save_data"]!)["userInfo"]!;
            info["Diamond"] = d;
            tree["battle"] = "{\"RoomID\":1}";
            var json = (JsonMap)JsonTree.Parse(JsonTree.Write(tree))!;
            LibModel.instance.world = json;
            LibModel.instance.our_world = json;
        }

        ProcessorHost.ServerTimeSec = () => 1000;
        ProcessorHost.PlayerId = () => "player-1";
        ProcessorHost.SendRequest = (request, _) => Sent.AddRange(request.actions.Select(a => (string)a["cmd"]!));
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    private List<string> Sent { get; } = new();

    /// <summary>The names of the commands handed to the server, in order, once the pending ones are sent.</summary>
    public List<string> SentNames()
    {
        LibProcessor.instance.ProcessRequests(true);
        return [.. Sent];
    }

    public static int Diamonds => LibModel.instance.ReadInt("save_data", "userInfo", "Diamond");

    /// <summary>The shipped sections with the commands' parts beside the typed tables.</summary>
    public static string Sections()
    {
        var store = (IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(BattleRoomRig.ShippedSections()))!;
        var configs = (IDictionary<string, object?>)store["configs"]!;
        foreach (string part in new[] { "items", "actions", "constants" })
        {
            configs[part] = JsonTree.Parse(Shipped("config", "game", part + ".json"));
        }

        return JsonTree.Write(store);
    }

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
