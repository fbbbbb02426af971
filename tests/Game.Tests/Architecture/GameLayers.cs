/*
 * Ranks the game's namespaces in one array and lists the permitted exceptions to that ranking in
 * another, all as plain strings. The two tables have to be read together: Order decides which
 * layer a type belongs to and so whether a reach goes upward, and Upward matters only for the
 * reaches that do. The string constants between them spell out the target types that several
 * exceptions share. There is no logic here, so a change takes effect purely through a row's text
 * or position. The compiler checks none of the names, so renaming a type or moving a namespace in
 * the game means editing the matching strings here too.
 */
namespace Game.Tests.Architecture;

/// <summary>
/// The game assembly's layers, lowest first, and the reaches upward that the design wants. A type may use
/// anything in its own layer and below; a reach to a higher layer must be listed here, from a type or namespace
/// to exact types, with its reason. docs/architecture.md shows the same order.
/// </summary>
internal static class GameLayers
{
    /// <summary>
    /// A row's position is its rank and its first string only a label, so moving a row changes
    /// which reaches count as upward even if no namespace changes. Some prefixes overlap, and the
    /// rows make sense only when the longest match decides: Drevik.Meta.Quests belongs to model,
    /// Drevik.Meta.Pass.Quests to battle, Drevik.Meta.Pass.Events to ui, and the rest of
    /// Drevik.Meta to meta. Likewise Drevik.Text.Styled stands six rows above Drevik.Text. The bare
    /// Drevik in the last row is a prefix of every other Drevik name, so it must yield to them all.
    /// </summary>
    public static readonly Layer[] Order =
    [
        new("core", "Quorbin.Core"),
        new("platform", "Drevik.Platform", "Drevik.Settings", "Drevik.Online", "Drevik.Chat"),
        new("crypto", "Drevik.Crypto"),
        new("protocol", "Drevik.Protocol"),
        new("storage", "Drevik.Save.Storage", "Drevik.Save.Prefs"),
        new("services", "Drevik.Services"),
        new("debug switches", "Drevik.Debug"),
        new("ui framework", "Drevik.UI.Framework"),
        new("config", "Drevik.Config", "ConfigTableNamespace", "Drevik.Text"),
        new("model", "Drevik.Model", "Drevik.Meta.Quests"),
        new("meta", "Drevik.Meta", "Drevik.Tutorial"),
        new("player", "Drevik.Save.Local", "Drevik.Accounts"),
        new("battle", "Drevik.Battle", "Drevik.Meta.Pass.Quests"),
        new("connection", "Drevik.Connection"),
        new("text", "Drevik.Text.Styled"),
        new("ui", "Drevik.UI", "Vostek", "Quorbin.Utils.UI", "Drevik.Meta.Pass.Events"),
        new("app", "Drevik.App", "Drevik"),
    ];

