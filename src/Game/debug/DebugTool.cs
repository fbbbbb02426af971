using Drevik.Save.Prefs;
using Quorbin.Core.Scope;

namespace Drevik.Debug;

/// <summary>
/// The debug switches other subsystems read; the debug panel and the development scenes set them. Each is the
/// current game scope's, so a switch flipped in one run (a test, the local server beside the game) stays there.
/// </summary>
public static partial class DebugTool
{
    /// <summary>The preference that keeps a new player from getting one of every equipment row on stage builds.</summary>
    public const string DontShowAllEquipsNewUserKey = "DontShowAllEquipsNewUser";

    /// <summary>True unless the preference is explicitly 0: by default a new player starts with empty slots only.</summary>
    public static bool DontShowAllEquipsNewUser
    {
        get => PlayerPrefsManager.GetInt(DontShowAllEquipsNewUserKey, 1) != 0;
        set => PlayerPrefsManager.SetInt(DontShowAllEquipsNewUserKey, value ? 1 : 0);
    }

    /// <summary>Off by default. When on, the player's own card request rows offer the donate button too.</summary>
    public static bool DONATE_TO_SELF
    {
        get => GameScope.Current.Get<State>().DonateToSelf;
        set => GameScope.Current.Get<State>().DonateToSelf = value;
    }

    /// <summary>Skill ids the debug panel gives the hero; a resumed battle then skips its recorded skills.</summary>
    public static List<int> SkillsList => GameScope.Current.Get<State>().SkillsList;

    /// <summary>
    /// The units the spawn tool creates in turn: actors whose model carries "unit" and that are no companions, by
    /// model name. The debug panel refills it each time it builds its lists.
    /// </summary>
    public static List<CharacterStruct> SpawnMonsters => GameScope.Current.Get<State>().SpawnMonsters;

    /// <summary>The units of the panel's "OurUnits" section, in its order: the monster viewer steps through them.</summary>
    public static List<CharacterStruct> OurMonsters => GameScope.Current.Get<State>().OurMonsters;

    /// <summary>
    /// Off by default. When on, every form fits itself to the safe area as on a phone with a notch, so the
    /// long-screen layout can be checked on the desktop (with a cut-out set on the screen). The current game scope's.
    /// </summary>
    public static bool LongScreenDevice
    {
        get => GameScope.Current.Get<State>().LongScreenDevice;
        set => GameScope.Current.Get<State>().LongScreenDevice = value;
    }

    /// <summary>Off by default. When on, the analytics hub logs every record at DEBUG.</summary>
    public static bool LogStatRequests
    {
        get => GameScope.Current.Get<State>().LogStatRequests;
        set => GameScope.Current.Get<State>().LogStatRequests = value;
    }

    /// <summary>Off by default. When on, the analytics hub shows every record as a critical toast.</summary>
    public static bool MessageStatRequests
    {
        get => GameScope.Current.Get<State>().MessageStatRequests;
        set => GameScope.Current.Get<State>().MessageStatRequests = value;
    }

    /// <summary>Off by default. When on, going into a battle destroys the home screen's root tool instead of hiding it.</summary>
    public static bool DestroyMainToolInBattle
    {
        get => GameScope.Current.Get<State>().DestroyMainToolInBattle;
        set => GameScope.Current.Get<State>().DestroyMainToolInBattle = value;
    }

    /// <summary>Off by default. On a stage server, while on, the support gesture shows or hides the whole UI instead of mailing.</summary>
    public static bool ShowHideGUIBy4Fingers
    {
        get => GameScope.Current.Get<State>().ShowHideGUIBy4Fingers;
        set => GameScope.Current.Get<State>().ShowHideGUIBy4Fingers = value;
    }

    /// <summary>Off by default. When on, the player's own hero takes no damage. The current game scope's.</summary>
    public static bool ImmortalHero
    {
        get => GameScope.Current.Get<State>().ImmortalHero;
        set => GameScope.Current.Get<State>().ImmortalHero = value;
    }

    /// <summary>Off by default. When on, actors of <see cref="DummyUnitCode"/> start with 10000 times their HP, to take hits for long, and the room builder puts one at cell (5, 3) of room 0.</summary>
    public static bool DummyUnit
    {
        get => GameScope.Current.Get<State>().DummyUnit;
        set => GameScope.Current.Get<State>().DummyUnit = value;
    }

    /// <summary>Off by default. When on, a bot hero shows the room's bot name instead of asking the server for one.</summary>
    public static bool DisableGenBotName
    {
        get => GameScope.Current.Get<State>().DisableGenBotName;
        set => GameScope.Current.Get<State>().DisableGenBotName = value;
    }

