/*
 * Holds fixed keys, sizes, icons, colours and language codes, and gives typed access to constants
 * the server can tune. In the nested ConfigConstants, some getters go through GetInt or GetString
 * to the loaded section at each call, while the settable properties forward to a Values object
 * kept in the current GameScope. Scoped makes that object on first access, has ReadConfigured fill
 * its configured fields and subscribes it to ConfigLoader.LoadCompleted. The nested class shares
 * its name with the namespace-level ConfigConstants that does the row lookup, so inside
 * GlobalConstants the short name means the nested one.
 */
using Engine;
using Engine.Storage;
using Quorbin.Core.Logging;
using Drevik.Config.Runtime;
using Quorbin.Core.Scope;
using Drevik.Meta.Shop;

namespace Drevik.Config.Constants;

/// <summary>Fixed values shared by many screens and services, and the server-tunable constants with their defaults.</summary>
public static class GlobalConstants
{
    /// <summary>
    /// Public const values are copied into the using code at compile time, unlike the static
    /// readonly maps further down, so another assembly that refers to one sees a changed value only
    /// after it is rebuilt itself.
    /// </summary>
    public const string GAME_NAME_SMALL = "drevik";
    public const float REFERENCE_WIDTH = 720.0f;
    public const float REFERENCE_HEIGHT = 1280.0f;
    /// <summary>
    /// Width over height of the two values above: 720 / 1280 = 0.5625. It is a literal, so a change
    /// to either side has to be carried over here by hand.
    /// </summary>
    public const float REFERENCE_RATIO = 0.5625f;
    public const string CHAT_LAST_MSG_TIMESTAMP_KEY = "chat_last_msg";
    public const int SQUAD_SHOULD_TO_DOWNLOAD_PAGES_COUNT_ON_START = 10;
    public const string CHAT_MUTED_PLAYERS_KEY = "chat_muted_players";
    public const string INBOX_LAST_MSG_TIMESTAMP_KEY = "inbox_last_msg";
    /// <summary>
    /// Used as a format, this gives back its argument with nothing around it: "05:10" stays
    /// "05:10".
    /// </summary>
    public const string EmptyTimerStringsQbfLabel = "{0}";
    public const string AT_CHAR = "@";
    public const string GOLDEN_PASS_CHAR = "&";
    /// <summary>
    /// The "&amp;" is GOLDEN_PASS_CHAR written out, so the two have to change together. Formatting
    /// "Player1" gives "#&amp;Player1##".
    /// </summary>
    public const string GOLDEN_PASS_NAME_FORMAT_STR = "#&{0}##";
    public const string BADGE_RTT_SNAPSHOT_CAMERA_TEMPLATE_NAME = "UITemplates/BadgeRTTCamera";
    /// <summary>
    /// An int product with this overflows early: 128 times it is 2146434944, which still fits, but
    /// 129 times it is past int.MaxValue.
    /// </summary>
    public const int BIG_PRIME = 16769023;
    public const int TIME_TO_REBORN = 5;
    public const string MESSAGE_INPUT_BOX_LAST_ENTERED_MESSAGE = "message_input_box_last_message";
    public const string MESSAGE_COMMANDER_TO_SQUAD_LAST_ENTERED_MESSAGE = "commander_to_squad_last_message";
    public const string MaterialItemIconFormat = "m_{0}";
    public const string MaterialItemBackSpriteId = "ui_icon_equip_material_back";
    public const int CommandCenterCode = 40101;

    /// <summary>Integer preference holding the server's last offline-mode flag, for the start before the next load.</summary>
    public const string OfflineModePrefsKey = "OFFLINE_MODE";

    /// <summary>
    /// Shared by SUPPORT_OFFLINE_MODE and SaveOfflineModelVal. Once the constant is loaded, its
    /// value decides and the preference is ignored, so a loaded 0 gives false even over a stored 1.
    /// While it is missing, the stored preference decides, and a save made at that point writes 1.
    /// </summary>
    private const string OfflineModeConstant = "offline_mode_enabled";

    /// <summary>
    /// Colour parts run from 0 to 1, hence the division by 255: 72 becomes about 0.28 and 162 about
    /// 0.64. Static fields are initialised in textual order, so Blue and Orange must stay above
    /// QbTextTagsColorMapping, which copies them into its entries.
    /// </summary>
    private static readonly Color Blue = new(72f / 255f, 162f / 255f, 1f);
    private static readonly Color Orange = new(1f, 132f / 255f, 0f);