    /// <summary>
    /// These constants hold full type names, because the To side of an allowance is compared with
    /// exact types; a namespace or a shortened name would allow nothing. Being compile-time
    /// constants, they can be used in the table below whatever the order of the static
    /// initialisers. This one lies in the battle layer and is a target for rows from core, config,
    /// meta and player, all of which rank lower. Types in battle or above use it without a row.
    /// </summary>
    private const string Logic = "Drevik.Battle.Actors.QbGameLogic";
    /// <summary>
    /// Wherever the table lists this type it lists BattleData as well, so code that reads the
    /// running battle through the holder usually needs both names. It is not the same type as
    /// Drevik.Battle.Session.QbLogic_HoldersManager, which has a similar name but another namespace
    /// and is written out in its own rows; allowing one does not allow the other.
    /// </summary>
    private const string Holder = "Drevik.Battle.Session.Core.QbHolder";
    /// <summary>
    /// The plural ending matters. Drevik.Battle.Session.Core also has QbLogicGameManager without
    /// the final s, a separate type that the Drevik.Save.Local row lists next to this one. With
    /// exact matching, a dropped or added s would silently point an allowance at the other type.
    /// </summary>
    private const string Managers = "Drevik.Battle.Session.Core.QbLogicGameManagers";
    /// <summary>
    /// This type sits directly in Drevik.Battle.Session, while Holder and Managers are one level
    /// deeper in Session.Core. The namespace is part of the match, so moving the type between the
    /// two breaks each row that uses the constant until this string follows.
    /// </summary>
    private const string BattleData = "Drevik.Battle.Session.QbLogicBattleModuleData";
    /// <summary>
    /// Rows for the chapter lookups, the chapter rows and the local save use this name.
    /// QbLogicGameModeBase in Drevik.Battle.Rooms.Chain is another type despite the shared
    /// beginning, and the constants helper's row names that one in full; matching is by whole name,
    /// so neither stands in for the other.
    /// </summary>
    private const string Mode = "Drevik.Battle.Session.QbLogicGameMode";
    /// <summary>
    /// One of its rows starts from the whole of Drevik.Meta, so every type below that namespace may
    /// already reach it. That is why narrower rows such as the one for
    /// Drevik.Meta.Heroes.SkinHelper list only their extra target, the save adapter, and do not
    /// repeat this one.
    /// </summary>
    private const string OwnAttributes = "Drevik.Battle.Actors.QbLogicOwnAttributeData";
    /// <summary>
    /// Allowed for the constants helper in config and for Drevik.Save.Local in player. The
    /// accessors' row names Drevik.Battle.Actors.Attributes and Drevik.Battle.Actors.BaseAttribute
    /// instead; those are different types, so the accessors gain no right to this one from their
    /// row.
    /// </summary>
    private const string AttributeSet = "Drevik.Battle.Actors.QbActorAttributeBase";
    /// <summary>
    /// Covers this type alone, not its relatives: the rows that also need LocalSaveBase or
    /// LocalSaveJsonContext name them separately. It belongs to the player layer, so only layers
    /// below that need a row, from storage's file helper up to the meta layer's guides and
    /// achievement conditions. Battle, ui and app code ranks higher and may use it freely.
    /// </summary>
    private const string LocalSave = "Drevik.Save.Local.LocalSave";
    /// <summary>
    /// Most rows with this target start from a single type, so a new class in Drevik.Meta.Shop or
    /// Drevik.Meta.Heroes that reads the adapter needs a row of its own. Drevik.Meta.Equipment and
    /// Drevik.Model.Lua are allowed as whole namespaces, and new types there are covered at once.
    /// The row about a chapter's coloured name writes this same full name out as a literal, so a
    /// rename has to reach that row as well as this constant.
    /// </summary>
    private const string SaveAdapter = "Drevik.Save.Local.QbLocalSaveAdapter";
    /// <summary>
    /// The shop falls under Drevik.Meta, two rows above config in the order, so config code naming
    /// a property kind reaches upward. Drevik.Config and ConfigTableNamespace share a layer but not
    /// a prefix, so each needs its own row for this target.
    /// </summary>
    private const string PropertyType = "Drevik.Meta.Shop.QbLogicPropertyType";
    /// <summary>
    /// Allowed for Drevik.Config, the locale type and the command base class, but not for
    /// ConfigTableNamespace, whose shop row lists PropertyType only. A table row class that starts
    /// to use resource kinds therefore needs a new allowance, even though its layer already has one
    /// elsewhere.
    /// </summary>
    private const string ResourceType = "Drevik.Meta.Shop.ResourceType";
    /// <summary>
    /// The repeated word is right: the type App inside the namespace Drevik.App. It is in the top
    /// layer, so a use from any other layer is a reach upward. Allowing it does not open the rest
    /// of its namespace; LoadingState and AppBuildUtils have rows of their own.
    /// </summary>
    private const string App = "Drevik.App.App";

