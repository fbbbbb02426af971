using System.Collections.Frozen;
using System.Globalization;
using Drevik.Battle.Session.Core;
using Engine.Storage;
using Quorbin.Core.Constants;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

/// <summary>The battle game state, the battle's own preferences, and the run's small counters and flags.</summary>
public static partial class QbGameLogic
{
    public enum EGameState
    {
        Main = 0,
        Gaming = 1,
        Pause = 2,
        Over = 3,
    }

    /// <summary>Graphics quality id → vertical resolution.</summary>
    private static readonly FrozenDictionary<int, int> Qualities = new Dictionary<int, int> { [1] = 480, [2] = 720, [3] = 1080 }.ToFrozenDictionary();

    /// <summary>Main until the battle display starts the game.</summary>
    public static EGameState GameState => S.GameState;

    /// <summary>Stores the state; the game manager starts on Gaming and ends on Over.</summary>
    public static void SetGameState(EGameState state)
    {
        S.GameState = state;
        QbLogicGameManager? game = Managers?.QbLogicGame;
        if (state == EGameState.Gaming)
        {
            game?.StartGame();
        }
        else if (state == EGameState.Over)
        {
            game?.EndGame();
        }
    }

    /// <summary>The mode the adventure screen last chose; 1000 (no mode) until one is chosen.</summary>
    public static int AdventureMode
    {
        get => Prefs.GetInt(QbStringConstants.PrefsKeys.AdventureGameModePrefsKey, 1000);
        set => Prefs.SetInt(QbStringConstants.PrefsKeys.AdventureGameModePrefsKey, value);
    }

    public static int Main_Stage
    {
        get => Prefs.GetInt(QbStringConstants.PrefsKeys.MainStagePrefsKey, 0);
        set => Prefs.SetInt(QbStringConstants.PrefsKeys.MainStagePrefsKey, value);
    }

    /// <summary>The graphics quality; a first read stores the default 2.</summary>
    public static int QualityID
    {
        get
        {
            if (!Prefs.HasKey(QbStringConstants.PrefsKeys.SettingQualityPrefsKey))
            {
                Prefs.SetInt(QbStringConstants.PrefsKeys.SettingQualityPrefsKey, 2);
            }

            return Prefs.GetInt(QbStringConstants.PrefsKeys.SettingQualityPrefsKey, 2);
        }

        set => Prefs.SetInt(QbStringConstants.PrefsKeys.SettingQualityPrefsKey, value);
    }

    /// <summary>
    /// The vertical resolution of the stored quality; the desktop window keeps its size, so nothing is applied.
    /// A stored id outside the table answers 0 with a WARN rather than failing.
    /// </summary>
    public static int UpdateResolution()
    {
        int quality = QualityID;
        if (Qualities.TryGetValue(quality, out int height))
        {
            return height;
        }

        qbLog.Warn(Tag, "UpdateResolution: unknown quality " + quality.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The window's size is the player's: these change nothing.</summary>
    public static void SetResolution(int width, int height)
    {
    }

    public static bool SetResolution(int res) => true;

    public static void ResetMaxResolution()
    {
    }

    /// <summary>The next number of the battle's running bullet counter; each bullet takes one at every use.</summary>
    public static int GetBulletId() => ++GameScope.Current.Get<BulletIdCounter>().Last;

    private sealed class BulletIdCounter
    {
        public int Last;
    }

    /// <summary>Set once the hero enters a scroller room; from then on every monster made can be finished by a glory kill. Never reset.</summary>
    public static bool IsScroller
    {
        get => GameScope.Current.Get<ScrollerFlag>().On;
        set => GameScope.Current.Get<ScrollerFlag>().On = value;
    }

    private sealed class ScrollerFlag
    {
        public bool On;
    }

    /// <summary>The open pause requests, for the debug panels.</summary>
    public static int PauseCount => S.BPause;
}
