using Game.Tests.Config;
using Drevik.Model;
using Drevik.Model.Lua;
using Engine.Json;

namespace Game.Tests.Tutorial;

/// <summary>
/// A world the tutorial values can be written to: the save command's item and rule, and a rule function that writes
/// the value at its path as the shipped one does for these paths. The world is the player's own and the current one.
/// </summary>
internal static class TutorWorld
{
    public const string Lua = """
        function save_val_to_model(_, cmd)
            lib_model:WriteAny(cmd.val, cmd.path)
        end
        """;

    public static void Install(string world = "{\"save_data\": {\"tutor\": {}}, \"user\": {\"stats\": {\"level\": 1}}}")
    {
        ConfigStore.Load("""
            {"configs": {
              "items": {"40101": {"code": 40101, "classes": ["base"]}},
              "actions": {"base": {"-1": {"drevik_save_val_to_model": [{"modifier": "lua", "lua_function": "save_val_to_model"}]}}}
            }}
            """);
        var tree = (IDictionary<string, object?>)JsonTree.Parse(world)!;
        LibModel.instance.world = tree;
        LibModel.instance.our_world = tree;
        LuaHelper.Instance.Init(Lua);
    }

}