    /// <summary>
    /// Allowances add up: a type may use the targets of every row whose From is its own name or a
    /// namespace around it. ConfigTableNamespace.ChaptersRepresentation, for example, has three
    /// rows of its own and also gets Logic, LocalSave and PropertyType from the rows for
    /// ConfigTableNamespace. Before adding a row, look for a wider one that already covers the
    /// reach, and prefer an exact type as From, since a namespace also covers types added later.
    /// The arguments are From, Why, then targets, all strings, so swapped ones still compile; a row
    /// without targets compiles too and allows nothing.
    /// </summary>
    public static readonly AllowedReach[] Upward =
    [
        // core
        new("Quorbin.Core", "the battle's pause counter, random and screen size: core's timers, behaviours, choosers and maths stand still and draw with the battle",
            Logic),
        new("Quorbin.Core", "keyed timers and the screen projection hang under the battle's holder objects and read its camera",
            "Drevik.Battle.Session.QbLogic_HoldersManager"),
        new("Quorbin.Core", "unit views are never pooled, and the model helper finds a unit's hand by its view",
            "Drevik.Battle.Presentation.UnitViewControllerBase"),
        new("Quorbin.Core.Assets", "the icon lookups name their sprites by the skill and equipment rows' icon columns",
            "Drevik.Config.Accessors.EquipmentTable", "Drevik.Config.Accessors.SkillTable"),
        new("Quorbin.Core.Assets.StagesAtlasArt", "the chapter atlas draws the icons the chapter rows name",
            "Drevik.Config.Accessors.ChaptersTable"),
        new("Quorbin.Core.Assets.ProceduralAtlases", "the skills atlas draws the perk icons the perk rows name", "Drevik.Config.ConfigLoader"),
        new("Drevik.Meta.Shop.StageRewardHelper", "the chapter chests are placed by the chapters the player's record has open",
            SaveAdapter),
        new("Quorbin.Core.Maths.QbLogicCalc", "the damage reduction reads the standard defence of the room being played",
            "Drevik.Config.Constants.QbConfigConstantsHelper"),

        // platform, storage
        new("Drevik.Chat", "a chat entry and its JSON carry the sender's parameters (the golden pass flag) as the player's own record types them",
            "Drevik.Accounts.UserParams"),
        new("Drevik.Chat.ChatMessage", "a chat row asks its entry for the shown name and text in the interface language, whether the line is the player's own, and stores the squad chat's read mark",
            "Drevik.Accounts.UserInfo", "Drevik.Config.ConfigLoader", "Drevik.Text.L10n.L10N", "Drevik.Save.Prefs.PlayerPrefsManager"),
        new("Drevik.Chat.ChatMuteHelper", "the muted players are kept in the preferences", "Drevik.Save.Prefs.PlayerPrefsManager"),
        new("Drevik.Online.SmartFoxManager", "an outgoing chat line is given the sender's parameters (the golden pass flag) in the player's record type",
            "Drevik.Accounts.UserParams"),
        new("Drevik.Platform.PlatformsHelpers", "the platform's web view opens addresses through the one checked opener the command effects use",
            "Drevik.Model.Modifiers.Effects.SystemUrlOpener"),
        new("Drevik.Save.Storage.QbFileHelper", "the save blocks' pending-save markers land in the local record's own pending-save map",
            LocalSave),

        // services
        new("Drevik.Services.StatUtils", "the analytics hub reads the two debug switches that log or show every record",
            "Drevik.Debug.DebugTool"),
        new("Drevik.Services.Breadcrumb", "the commands that leave breadcrumbs are a configuration section, read again after each load",
            "Drevik.Config.ConfigLoader"),
        new("Drevik.Services.EmailManager", "the support mail's default subject and body are locale texts", "Drevik.Text.L10n.Locale"),
        new("Drevik.Services.EmailManager", "a beta build marks the support mail's subject", App),
        new("Drevik.UI.Review.AskForReviewSupport", "the review prompt waits while the app loads, restarts or quits", "Drevik.App.LoadingState"),

        // config
        new("Drevik.Config.Accessors", "the accessors turn rows into the battle's actor configuration records and their attribute values",
            "Drevik.Battle.BehaviourEngine.ActorClassDesc", "Drevik.Battle.BehaviourEngine.ActorConfig",
            "Drevik.Battle.BehaviourEngine.ActorConfigDivideOnDeath", "Drevik.Battle.BehaviourEngine.ActorConfigMain",
            "Drevik.Battle.BehaviourEngine.ActorConfigType", "Drevik.Battle.BehaviourEngine.ActorGeneralType",
            "Drevik.Battle.Actors.Attributes", "Drevik.Battle.Actors.BaseAttribute"),
        new("Drevik.Config.Constants.QbConfigConstantsHelper", "per-room constants read the battle in progress (its holder, mode, room chain and attribute values) and the player's record",
            Logic, Holder, Managers, BattleData, "Drevik.Battle.Session.Core.QbLogicReleaseModeManager",
            "Drevik.Battle.Rooms.Chain.QbLogicGameModeBase", AttributeSet, LocalSave),
        new("Drevik.Config.Accessors.ChaptersTable", "the chapter lookups read the chapter and mode of the battle in progress",
            Logic, Holder, BattleData, Mode),
        new("ConfigTableNamespace.ChaptersRepresentation", "the chapter rows answer for the room and mode of the battle in progress",
            Holder, Managers, BattleData, Mode, "Drevik.Battle.Session.Core.QbLogicReleaseModeManager"),
        new("ConfigTableNamespace.ChestLootRepresentation", "the rooms' gold in a drop list grows with the gold factor of the room the battle in progress stands in",
            Managers, "Drevik.Battle.Session.Core.QbLogicReleaseModeManager", "Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase"),
        new("ConfigTableNamespace", "loot, equipment and chapter rows draw with the battle's random and read the battle in progress",
            Logic),
        new("ConfigTableNamespace.MapLoot", "a map-loot row applies its items to the actor that takes it",
            "Drevik.Battle.Actors.Base.QbActorBase", "Drevik.Battle.Actors.Data.QbActorData"),
        new("ConfigTableNamespace.WeaponsBullets", "bullet rows derive their collision masks from the battle's physics layers",
            "Drevik.Battle.Weapons.QbLogicLayerHelper"),
        new("ConfigTableNamespace", "the level, perk, equipment, shop and vendor rows read the player's local record",
            LocalSave, "Drevik.Save.Local.LocalSaveBase"),
        new("Drevik.Battle.Presentation.Audio.TTSManager", "a spoken line says how long ago a time marker was in the game's own duration words",
            "Drevik.Text.Styled.FormUtility"),
        new("Drevik.Config.Checks", "the sound checks read the sound tree with the game's own reader and list the names the code plays",
            "Drevik.Battle.Presentation.Audio.SoundTreeReader", "Drevik.Battle.Presentation.Audio.SoundTree",
            "Drevik.Battle.Presentation.Audio.SoundGroupEntry", "Drevik.Battle.Presentation.Audio.SoundVariationEntry",
            "Drevik.Battle.Presentation.Audio.PlaylistEntry", "Drevik.Battle.Presentation.Audio.PlaylistTrackEntry",
            "Drevik.Battle.Presentation.Audio.SoundClipRecipe"),
        new("Drevik.Config.Checks.UnitSoundRule", "the unit sounds check reads the models' sound mappings as the game's reader makes them, absorb kinds included",
            "Drevik.Battle.Presentation.Audio.QbUnitSounds", "Drevik.Battle.Presentation.Audio.SoundMapping",
            "Drevik.Battle.Presentation.Audio.SoundTriggerCombined", "Drevik.Battle.Presentation.Audio.CustomEventTrigger",
            "Drevik.Battle.Presentation.Audio.TriggerType", "Drevik.Battle.Presentation.Audio.AbsorbSound",
            "Drevik.Battle.Actors.Kinds.QbActorHero"),
        new("Drevik.Config.Checks", "the content check reads the template files with the game's own reader and its closed table of classes",
            "Drevik.Battle.Weapons.Bullets.Catalog.BulletTemplateEntry", "Drevik.Battle.Weapons.Bullets.Catalog.BulletTemplateFile",
            "Drevik.Battle.Weapons.Bullets.Catalog.BulletTemplateProblem", "Drevik.Battle.Weapons.Bullets.Catalog.BulletTemplateReader",
            "Drevik.Battle.Weapons.Bullets.Catalog.LineTemplateNames", "Drevik.Battle.Weapons.Bullets.Catalog.MarkerTemplateNames"),
        new("Drevik.Config.Checks.BulletTemplateUseRule", "the template check counts the names the skills derive from their rows as used",
            "Drevik.Battle.Skills.SkillObjectTemplateNames", "Drevik.Battle.Weapons.WeaponNamedContent"),
        new("Drevik.Config.Checks.WeaponNamedContentRule", "the weapon check asks after the rows and templates the weapon classes name themselves",
            "Drevik.Battle.Weapons.WeaponNamedContent", "Drevik.Battle.Weapons.WeaponContentLine"),
        new("Drevik.Config.Checks.WalletParameterRule", "the content check reports the wallet changes the command engine refuses, by the same definition",
            "Drevik.Model.Modifiers.WalletChanges"),
        new("Drevik.Config.Checks", "the map checks tell cell codes apart and name the maps' resources as the room builder does",
            "Drevik.Battle.Rooms.QbLogicMapCreatorManager", "Drevik.Battle.Rooms.Maps.QbMapHelper"),
        new("Drevik.Config.Packing.ShippedMaps", "the build names the maps by the hash the game reads them by",
            "Drevik.Battle.Rooms.Maps.QbMapHelper"),
        new("ConfigTableNamespace.ChaptersRepresentation", "the equipment-exp drop tells bosses from other monsters by the actor type",
            "Drevik.Battle.Actors.Base.QbActorType"),
        new("ConfigTableNamespace.ChaptersRepresentation", "a chapter's name is coloured by whether the player's record calls it a hero chapter",
            "Drevik.Save.Local.QbLocalSaveAdapter"),
        new("ConfigTableNamespace.InBattleVendorRepresentation", "the vendor draws its shop type for the chapter of the battle in progress and is never met in a boss room",
            Holder, BattleData, "Drevik.Battle.Rooms.QbLogicMapCreatorManager"),
        new("ConfigTableNamespace.LevelAttribsRepresentation", "the special mode's room count is that of the battle in progress's set-up",
            Holder, BattleData),
        new("Drevik.Config.ConfigLoader", "every configuration load ends by running the shipped command program",
            "Drevik.Model.Lua.LuaHelper"),
        new("Drevik.Config", "accessors, constants and the content check name the shop's resource and property kinds",
            PropertyType, ResourceType),
        new("ConfigTableNamespace", "achievement and chest rows name the shop's property kinds",
            PropertyType),
        new("Drevik.Text.L10n.Locale", "the rejected command's message tells the shop's resource kinds apart",
            ResourceType),

        new("Drevik.Battle.Session.BattleOutAction", "the battle-out command reports the result record the game-over screen builds",
            "Drevik.UI.Battle.GameOverTool"),
        new("Drevik.Battle.Rooms.Chain.EventCloseTransfer", "a closing battle window tells the room chain which window it was",
            "Drevik.UI.Mediators.UIID"),
        new("Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorChestOne", "the chest room's gate opens only when the chest window is the one that closed",
            "Drevik.UI.Mediators.UIID"),

        // model, meta
        new("Drevik.Model.Processor.QbActionBase", "commands charge and grant the shop's resource and cost kinds, counted through the local save adapter",
            "Drevik.Meta.Shop.CostValueType", ResourceType, SaveAdapter),
        new("Drevik.Model.Lua", "the command program's host hands the program the local save, its adapter and an item's view",
            LocalSave, "Drevik.Save.Local.LocalSaveBase", "Drevik.Save.Local.LocalSaveJsonContext", SaveAdapter,
            "Drevik.Save.Local.QbLogicLoginType", "Drevik.Meta.Equipment.EquipmentData"),
        new("Drevik.Meta.Shop.CostValueType", "a cost kind reads the wallet it charges through the local save adapter",
            SaveAdapter),
        new("Drevik.Meta", "reforged skills and worn skins hand their texts to the hero's attribute data",
            OwnAttributes),
        new("Drevik.Meta.Equipment", "an item view and the items page's data are rows of the inventory deck's list",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.RewardDataItem", "a reward record is a row of the reward lists",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Pass", "the pass's levels, chests and daily tasks are rows of the pass screens' lists",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.ShopData", "the shop page's sections are rows of the shop deck's list",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.ShopItemData", "a chest or gold pack is a row of its section's list",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.ShopOfferItem", "a daily offer is a row of the offers' section",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.GrowthFundLevelsDataRowItem", "a growth fund milestone is a row of the fund's list",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Shop.ShopHelper", "a purchase short of gold or diamonds tells the player and opens the shop's packs",
            "Drevik.UI.Root.GameMain", "Drevik.UI.Home.MainTool"),
        new("Drevik.Meta.Shop.RewardDataItem", "a reward record names the kind of icon it flies into the bar as",
            "Drevik.UI.Rewards.UIRewardItem"),
        new("Drevik.Meta.Shop.RewardDataHelper", "a reward's info popup opens the item popup or the skin screen over the tool that asks",
            "Drevik.UI.Tools.ToolBase", "Drevik.UI.Equipment.EquipCompareTool", "Drevik.UI.Skins.SkinInfoTool", "Drevik.UI.Forms.Layers"),
        new("Drevik.Meta.Heroes.SkinData", "a skin view is a row of the skin lists and the data of a skin icon",
            "Drevik.UI.Scroll.IScrollItemData"),
        new("Drevik.Meta.Heroes.HeroSkinData", "a skin list row is a row of the skin screens' lists and holds its shown attribute rows",
            "Drevik.UI.Scroll.IScrollItemData", SaveAdapter),
        new("Drevik.Meta.Heroes.SkinHelper", "a skin's shown attribute rows are the item attribute rows of the local save adapter",
            SaveAdapter),
        new("Drevik.Meta.Heroes.PerksHelper", "a perk's description lines show its attributes as the local save adapter does an item's", SaveAdapter),
        new("Drevik.Meta.Equipment", "an item's gold check, the technology entry and the grade's chapter read the wallet and chapter through the local save adapter",
            SaveAdapter),
        new("Drevik.Meta.Equipment.EquipInfoToolData", "an opener names the layer its item popup opens on",
            "Drevik.UI.Forms.Layers"),
        new("Drevik.Tutorial.QbLogicGuideManager", "the guides start on the player's record (items to wear, perk cards, the guide battle process) and the home page selected, show their pointer on the tutorial overlay and hold the swipes for a hard one; the next battle guide asks the battle page's energy rule",
            LocalSave, "Drevik.UI.Root.GameMain",
            "Drevik.UI.Tutorial.TutorialTool", "Drevik.UI.Tutorial.QbMonoObject_TutorSingleController", "Drevik.UI.Input.Qb_EventSys",
            "Drevik.UI.Battle.BattleHelper", "Drevik.UI.Home.MainTool", "Drevik.UI.Home.UIContentType"),
        new("Drevik.Tutorial.HeroesTutorScreens", "the heroes tutorial's steps start by the home page in front and the hero screens open over the Items page",
            "Drevik.UI.Root.GameMain", "Drevik.UI.Home.MainTool", "Drevik.UI.Home.UIContentType", "Drevik.UI.Tools.ToolBase",
            "Drevik.UI.Equipment.EquipmentTool", "Drevik.UI.Heroes.ChangeHeroTool", "Drevik.UI.Heroes.HeroSkillsTreeTool"),
        new("Drevik.Tutorial.HeroesTutorialHelper", "each heroes tutorial step speaks and points through a story dialogue under the screen it is about",
            "Drevik.UI.Root.GameMain", "Drevik.UI.Home.MainTool", "Drevik.UI.Tools.ToolBase", "Drevik.UI.Tutorial.DialogsTool", "Drevik.UI.Tutorial.DialogData",
            "Drevik.UI.Equipment.EquipmentTool", "Drevik.UI.Heroes.ChangeHeroTool", "Drevik.UI.Heroes.HeroSkillsTreeTool"),
        new("Drevik.Tutorial.UICursorMarkerWidget", "the screen marker follows a battle position through the battle camera and draws with the UI camera",
            "Drevik.Battle.Session.QbLogic_HoldersManager"),
        new("Drevik.Tutorial.Battle.Qb_TutorArrow", "the floor arrow hides while the player's hero stands near it", Logic, "Drevik.Battle.Actors.Kinds.QbActorHero", "Drevik.Battle.Actors.Base.QbActorBase"),

        new("Drevik.Meta.Pass.QbLogicAchievementConditionBase", "a rule is bound to its achievement's progress record, which gives its id, parameters and counts",
            LocalSave),

        // player
        new("Drevik.Save.Local", "the battle resume and the stage record read and restore the battle in progress",
            Logic, Holder, Managers, "Drevik.Battle.Session.Core.QbLogicGameManager", BattleData, Mode,
            "Drevik.Battle.Session.BattleInAction"),
        new("Drevik.Save.Local.LocalSave", "a resumed battle's skills, map items, experience and HP go back onto the own hero at set-up",
            "Drevik.Battle.Actors.Kinds.QbActorHero", "Drevik.Battle.Actors.Base.QbActorBase", "Drevik.Battle.Actors.Data.QbActorData"),
        new("Drevik.Save.Local", "worn items apply themselves, scaled by the slot's upgrade fraction, to the hero's attribute data and its set",
            OwnAttributes, AttributeSet),

        // battle
        new("Drevik.Battle.Rooms.Objects.EventItemTemplates", "each event figure carries its event's control and the window that control opens",
            "Drevik.Meta.Pass.Events.QbMonoObject_EventWndControl", "Drevik.Meta.Pass.Events.QbMonoObject_EventAngelMapItemControl",
            "Drevik.Meta.Pass.Events.QbMonoObject_MapItemsGreedyShopControl", "Drevik.Meta.Pass.Events.QbMonoObject_WheelEventWndControl",
            "Drevik.Meta.Pass.Events.Qb_NormWindEvent", "Drevik.UI.Mediators.UIID"),

        // text, ui
        new("Drevik.Text.Styled", "the styled text's sprites and right-to-left check read the application root's atlases and language",
            App),
        new("Drevik.UI", "screens ask the application root for its state, locale, suggested name and connection",
            App),
        new("Drevik.UI.Scroll.UIScrollItem", "a list item shows its debug label only in development builds",
            "Drevik.App.AppBuildUtils"),
    ];
}
