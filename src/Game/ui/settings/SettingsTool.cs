using Drevik.Save.Prefs;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Settings;

/// <summary>The settings screen, opened as the home screen's child; its forms come with the settings screens.</summary>
public sealed class SettingsTool : ToolBase
{
    /// <summary>The preference of the chosen haptic level (0 off; 1 when never set).</summary>
    public const string TapticLevelKey = "taptic_level";

    /// <summary>The haptic level in force: the saved one where the device can vibrate, else 0.</summary>
    public static int CurrentTapticLevel => GameScope.Current.Get<TapticState>().Level;

    /// <summary>Applies the saved haptic level; a desktop has no haptics, so the level in force stays 0.</summary>
    public static void SetCurrentTapticLevel()
    {
        int saved = PlayerPrefsManager.GetInt(TapticLevelKey, 1);
        GameScope.Current.Get<TapticState>().Level = Haptics.Supported ? Math.Max(0, saved) : 0;
    }

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private sealed class TapticState
    {
        public int Level;
    }
}
