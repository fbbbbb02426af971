using Drevik.Save.Prefs;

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
}
