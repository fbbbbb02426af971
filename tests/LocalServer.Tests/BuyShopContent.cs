namespace LocalServer.Tests;

/// <summary>
/// A content pack small enough to read at a glance: one item whose "buy" command takes @price gold
/// for one diamond. The server's tests and the round-trip benchmark both start servers over it.
/// </summary>
public static class BuyShopContent
{
    /// <summary>Writes the pack under <paramref name="root"/>, the player starting from <paramref name="startingWorld"/>.</summary>
    public static void Write(string root, string startingWorld)
    {
        File(root, "config/parts.json", """{"config_parts":["game"]}""");
        File(root, "config/game/items.json", """{"40101":{"code":40101,"classes":["base"]}}""");
        File(root, "config/game/actions.json", """
            {"base":{"-1":{"buy":[
              {"modifier":"above_equal","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
              {"modifier":"subtract","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
              {"modifier":"add","class":"save_data","object":"userInfo","name":"Diamond","value":"1"}
            ]}}}
            """);
        File(root, "lua/main.lua", "function server_side() return is_server end\n");
        File(root, "locale/en.json", """{"l10n":{}}""");
        File(root, "resources/starting_world.json", startingWorld);
    }

    private static void File(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
    }
}
