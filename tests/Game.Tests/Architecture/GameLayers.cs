namespace Game.Tests.Architecture;

/// <summary>
/// The game assembly's layers, lowest first, and the reaches upward that the design wants. A type may use
/// anything in its own layer and below; a reach to a higher layer must be listed here with its reason.
/// docs/architecture.md shows the same order.
/// </summary>
internal static class GameLayers
{
    public static readonly Layer[] Order =
    [
        new("core", "Quorbin.Core"),
        new("platform", "Drevik.Platform", "Drevik.Settings", "Drevik.Online"),
        new("crypto", "Drevik.Crypto"),
        new("protocol", "Drevik.Protocol"),
        new("storage", "Drevik.Save.Storage", "Drevik.Save.Prefs"),
        new("ui framework", "Drevik.UI.Framework"),
        new("player", "Drevik.Save.Local", "Drevik.Accounts"),
        new("config", "Drevik.Config", "ConfigTableNamespace", "Drevik.Text"),
        new("model", "Drevik.Model"),
        new("meta", "Drevik.Meta", "Drevik.Tutorial"),
        new("battle", "Drevik.Battle"),
        new("connection", "Drevik.Connection"),
        new("app", "Drevik.App", "Drevik"),
        new("text", "Drevik.Text.Styled"),
        new("ui", "Drevik.UI", "Vostek"),
        new("debug", "Drevik.Debug"),
    ];

    public static readonly AllowedReach[] Upward =
    [
        new("", "Drevik.Battle.Actors.QbGameLogic",
            "the battle pause counter and random: core's battle helpers, timers and behaviours and the configuration stand still and draw with the battle"),
        new("", "Drevik.Battle.Session",
            "the running battle's holders and data: battle helpers, keyed timers, per-room constants and chapter lookups read the battle in progress"),
        new("Drevik.Config.Constants", "Drevik.Battle.Rooms.Chain",
            "per-room constants depend on the running room chain's game mode"),
        new("Drevik.Config", "Drevik.Battle.BehaviourEngine",
            "the accessors turn rows into the battle's actor configuration records"),
        new("Drevik.Config", "Drevik.Battle.Actors",
            "those records carry the battle's attribute values"),
        new("ConfigTableNamespace", "Drevik.Battle.Weapons.QbLogicLayerHelper",
            "bullet rows derive their collision masks from the battle's physics layers"),
        new("Quorbin.Core", "Drevik.Battle.Presentation.UnitViewControllerBase",
            "unit views are never pooled, and the model helper finds a unit by its view"),
        new("Quorbin.Core.Battle", "Drevik.Online.Socket.QbProtocolBuff",
            "the battle's binary reader and writer work on the socket's protocol buffer"),
        new("Quorbin.Core.Battle", "Drevik.Config.ConfigLoader",
            "number texts follow the loaded locale"),
        new("Drevik.Config", "Drevik.Model.Lua.LuaHelper",
            "every configuration load ends by running the shipped command program"),
        new("Drevik.Config", "Drevik.Meta.Shop",
            "accessors name the shop's resource and property kinds"),
        new("ConfigTableNamespace", "Drevik.Meta.Shop",
            "rows name the shop's property kinds"),
        new("Drevik.Text.L10n", "Drevik.Meta.Shop.ResourceType",
            "the rejected command's message tells the shop's resource kinds apart"),
        new("Drevik.Model.Processor", "Drevik.Meta.Shop",
            "commands charge and grant the shop's resource and cost kinds"),
        new("Drevik.Model.Processor", "Drevik.Meta.Quests",
            "the processor queues the quest commands"),
        new("Drevik.Config.Checks", "Drevik.Model.Modifiers.WalletChanges",
            "the content check reports the wallet changes the command engine refuses, by the same definition"),
        new("Drevik.Save.Storage", "Drevik.Save.Local.LocalSave",
            "the save blocks' pending-save markers land in the local record's own pending-save map"),
        new("Drevik.Save.Local", "Drevik.Model",
            "the local save reads the player's world, mirrors its counters with the save-value command and asks the command program for energy figures"),
        new("Drevik.Save.Local", "ConfigTableNamespace",
            "the local record's blocks read their rows: equipment, cards, drop chains, chapters, achievements"),
        new("Drevik.Save.Local", "Drevik.Config",
            "the local record reads the tuning constants, the chapter tables and the typed tables' owner"),
        new("Drevik.Save.Local", "Drevik.Meta",
            "the initial weapon is worn through the equipment command, achievements make their progress rules, and the adapter shows an item through its view, its special text and its reforge skills"),
        new("Drevik.Save.Local", "Drevik.Text.L10n.L10N",
            "an item's display list leaves out a special text the localization has none for"),
        new("Drevik.Save.Local", "Drevik.Tutorial",
            "the equipment record starts the equipment guide and the drop rules ask its progress"),
        new("Drevik.Save.Local", "Drevik.Debug",
            "the debug panel's switches (all equipment for a new stage player, the test battle's map) change what the record gives"),
        new("Drevik.Model.Lua", "Drevik.Meta.Equipment.EquipmentData",
            "the program asks the local save adapter for an item's attributes by the item's view, made from its table"),
        new("Quorbin.Core.Assets", "Drevik.Config.Accessors",
            "the icon lookups name their sprites by the skill and equipment rows' icon columns"),
        new("Drevik.Text.Styled", "Drevik.Debug.DebugTool",
            "the long-screen debug switch makes the screens fit the safe area on the desktop"),
        new("Drevik.Accounts", "Drevik.Model.LibModel",
            "the player's account reads its stats from the player's world"),
    ];
}
