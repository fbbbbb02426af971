using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;

namespace Game.Bench;

/// <summary>The shipped configuration sections and program installed for a benchmark that runs the rules without a server.</summary>
internal static class ShippedRules
{
    /// <summary>The named sections of content/config/game, parsed.</summary>
    public static JsonMap ReadSections(string content, IEnumerable<string> names)
    {
        var sections = new JsonMap();
        foreach (string name in names)
        {
            sections[name] = JsonTree.Parse(File.ReadAllText(Path.Combine(content, "config", "game", name + ".json")));
        }

        return sections;
    }

    /// <summary>
    /// Applies <paramref name="sections"/> as the configuration, starts a fresh model and processor whose requests go
    /// nowhere at server time <paramref name="serverTime"/>, and loads the shipped program.
    /// </summary>
    public static void Install(string content, JsonMap sections, string what, int serverTime)
    {
        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfig("{\"configs\":" + JsonTree.Write(sections) + "}", "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the shipped " + what + " sections did not apply");
        }

        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ProcessorHost.ServerTimeSec = () => serverTime;
        ProcessorHost.PlayerId = () => "bench";
        ProcessorHost.SendRequest = (_, _) => { };
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(content, "lua", "main.lua")));
    }
}
