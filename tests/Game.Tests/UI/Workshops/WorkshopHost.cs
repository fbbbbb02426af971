/*
 * Boots the whole home screen once per test so that workshop screens can be driven over real
 * content. The constructor feeds a hand-written player world and the shipped config tables to a
 * HomeHost, starts the static game singletons in a fixed order and ends on the items page; tests
 * then step Home and reach the page through Page. GameMain and LuaHelper.Instance are shared
 * statics, so a test must dispose its host before another one is built.
 */
using System.Globalization;
using Drevik.Model.Lua;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Workshops;

/// <summary>
/// The home screen on the items page over the shipped items and program, with a worn bow, <c>bows</c> spare
/// quality-1 bows (b1, b2 ...) at one level, a locked ring, a spear card 2 fights with, and five weapon scrolls.
/// </summary>
internal sealed class WorkshopHost : IDisposable
{
    /// <summary>
    /// The files are spliced in as raw JSON text, so each must hold one complete JSON value. Being
    /// static, the string is built once and shared by the hosts of a test run.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"ReforgePolishSkills\":" + Shipped("config", "game", "ReforgePolishSkills.json")
        + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";

    public WorkshopHost(int bows, int bowLevel, string wornBow = "w1")
    {
        // HomeHost gets the world and the tables before LocalSave, the Lua program and GameMain
        // start up on them.
        Home = new HomeHost(World(bows, bowLevel, wornBow), ShippedStore);
        Drevik.Save.Local.LocalSave.Instance.InitData();
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        GameMain.Init();
        GameMain.GameState = GameMain.State.Home;
        GameMain.Tick();
        Home.Step(3);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        Home.Step(30);
    }

    public HomeHost Home { get; }

    public static EquipmentTool Page => GameMain.HomeTool!.EquipmentTool!;

    public static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    /// <summary>
    /// GameMain is cleared while Lua and the home host still exist, the reverse of the order they
    /// were started in.
    /// </summary>
    public void Dispose()
    {
        GameMain.Clear();
        LuaHelper.Instance.Dispose();
        Home.Dispose();
    }

    private static string World(int bows, int bowLevel, string wornBow)
    {
        // Doubled braces are format escapes. Every entry ends with a comma because r1 follows it
        // in the list, so zero bows still gives valid JSON. With wornBow "b2", b2 gets WearIndex 0
        // and the other spares -1.
        string spare = string.Concat(Enumerable.Range(1, bows).Select(i =>
            string.Format(CultureInfo.InvariantCulture, "\"b{0}\": {{\"EquipID\": 10101, \"Level\": {1}, \"Count\": 1, \"WearIndex\": {2}, \"bNew\": false}},", i, bowLevel, "b" + i == wornBow ? 0 : -1)));
        string worn = wornBow == "w1" ? "\"w1\": {\"EquipID\": 1010101, \"Level\": 1, \"Count\": 1, \"WearIndex\": 0, \"bNew\": false}," : "";
        // WORNITEM has to be replaced before WORN, which is its prefix; the other way round would
        // leave "w1ITEM" in the JSON.
        return """
            {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Gold": 500, "technology": 0}, "tutor": {"heroes": 2, "equip": 2}},
             "user": {"other": {"last_command_counter": 0, "init_reforge": 1}},
             "cards": {"1": {"level": 1, "w_uid": "WORN"}, "2": {"level": 1, "w_uid": "s1"}},
             "equip": {"wears": ["WORN", null, null, null, null, null], "list": {
               WORNITEM SPARE
               "r1": {"EquipID": 40101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false, "Locked": 1},
               "s1": {"EquipID": 10201, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
               "ID_30101": {"EquipID": 30101, "Level": 1, "Count": 5, "WearIndex": -1}}}}
            """.Replace("WORNITEM", worn, StringComparison.Ordinal).Replace("WORN", wornBow, StringComparison.Ordinal).Replace("SPARE", spare, StringComparison.Ordinal);
    }
}
