using Drevik.Model;
using Engine.Json;

namespace Game.Tests.Model;

/// <summary>Small worlds for the model tests, parsed as the server's worlds are.</summary>
internal static class ModelFixtures
{
    public const string PlayerWorld = """
        {
          "save_data": { "userInfo": { "Gold": 100, "Diamond": 7 }, "flags": { "seen": false } },
          "user": { "stats": { "level": 3, "first_run_at": 1735300000 }, "other": { "last_command_counter": 12 } },
          "quests": { "5": { "status": 1 } },
          "equip": { "list": [1, 2, 3], "names": ["a", "b"] },
          "online": { "version": 4, "dntu": { "9": 1 } }
        }
        """;

    public static JsonMap Parse(string json) => (JsonMap)JsonTree.Parse(json)!;

    /// <summary>A fresh model whose world and own world are one parsed tree.</summary>
    public static LibModel ModelOn(string json = PlayerWorld)
    {
        var model = new LibModel();
        JsonMap tree = Parse(json);
        model.world = tree;
        model.our_world = tree;
        return model;
    }

    /// <summary>A path record as the Lua program sends one: keys "1".."n".</summary>
    public static JsonMap PathOf(params object[] keys)
    {
        var path = new JsonMap();
        for (int i = 0; i < keys.Length; i++)
        {
            path[(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = keys[i];
        }

        return path;
    }

    public static string Json(object? value) => JsonTree.Write(value);
}
