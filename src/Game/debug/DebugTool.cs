using Drevik.Save.Prefs;
using Quorbin.Core.Scope;

namespace Drevik.Debug;

/// <summary>The debug switches other subsystems read; the debug panel sets them on stage builds.</summary>
public static class DebugTool
{
    /// <summary>The preference that keeps a new player from getting one of every equipment row on stage builds.</summary>
    public const string DontShowAllEquipsNewUserKey = "DontShowAllEquipsNewUser";

    /// <summary>True unless the preference is explicitly 0: by default a new player starts with empty slots only.</summary>
    public static bool DontShowAllEquipsNewUser
    {
        get => PlayerPrefsManager.GetInt(DontShowAllEquipsNewUserKey, 1) != 0;
        set => PlayerPrefsManager.SetInt(DontShowAllEquipsNewUserKey, value ? 1 : 0);
    }

    /// <summary>Skill ids the debug panel gives the hero; a resumed battle then skips its recorded skills.</summary>
    public static List<int> SkillsList { get; } = new();

    /// <summary>
    /// Off by default. When on, every form fits itself to the safe area as on a phone with a notch, so the
    /// long-screen layout can be checked on the desktop (with a cut-out set on the screen). The current game scope's.
    /// </summary>
    public static bool LongScreenDevice
    {
        get => GameScope.Current.Get<State>().LongScreenDevice;
        set => GameScope.Current.Get<State>().LongScreenDevice = value;
    }

    /// <summary>Off by default. When on, going into a battle destroys the home screen's root tool instead of hiding it.</summary>
    public static bool DestroyMainToolInBattle
    {
        get => GameScope.Current.Get<State>().DestroyMainToolInBattle;
        set => GameScope.Current.Get<State>().DestroyMainToolInBattle = value;
    }

    private sealed class State
    {
        public bool LongScreenDevice;
        public bool DestroyMainToolInBattle;
    }
}