    /// <summary>The actor id the dummy switch applies to; the training dummy's by default.</summary>
    public static int DummyUnitCode
    {
        get => GameScope.Current.Get<State>().DummyUnitCode;
        set => GameScope.Current.Get<State>().DummyUnitCode = value;
    }

    /// <summary>Off by default. When on, every monster set up offers a glory kill, whatever its chance. The current game scope's.</summary>
    public static bool DebugGloryKill
    {
        get => GameScope.Current.Get<State>().DebugGloryKill;
        set => GameScope.Current.Get<State>().DebugGloryKill = value;
    }

    /// <summary>On by default. While on, a glory-killed monster's body may burst into pieces. The current game scope's.</summary>
    public static bool EnableGloryKillExplosion
    {
        get => GameScope.Current.Get<State>().EnableGloryKillExplosion;
        set => GameScope.Current.Get<State>().EnableGloryKillExplosion = value;
    }

    /// <summary>
    /// Off by default. When on, the own hero keeps a held target, ranks enemies by the angle from its facing instead
    /// of by distance, and its target sign keeps its place.
    /// </summary>
    public static bool LazyRotate
    {
        get => GameScope.Current.Get<State>().LazyRotate;
        set => GameScope.Current.Get<State>().LazyRotate = value;
    }

    /// <summary>Off by default. When on, the move stick's pad follows a finger dragged well beyond its circle.</summary>
    public static bool DynamicJoystick
    {
        get => GameScope.Current.Get<State>().DynamicJoystick;
        set => GameScope.Current.Get<State>().DynamicJoystick = value;
    }

    /// <summary>Off by default. When on, monster HP bars write their numbers too, as the heroes' do.</summary>
    public static bool ShowMobsHP
    {
        get => GameScope.Current.Get<State>().ShowMobsHP;
        set => GameScope.Current.Get<State>().ShowMobsHP = value;
    }

    /// <summary>
    /// Off by default. On while a debug test battle runs: the battle-resume record then answers
    /// <see cref="TestBattleMap"/> for its map and is saved without sending its command.
    /// </summary>
    public static bool TestBattle
    {
        get => GameScope.Current.Get<State>().TestBattle;
        set => GameScope.Current.Get<State>().TestBattle = value;
    }

    /// <summary>The map of the debug test battle; empty by default.</summary>
    public static string TestBattleMap
    {
        get => GameScope.Current.Get<State>().TestBattleMap;
        set => GameScope.Current.Get<State>().TestBattleMap = value ?? "";
    }

    /// <summary>
    /// 0 (off) by default. While <see cref="TestBattle"/> is on, every monster code read from a room map becomes this
    /// actor id, when it has an Actors row.
    /// </summary>
    public static int EnemyCode
    {
        get => GameScope.Current.Get<State>().EnemyCode;
        set => GameScope.Current.Get<State>().EnemyCode = value;
    }

    /// <summary>
    /// Off by default. When on outside a debug test battle, the room builder swaps each monster of the remap list for
    /// a random test monster of its sort.
    /// </summary>
    public static bool MapUnits
    {
        get => GameScope.Current.Get<State>().MapUnits;
        set => GameScope.Current.Get<State>().MapUnits = value;
    }

    /// <summary>Raised by the debug panel's "Show/hide FPS counter" checkbox with the state it asks for; the overlay follows it.</summary>
    public static event Action<bool>? OnFpsInfoClicked
    {
        add => GameScope.Current.Get<State>().FpsInfoClicked += value;
        remove => GameScope.Current.Get<State>().FpsInfoClicked -= value;
    }

    public static void RaiseFpsInfoClicked(bool on) => GameScope.Current.Get<State>().FpsInfoClicked?.Invoke(on);

    /// <summary>Raised each time <see cref="LastRoom"/> is set, so an open debug panel's title follows the rooms.</summary>
    public static event Action? LastRoomChanged
    {
        add => GameScope.Current.Get<State>().LastRoomChanged += value;
        remove => GameScope.Current.Get<State>().LastRoomChanged -= value;
    }

    /// <summary>The map id of the room built last, as the debug panel shows it; empty before the first room.</summary>
    public static string LastRoom
    {
        get => GameScope.Current.Get<State>().LastRoom;
        set
        {
            State state = GameScope.Current.Get<State>();
            state.LastRoom = value ?? "";
            state.LastRoomChanged?.Invoke();
        }
    }

    /// <summary>Off by default. When on, room 2 of a chapter battle is the scroller map "Level_M_9_0300".</summary>
    public static bool Scroller3Room
    {
        get => GameScope.Current.Get<State>().Scroller3Room;
        set => GameScope.Current.Get<State>().Scroller3Room = value;
    }