    /// <summary>The resource icons of large cost counters (44 high).</summary>
    public static readonly IReadOnlyDictionary<ResourceType, IconSetup> UIResourcesIconsBig = ResourceIcons(44f);

    /// <summary>The resource icons of cost counters of the usual size (30 high); counters given no map use these.</summary>
    public static readonly IReadOnlyDictionary<ResourceType, IconSetup> UIResourcesIconsDefault = ResourceIcons(30f);

    /// <summary>Colour tags of styled texts, in lookup order; the Cyrillic look-alikes of B and O map like the Latin ones.</summary>
    public static readonly IReadOnlyDictionary<string, Color> QbTextTagsColorMapping = new OrderedDictionary<string, Color>(StringComparer.Ordinal)
    {
        ["R"] = new Color(1f, 0f, 0f),
        ["G"] = new Color(0f, 1f, 0f),
        ["B"] = Blue,
        ["\u0412"] = Blue,
        ["O"] = Orange,
        ["\u041E"] = Orange,
        ["g"] = new Color(0.65f, 1f, 0.61f),
        ["Y"] = new Color(1f, 0.78f, 0f),
        ["M"] = new Color(0.76f, 0.94f, 0.94f),
        ["W"] = new Color(1f, 1f, 1f),
    };

    /// <summary>
    /// Device language (the engine's language name, or a name or bare code the native service reports) to
    /// locale code; every code also maps to itself, so a code passed through twice keeps it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> languageMap = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "en",
        ["en"] = "en",
        ["Russian"] = "ru",
        ["ru"] = "ru",
        ["Korean"] = "ko",
        ["ko"] = "ko",
        ["German"] = "de",
        ["de"] = "de",
        ["French"] = "fr",
        ["fr"] = "fr",
        ["Japanese"] = "ja",
        ["ja"] = "ja",
        ["Spanish"] = "es",
        ["es"] = "es",
        ["Italian"] = "it",
        ["it"] = "it",
        ["Portuguese"] = "ptbr",
        ["ptbr"] = "ptbr",
        ["ChineseSimplified"] = "zh",
        ["ChineseTraditional"] = "zh",
        ["Chinese"] = "zh",
        ["zh"] = "zh",
        ["Vietnamese"] = "vi",
        ["vi"] = "vi",
        ["Farsi"] = "fa",
        ["fa"] = "fa",
        ["Hindi"] = "hi",
        ["hi"] = "hi",
    };

    /// <summary>
    /// Whether the game may run offline: the server's constant once loaded; before that the flag the last
    /// load left in the preferences (on by default).
    /// </summary>
    public static bool SUPPORT_OFFLINE_MODE => ConfigConstants.GetInt(OfflineModeConstant, Prefs.GetInt(OfflineModePrefsKey, 1)) > 0;

    /// <summary>Keeps the server's offline-mode flag for the next start; called after every load.</summary>
    public static void SaveOfflineModelVal() => Prefs.SetInt(OfflineModePrefsKey, ConfigConstants.GetInt(OfflineModeConstant, 1));

    /// <summary>Names of the world's top-level sections.</summary>
    public static class WorldSections
    {
        public const string Map = "map";
        public const string User = "user";
        public const string Quests = "quests";
        public const string Tokens = "tokens";
        public const string Buffs = "buffs";
        public const string BuffsBoosts = "buffs_boosts";
        public const string Online = "online";
        public const string Resources = "resources";
        public const string Limits = "limits";
        public const string Stats = "stats";
    }

    /// <summary>The review prompt's constants.</summary>
    public static class AskForReviewConstants
    {
        public const string mailTo = "support@drevik.invalid";
        public const string mailSubject = "Rate Me Feedback";
        public const string UserPrefsKey = "ask_for_review_data";
        /// <summary>
        /// Stands apart from the list below, which covers the later prompts only; both count hours,
        /// so 24 there is one day and 360 is fifteen.
        /// </summary>
        public const int StartRateMeHoursToShow = 12;

        /// <summary>Hours between later prompts.</summary>
        public static readonly IReadOnlyList<int> RateMeHoursIntervalToShow = [24, 48, 72, 120, 168, 240, 360];
    }

    /// <summary>
    /// Server-tunable constants of the "constants" section. The getters read at every call. The fields are
    /// the current game scope's: each scope starts from the defaults, and its four configuration-backed fields
    /// are read on first use and again after every completed load of that scope, so using the class before the
    /// configuration arrives does not pin their defaults.
    /// </summary>
    public static class ConfigConstants
    {
        /// <summary>Where the season logos live; a deployment value.</summary>
        public const string DefaultCdnEndpoint = "https://cdn.drevik.invalid";

        /// <summary>The text-to-speech service: the voice route of the game server the run talks to (wherever it bound).</summary>
        public const string DefaultTtsRoute = "/voice";

        /// <summary>
        /// The base address is joined in at compile time, while "{0}" stays in the text for a later
        /// string.Format. It serves both as the first value of the field and as the fallback of
        /// each configured read, so the two cannot drift apart.
        /// </summary>
        public const string DefaultPassSeasonLogoUrlFormat = DefaultCdnEndpoint + "/drevik/golden_pass/season_art/{0}.png";

        private const string Tag = "GlobalConstants.ConfigConstants";

        /// <summary>
        /// Load runs when Value is first asked for, which is in the first ReadConfigured and not
        /// when the class is initialised. The field is static, so the scopes share one result; an
        /// exception thrown by Load would be kept and thrown again at each later read.
        /// </summary>
        private static readonly Lazy<string> TtsSecretFallback = new(TtsSecretSetting.Load);

        /// <summary>
        /// This and the other settable properties store nothing themselves: get and set both go to
        /// the Values of the GameScope that is current at that moment. Even a plain read can
        /// therefore create that object and trigger the first configured read.
        /// </summary>
        public static int badge_single_deploy_perk_scale { get => Scoped.badge_single_deploy_perk_scale; set => Scoped.badge_single_deploy_perk_scale = value; }
        public static string badge_default_back_name { get => Scoped.badge_default_back_name; set => Scoped.badge_default_back_name = value; }
        public static int badge_dbl_deploy_perk_scale { get => Scoped.badge_dbl_deploy_perk_scale; set => Scoped.badge_dbl_deploy_perk_scale = value; }
        public static int badge_default_icon_color { get => Scoped.badge_default_icon_color; set => Scoped.badge_default_icon_color = value; }
        public static int badge_default_back_color { get => Scoped.badge_default_back_color; set => Scoped.badge_default_back_color = value; }
        public static string badge_default_icon_name { get => Scoped.badge_default_icon_name; set => Scoped.badge_default_icon_name = value; }
        public static string pirate_bage_icon_name { get => Scoped.pirate_bage_icon_name; set => Scoped.pirate_bage_icon_name = value; }
        public static int push_disable_sound_at_night { get => Scoped.push_disable_sound_at_night; set => Scoped.push_disable_sound_at_night = value; }
        public static int push_disable_vibration_at_night { get => Scoped.push_disable_vibration_at_night; set => Scoped.push_disable_vibration_at_night = value; }
        public static int push_night_local_start { get => Scoped.push_night_local_start; set => Scoped.push_night_local_start = value; }
        public static int push_night_local_end { get => Scoped.push_night_local_end; set => Scoped.push_night_local_end = value; }
        /// <summary>
        /// The array properties hand out the scope's own array and not a copy, so writing to an
        /// element changes what later readers in that scope get.
        /// </summary>
        public static string[] badge_icon_colors { get => Scoped.badge_icon_colors; set => Scoped.badge_icon_colors = value; }

        public static string[] squad_badge_colors { get => Scoped.squad_badge_colors; set => Scoped.squad_badge_colors = value; }
        public static string[] squad_badge_back_colors { get => Scoped.squad_badge_back_colors; set => Scoped.squad_badge_back_colors = value; }

        public static string[] color1 { get => Scoped.color1; set => Scoped.color1 = value; }
        public static string[] color2 { get => Scoped.color2; set => Scoped.color2 = value; }
        public static string[] color3 { get => Scoped.color3; set => Scoped.color3 = value; }
        public static string[] color4 { get => Scoped.color4; set => Scoped.color4 = value; }
        public static string[] color5 { get => Scoped.color5; set => Scoped.color5 = value; }
        public static string[] color6 { get => Scoped.color6; set => Scoped.color6 = value; }
        public static string[] color7 { get => Scoped.color7; set => Scoped.color7 = value; }
        public static string[] color8 { get => Scoped.color8; set => Scoped.color8 = value; }
        public static string[] color9 { get => Scoped.color9; set => Scoped.color9 = value; }
        public static string[] color10 { get => Scoped.color10; set => Scoped.color10 = value; }
        public static string[] color11 { get => Scoped.color11; set => Scoped.color11 = value; }

        // The fifth slot is left open.
        public static string?[] squad_badge_backs { get => Scoped.squad_badge_backs; set => Scoped.squad_badge_backs = value; }
        /// <summary>
        /// Has no default and is not among the fields ReadConfigured fills, so readers must expect
        /// null until something assigns it.
        /// </summary>
        public static string[]? squad_badge_decors { get => Scoped.squad_badge_decors; set => Scoped.squad_badge_decors = value; }

        // "image_13" is the pirate icon, not a choice.
        public static string[] squad_badge_images { get => Scoped.squad_badge_images; set => Scoped.squad_badge_images = value; }

        /// <summary>
        /// Setting one of these changes only the single name. The lists squad_badge_backs and
        /// squad_badge_images hold their own texts and keep the old one.
        /// </summary>
        public static string back_1 { get => Scoped.back_1; set => Scoped.back_1 = value; }
        public static string back_2 { get => Scoped.back_2; set => Scoped.back_2 = value; }
        public static string back_3 { get => Scoped.back_3; set => Scoped.back_3 = value; }
        public static string back_4 { get => Scoped.back_4; set => Scoped.back_4 = value; }
        public static string back_5 { get => Scoped.back_5; set => Scoped.back_5 = value; }
        public static string image_1 { get => Scoped.image_1; set => Scoped.image_1 = value; }
        public static string image_2 { get => Scoped.image_2; set => Scoped.image_2 = value; }
        public static string image_3 { get => Scoped.image_3; set => Scoped.image_3 = value; }
        public static string image_4 { get => Scoped.image_4; set => Scoped.image_4 = value; }
        public static string image_5 { get => Scoped.image_5; set => Scoped.image_5 = value; }
        public static string image_6 { get => Scoped.image_6; set => Scoped.image_6 = value; }
        public static string image_7 { get => Scoped.image_7; set => Scoped.image_7 = value; }
        public static string image_8 { get => Scoped.image_8; set => Scoped.image_8 = value; }
        public static string image_9 { get => Scoped.image_9; set => Scoped.image_9 = value; }
        public static string image_10 { get => Scoped.image_10; set => Scoped.image_10 = value; }
        public static string image_11 { get => Scoped.image_11; set => Scoped.image_11 = value; }
        public static string image_12 { get => Scoped.image_12; set => Scoped.image_12 = value; }
        public static string image_13 { get => Scoped.image_13; set => Scoped.image_13 = value; }
        public static string image_14 { get => Scoped.image_14; set => Scoped.image_14 = value; }

        public static int buffs_round { get => Scoped.buffs_round; set => Scoped.buffs_round = value; }
        public static int badge_scroll_scale { get => Scoped.badge_scroll_scale; set => Scoped.badge_scroll_scale = value; }
        public static int badge_progress_scale { get => Scoped.badge_progress_scale; set => Scoped.badge_progress_scale = value; }
        public static int badge_progress_icon_only_scale { get => Scoped.badge_progress_icon_only_scale; set => Scoped.badge_progress_icon_only_scale = value; }
        public static int chat_max_messages { get => Scoped.chat_max_messages; set => Scoped.chat_max_messages = value; }
        public static int global_chat_max_messages { get => Scoped.global_chat_max_messages; set => Scoped.global_chat_max_messages = value; }
        public static int chat_scroll_up_down_lerp_speed { get => Scoped.chat_scroll_up_down_lerp_speed; set => Scoped.chat_scroll_up_down_lerp_speed = value; }
        /// <summary>
        /// Null means that no list was configured, which readers have to tell apart from an empty
        /// list.
        /// </summary>
        public static string[]? supported_languages { get => Scoped.supported_languages; set => Scoped.supported_languages = value; }
        public static int gc_invite_friends_number { get => Scoped.gc_invite_friends_number; set => Scoped.gc_invite_friends_number = value; }
        public static int gc_invite_all { get => Scoped.gc_invite_all; set => Scoped.gc_invite_all = value; }
        /// <summary>
        /// This property, the two below it and supported_languages are overwritten at each
        /// completed load, so a value assigned by hand lasts only until then. The other settable
        /// ones keep what was assigned.
        /// </summary>
        public static string pass_season_logo_url_format { get => Scoped.pass_season_logo_url_format; set => Scoped.pass_season_logo_url_format = value; }
        public static string tts_route { get => Scoped.tts_route; set => Scoped.tts_route = value; }
        public static string tts_secret { get => Scoped.tts_secret; set => Scoped.tts_secret = value; }

        /// <summary>
        /// Gives 2 while the constant is missing. GetInt casts the boxed value straight to int, so
        /// a long or a text under this key throws InvalidCastException and does not fall back to 2.
        /// </summary>
        public static int available_global_chat_stage => GetInt("available_global_chat_stage", 2);

        public static int chat_message_max_chars => GetInt("chat_message_max_chars", 60);

        /// <summary>
        /// Only exactly 1 switches this on: 0, 2 and a missing constant all give false. The other
        /// flags compared with 1 follow the same rule, whereas SUPPORT_OFFLINE_MODE takes any
        /// number above 0.
        /// </summary>
        public static bool time_reward_active => GetInt("time_reward_active", 0) == 1;

        /// <summary>
        /// A default of 0 is what callers see until the configuration has arrived, so a 0 can mean
        /// "not loaded yet" as well as a configured 0.
        /// </summary>
        public static int squad_description_max_chars => GetInt("squad_description_max_chars", 0);

        public static int squad_cost => GetInt("squad_cost", 0);

        /// <summary>
        /// The lower and the upper limit are read separately and not compared here: with neither
        /// constant present both are 0, and with only this one present it exceeds the maximum.
        /// </summary>
        public static int squad_name_min_chars => GetInt("squad_name_min_chars", 0);

        public static int squad_name_max_chars => GetInt("squad_name_max_chars", 0);

        public static int hero_guide_max_level => GetInt("hero_guide_max_level", 0);

        /// <summary>
        /// Unlike the limits around it, this offset and the next have working defaults, so a layout
        /// made before the first load gets 180 and 40 and not 0.
        /// </summary>
        public static int LongScreenDevicesFakeOffset => GetInt("long_screen_devices_fake_offset", 180);

        public static int LongScreenDevicesAdditionalOffset => GetInt("long_screen_devices_additional_offset", 40);

        public static int squad_max_members => GetInt("squad_max_members", 0);

        public static int squad_message_from_commander_max_length => GetInt("squad_message_from_commander_max_length", 0);

        /// <summary>
        /// Returned as the raw number and not as a bool like golden_pass, so the caller decides
        /// which values count as on.
        /// </summary>
        public static int players_donate_info_available => GetInt("players_donate_info_available", 0);

        public static int multiplayer_box_stars_need => GetInt("multiplayer_box_stars_need", 0);

        public static int follow_other_player_after_death => GetInt("follow_other_player_after_death", 0);

        public static bool reforge_in_equip_info => GetInt("reforge_in_equip_info", 0) == 1;

        public static bool golden_pass => GetInt("golden_pass", 0) == 1;

        public static bool check_localization_key_replacements => GetInt("check_localization_key_replacements", 0) == 1;

        /// <summary>
        /// On by default: a missing constant gives 1 == 1, so the server has to send another
        /// number, such as 0, to switch it off. The getter below works the same way.
        /// </summary>
        public static bool filter_chars_by_available_font_chars => GetInt("filter_chars_by_available_font_chars", 1) == 1;

        public static bool show_polish_reforge_section_equip_info => GetInt("show_polish_reforge_section_equip_info", 1) == 1;

        /// <summary>
        /// A missing constant comes back as an empty text and not as null, so callers test for
        /// emptiness.
        /// </summary>
        public static string go_server_url => GetString("go_server_url", "");

        /// <summary>The constant's value, which must then be a 32-bit integer (else a cast failure); the default when it is missing.</summary>
        public static int GetInt(string key, int defaultValue) => Get(key) is { } value ? (int)value : defaultValue;

        /// <summary>The constant's text (another kind is a cast failure); otherwise the default, or the empty text for none.</summary>
        public static string GetString(string key, string? defaultValue) => Get(key) is { } value ? (string)value : defaultValue ?? "";

        /// <summary>The constant's boolean (another kind is a cast failure); the default when it is missing.</summary>
        public static bool GetBool(string key, bool defaultValue) => Get(key) is { } value ? (bool)value : defaultValue;

        /// <summary>The constant's raw value, or null.</summary>
        public static object? Get(string key) => global::Drevik.Config.Constants.ConfigConstants.GetConstantValue(key);

        // The current scope's values, made with their defaults on first use. Making them reads the configured fields
        // and has every later completed load of that scope read them again.
        private static Values Scoped
        {
            get
            {
                // Looked up at each access and not cached in a static field, because the current
                // scope can change between two calls.
                GameScope scope = GameScope.Current;
                if (scope.Find<Values>() is { } values)
                {
                    return values;
                }

                values = new Values();
                // Stored before the configured read, so that anything the read reaches which comes
                // back to this property finds this object and does not make a second one.
                scope.Set(values);
                // The first read is done by hand because the configuration may already be loaded,
                // in which case no event would come to fill the fields.
                values.ReadConfigured();
                // Reached once for each Values object, since later calls return above, so one
                // completed load rereads its fields once. The event holds a reference to the
                // object for as long as the handler stays subscribed.
                ConfigLoader.LoadCompleted += values.ReadConfigured;
                return values;
            }
        }

        /// <summary>
        /// Differs from GetString in how it takes a wrong type: a number under the key is logged
        /// and replaced by the default, where GetString would throw from its cast.
        /// </summary>
        private static string ReadText(string key, string defaultValue)
        {
            object? value = Get(key);
            if (value is null or string)
            {
                // Only null gives way to the default; a text that is present but empty counts as
                // configured and is returned as it is.
                return (string?)value ?? defaultValue;
            }

            // The message names the runtime type, so a constant holding the number 5 is logged as
            // Int32. The value itself is left out of the log.
            qbLog.Error(Tag, "Constant " + key + " is " + value.GetType().Name + ", not a text; the default applies");
            return defaultValue;
        }

        // One scope's values; the arrays are its own, so a scope that changes an element changes only its copy.
        private sealed class Values
        {
            public int badge_single_deploy_perk_scale = 150;
            public string badge_default_back_name = "";
            public int badge_dbl_deploy_perk_scale = 100;
            public int badge_default_icon_color = 256256256;
            public int badge_default_back_color = 256256256;
            public string badge_default_icon_name = "image_7";
            public string pirate_bage_icon_name = "image_13";
            public int push_disable_sound_at_night = 1;
            public int push_disable_vibration_at_night = 1;
            public int push_night_local_start = 0;
            public int push_night_local_end = 8;
            /// <summary>
            /// Each entry is one text with its three numbers joined by dots, a different form from
            /// color1 to color11 below, which keep the numbers as three separate texts. Code that
            /// reads one form cannot take the other.
            /// </summary>
            public string[] badge_icon_colors =
            [
                "225.247.213", "255.189.189", "201.201.255", "255.255.255", "241.203.255",
                "255.179.186", "255.223.186", "255.255.186", "186.255.201", "186.225.255",
            ];

            /// <summary>
            /// The entries match the names of the colour fields below. This list stops at color10
            /// while the list for backs goes on to color11, so the two differ in length and an
            /// index into one may not fit the other.
            /// </summary>
            public string[] squad_badge_colors = ["color1", "color2", "color3", "color4", "color5", "color6", "color7", "color8", "color9", "color10"];
            public string[] squad_badge_back_colors = ["color1", "color2", "color3", "color4", "color5", "color6", "color7", "color8", "color9", "color10", "color11"];

            /// <summary>
            /// Red, green and blue as decimal texts from 0 to 255, a form the namespace-level
            /// ConvertStringToColor accepts: this one becomes (253, 255, 67) with alpha 255. It
            /// needs exactly three entries, as any other count gives white there.
            /// </summary>
            public string[] color1 = ["253", "255", "67"];
            public string[] color2 = ["3", "106", "225"];
            public string[] color3 = ["255", "162", "0"];
            public string[] color4 = ["219", "15", "15"];
            public string[] color5 = ["40", "200", "30"];
            public string[] color6 = ["255", "255", "255"];
            public string[] color7 = ["14", "118", "190"];
            public string[] color8 = ["0", "88", "12"];
            public string[] color9 = ["123", "64", "248"];
            public string[] color10 = ["131", "131", "131"];
            public string[] color11 = ["0", "0", "0"];

            // The fifth slot is left open.
            public string?[] squad_badge_backs = ["back_1", "back_2", "back_3", "back_4", null];
            public string[]? squad_badge_decors;

            // "image_13" is the pirate icon, not a choice.
            public string[] squad_badge_images = ["image_1", "image_2", "image_3", "image_4", "image_5", "image_6", "image_7", "image_8", "image_9", "image_10", "image_11", "image_12", "image_14"];

            /// <summary>
            /// Each back and image field starts as its own name, the same text the lists above use.
            /// back_5 has a value too, although the fifth slot of squad_badge_backs is null.
            /// </summary>
            public string back_1 = "back_1";
            public string back_2 = "back_2";
            public string back_3 = "back_3";
            public string back_4 = "back_4";
            public string back_5 = "back_5";
            public string image_1 = "image_1";
            public string image_2 = "image_2";
            public string image_3 = "image_3";
            public string image_4 = "image_4";
            public string image_5 = "image_5";
            public string image_6 = "image_6";
            public string image_7 = "image_7";
            public string image_8 = "image_8";
            public string image_9 = "image_9";
            public string image_10 = "image_10";
            public string image_11 = "image_11";
            public string image_12 = "image_12";
            public string image_13 = "image_13";
            public string image_14 = "image_14";

            public int buffs_round = 1;
            public int badge_scroll_scale = 40;
            public int badge_progress_scale = 40;
            public int badge_progress_icon_only_scale = 60;
            public int chat_max_messages = 500;
            public int global_chat_max_messages = 500;
            public int chat_scroll_up_down_lerp_speed = 7;
            public string[]? supported_languages;
            public int gc_invite_friends_number = 0;
            public int gc_invite_all = 1;
            /// <summary>
            /// This start value is visible only until the first ReadConfigured, which follows
            /// directly after construction in Scoped.
            /// </summary>
            public string pass_season_logo_url_format = DefaultPassSeasonLogoUrlFormat;
            public string tts_route = DefaultTtsRoute;
            public string tts_secret = "";

            // A wrongly typed constant is logged and leaves the default: this runs from the loader, which must not fail for it.
            public void ReadConfigured()
            {
                // A missing constant and one of another type, such as an object[], both end as
                // null, and neither is logged. Null also replaces a list from an earlier load, so
                // the field reflects the latest load only.
                supported_languages = Get("supported_languages") as string[];
                // The default is passed in again at each read, so a load that no longer carries
                // the constant brings the default back and does not leave the value of the load
                // before.
                pass_season_logo_url_format = ReadText("pass_season_logo_url_format", DefaultPassSeasonLogoUrlFormat);
                tts_route = ReadText("tts_route", DefaultTtsRoute);
                // Arguments are evaluated before the call, so the fallback is loaded on the first
                // read even when the constant is present and wins.
                tts_secret = ReadText("tts_secret", TtsSecretFallback.Value);
                // Done after each read and not just once, because a later load can bring a
                // different value, which then has to be registered as well.
                LogRedactor.AddSecret(tts_secret);
            }
        }
    }

    /// <summary>
    /// Builds a new dictionary at each call, so the big and the default map share their sprite
    /// names and differ only in height. A resource type other than these three has no entry, and
    /// indexing the map with it throws KeyNotFoundException.
    /// </summary>
    private static Dictionary<ResourceType, IconSetup> ResourceIcons(float height) => new()
    {
        [ResourceType.diamond] = new IconSetup("ui_icon_fr_diamond", height),
        [ResourceType.gold] = new IconSetup("ui_icon_fr_gold", height),
        [ResourceType.energy] = new IconSetup("ui_icon_fr_energy", height),
    };
}
