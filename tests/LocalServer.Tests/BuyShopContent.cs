namespace LocalServer.Tests;

/// <summary>
/// A content pack small enough to read at a glance: one item whose "buy" command takes @price gold
/// (or a price the pack itself sets) for one diamond and whose "stage_mark" runs only on stage, the debug
/// diamond grant (with no stage rule of its own: the server holds it back), and a write allow-list of one pattern. The server's tests and the round-trip benchmark both start servers over it.
/// </summary>
public static class BuyShopContent
{
    /// <summary>The item the pack sells.</summary>
    public const string Items = """{"40101":{"code":40101,"classes":["base"]}}""";

    /// <summary>The write allow-list of the pack: the tutorial marks only.</summary>
    public const string WriteAllowList = """{"paths":[{"path":"save_data/tutor/*","type":"int","min":0,"max":2}]}""";

    /// <summary>Writes the pack under <paramref name="root"/>, the player starting from <paramref name="startingWorld"/>.</summary>
    /// <param name="root">The content folder to write.</param>
    /// <param name="startingWorld">The world a new player starts from.</param>
    /// <param name="price">What a buy costs: the command's @price parameter, or a number the pack sets.</param>
    public static void Write(string root, string startingWorld, string price = "@price")
    {
        File(root, "config/parts.json", """{"config_parts":["game"]}""");
        File(root, "config/game/items.json", Items);
        File(root, "config/game/actions.json", Actions(price));
        File(root, "lua/main.lua", "function server_side() return is_server end\n");
        File(root, "locale/en.json", """{"l10n":{}}""");
        File(root, "resources/starting_world.json", startingWorld);
        File(root, "resources/model_write_allowlist.json", WriteAllowList);
    }

    /// <summary>The "actions" section: the buy command at <paramref name="price"/>, a mark only a stage run makes, the debug grant.</summary>
    public static string Actions(string price) => """
        {"base":{"-1":{"buy":[
          {"modifier":"above_equal","class":"save_data","object":"userInfo","name":"Gold","value":"PRICE"},
          {"modifier":"subtract","class":"save_data","object":"userInfo","name":"Gold","value":"PRICE"},
          {"modifier":"add","class":"save_data","object":"userInfo","name":"Diamond","value":"1"}
        ],"stage_mark":[
          {"modifier":"add","class":"user","object":"stats","name":"stage_marks","value":"1","stage_only":true}
        ],"drevik_add_diamond":[
          {"modifier":"add","class":"save_data","object":"userInfo","name":"Diamond","value":"@amount"}
        ]}}}
        """.Replace("PRICE", price, StringComparison.Ordinal);

    private static void File(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
    }
}