    /// <summary>Off by default. When on, every battle runs the debug scroller's rooms.</summary>
    public static bool ScrollerMode
    {
        get => GameScope.Current.Get<State>().ScrollerMode;
        set => GameScope.Current.Get<State>().ScrollerMode = value;
    }

    /// <summary>
    /// The map id of the test location a development run plays on; empty (none) by default. While set, the room chain
    /// starts at room 1 on that map and draws it for every room.
    /// </summary>
    public static string TestLocationData
    {
        get => GameScope.Current.Get<State>().TestLocationData;
        set => GameScope.Current.Get<State>().TestLocationData = value ?? "";
    }

    /// <summary>Off by default. When on, every planned local push wants the moment three minutes from now.</summary>
    public static bool ThreeMinutesPushDebug
    {
        get => GameScope.Current.Get<State>().ThreeMinutesPushDebug;
        set => GameScope.Current.Get<State>().ThreeMinutesPushDebug = value;
    }

    /// <summary>Off by default. When on, the local push plan starts with a test push a minute from now.</summary>
    public static bool AllowSendCustomLocalPush
    {
        get => GameScope.Current.Get<State>().AllowSendCustomLocalPush;
        set => GameScope.Current.Get<State>().AllowSendCustomLocalPush = value;
    }

    /// <summary>Off by default. When on, a battle's set-up makes a bot hero beside the own one.</summary>
    public static bool TestBotLogic
    {
        get => GameScope.Current.Get<State>().TestBotLogic;
        set => GameScope.Current.Get<State>().TestBotLogic = value;
    }

    /// <summary>Off by default. When on, an equipment roll that misses the rate still drops in about one roll of five.</summary>
    public static bool Drop20Percent
    {
        get => GameScope.Current.Get<State>().Drop20Percent;
        set => GameScope.Current.Get<State>().Drop20Percent = value;
    }

    /// <summary>On by default: scripted equipment drops keep their stackable materials whatever the player's material state.</summary>
    public static bool NoConditionsOnMaterialDrop
    {
        get => GameScope.Current.Get<State>().NoConditionsOnMaterialDrop;
        set => GameScope.Current.Get<State>().NoConditionsOnMaterialDrop = value;
    }

    /// <summary>Off by default. When on, the pass's calendar questions and claims carry the debug date below (a stage server reads it).</summary>
    public static bool UsePassDebugValues
    {
        get => GameScope.Current.Get<State>().UsePassDebugValues;
        set => GameScope.Current.Get<State>().UsePassDebugValues = value;
    }

    /// <summary>The pass's debug day of the month; 0 keeps the server's.</summary>
    public static int PassDay
    {
        get => GameScope.Current.Get<State>().PassDay;
        set => GameScope.Current.Get<State>().PassDay = value;
    }

    /// <summary>The pass's debug month; 0 keeps the server's.</summary>
    public static int PassMonth
    {
        get => GameScope.Current.Get<State>().PassMonth;
        set => GameScope.Current.Get<State>().PassMonth = value;
    }

    /// <summary>The pass's debug year; 2020 or below keeps the server's.</summary>
    public static int PassYear
    {
        get => GameScope.Current.Get<State>().PassYear;
        set => GameScope.Current.Get<State>().PassYear = value;
    }

    private sealed class State
    {
        public bool DonateToSelf;
        public bool TestBotLogic;
        public bool ThreeMinutesPushDebug;
        public bool AllowSendCustomLocalPush;
        public bool LogStatRequests;
        public bool MessageStatRequests;
        public bool Drop20Percent;
        public bool NoConditionsOnMaterialDrop = true;
        public bool Scroller3Room;
        public bool ScrollerMode;
        public string TestLocationData = "";
        public bool DebugGloryKill;
        public bool EnableGloryKillExplosion = true;
        public bool LongScreenDevice;
        public bool DestroyMainToolInBattle;
        public bool ImmortalHero;
        public bool ShowHideGUIBy4Fingers;
        public bool DummyUnit;
        public bool DisableGenBotName;
        public int DummyUnitCode = 3016;
        public bool LazyRotate;
        public bool ShowMobsHP;
        public bool DynamicJoystick;
        public bool TestBattle;
        public string TestBattleMap = "";
        public int EnemyCode;
        public bool MapUnits;
        public string LastRoom = "";
        public Action<bool>? FpsInfoClicked;
        public Action? LastRoomChanged;
        public readonly List<int> SkillsList = [];
        public readonly List<CharacterStruct> SpawnMonsters = [];
        public readonly List<CharacterStruct> OurMonsters = [];
        public bool UsePassDebugValues;
        public int PassDay;
        public int PassMonth;
        public int PassYear = 2020;
    }
}
