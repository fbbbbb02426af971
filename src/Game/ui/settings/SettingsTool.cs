/*
 * Runs the settings screen and keeps the haptic level. Initialize opens the form; SetupForm
 * subscribes to its events and then shows the current sound, music and haptic states. Each switch
 * handler applies or stores the new value first and updates the button afterwards. The haptic
 * level exists twice: the stored preference, which the button shows and steps through, and the
 * level in force in TapticState, which SetTapticLevel changes only on devices with haptics.
 * SetCurrentTapticLevel copies the first to the second.
 */
using System.Globalization;
using Drevik.Battle.Presentation.Audio;
using Drevik.Platform;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Settings;

/// <summary>
/// The settings screen, opened as the home screen's child: sound and music switches, the haptic level, the
/// language list, the support mail and the social connections.
/// </summary>
public sealed class SettingsTool : ToolBase
{
    /// <summary>The preference of the chosen haptic level.</summary>
    public const string TAPTIC_LEVEL_KEY = "taptic_level_key";

    /// <summary>Where an earlier version kept the level; read once while the new key is missing, then moved.</summary>
    public const string OldTapticLevelKey = "taptic_level";

    /// <summary>
    /// These values are saved in the preferences, and the button steps through them modulo 3, so
    /// they must stay 0, 1 and 2 without gaps.
    /// </summary>
    public const int TAPTIC_NONE = 0;
    public const int TAPTIC_MINIMUM = 1;
    public const int TAPTIC_FULL = 2;

    private const string Tag = nameof(SettingsTool);

    /// <summary>The haptic level in force: the saved one where the device can vibrate, else 0.</summary>
    public static int CurrentTapticLevel => GameScope.Current.Get<TapticState>().Level;

    /// <summary>The stored level, with the platform's default (1 on the phone maker's phones, else 0) while none is stored.</summary>
    public static int GetCurrentTapticLevel()
    {
        Platforms platform = PlatformsHelper.currentPlatform();
        int defaultLevel = platform == Platforms.iphone ? TAPTIC_MINIMUM : TAPTIC_NONE;
        // Must come before the key is looked up; otherwise a level still under the old key would
        // be missed and the default returned.
        MoveOldTapticLevel();
        bool has = PlayerPrefsManager.HasKey(TAPTIC_LEVEL_KEY);
        qbLog.Debug("Has taptic level in the prefs?", has ? "True" : "False");
        int level = PlayerPrefsManager.GetInt(TAPTIC_LEVEL_KEY, defaultLevel);
        qbLog.Debug("Current taptic level", string.Format(CultureInfo.InvariantCulture, "Current platform: {0}, default level: {1}, current level: {2}", platform, defaultLevel, level));
        return level;
    }

    /// <summary>Hands the level to the haptics; without haptic support nothing is in force.</summary>
    public static void SetTapticLevel(int level)
    {
        if (Haptics.Supported)
        {
            GameScope.Current.Get<TapticState>().Level = level;
        }
    }

    /// <summary>Applies the stored haptic level at start.</summary>
    public static void SetCurrentTapticLevel() => SetTapticLevel(GetCurrentTapticLevel());

    protected override void Initialize()
    {
        SettingsTemplates.RegisterOnce();
        CreateShowForm<UIFormSettings>(modal: true, layer: Layers.Top, afterFormCreatedCallback: SetupForm);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private static void MoveOldTapticLevel()
    {
        // A level under the new key wins and the old key is then left as it is; with neither key
        // there is nothing to move.
        if (PlayerPrefsManager.HasKey(TAPTIC_LEVEL_KEY) || !PlayerPrefsManager.HasKey(OldTapticLevelKey))
        {
            return;
        }

        // The new key is written before the old one is deleted, and one save covers both changes.
        // After that the first check returns early on each later call.
        PlayerPrefsManager.SetInt(TAPTIC_LEVEL_KEY, PlayerPrefsManager.GetInt(OldTapticLevelKey, TAPTIC_NONE));
        PlayerPrefsManager.DeleteKey(OldTapticLevelKey);
        PlayerPrefsManager.Save();
    }

    private void SetupForm(UIFormSettings form)
    {
        Subscribe(form.ChangeLanguageEvent, ChangeLanguageHandler, true);
        Subscribe(form.CloseSettingsEvent, CloseSettingsHandler, true);
        Subscribe(form.SfxSwitchPressEvent, SfxSwitchHandler, true);
        Subscribe(form.MusicSwitchPressEvent, MusicSwitchHandler, true);
        Subscribe(form.SupportClickEvent, OnSupportHandler, true);
        Subscribe(form.TapticClickEvent, OnTapticClickHandler, true);
        Subscribe(form.FacebookClickEvent, FacebookClickedHandler, true);
        Subscribe(form.AppleClickEvent, AppleClickedHandler, true);
        form.SetupSfxButton(QbAudioManager.IsSoundOn);
        form.SetupMusicButton(QbAudioManager.IsMusicOn);
        // Shows the stored level, which can differ from the level in force: without haptic support
        // the button may show 2 while CurrentTapticLevel stays 0.
        form.SetupTapticButton(GetCurrentTapticLevel());
    }

    private void ChangeLanguageHandler(UIEventArgs args) => AddChildTool(new LanguageSelectTool(), static added => added.SetupTool());

    private void CloseSettingsHandler(UIEventArgs args) => Destroy();

    private void SfxSwitchHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not bool on)
        {
            qbLog.Error(Tag, "The sound switch came without its state");
            return;
        }

        // Without an audio manager the choice is written straight to the manager's own preference
        // key as 1 or 0, so it is not lost.
        if (QbAudioManager.instance is { } audio)
        {
            audio.SetSoundsOnOff(on);
        }
        else
        {
            PlayerPrefsManager.SetInt(QbAudioManager.SoundKey, on ? 1 : 0);
            PlayerPrefsManager.Save();
        }

        // The button is drawn from the event's value; if the form is already gone, the choice
        // still stands.
        GetForm<UIFormSettings>()?.SetupSfxButton(on);
    }

    private void MusicSwitchHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not bool on)
        {
            qbLog.Error(Tag, "The music switch came without its state");
            return;
        }

        // The same two paths as for the sound, except that the manager is also asked to fade the
        // music out.
        if (QbAudioManager.instance is { } audio)
        {
            audio.SetMusicOnOff(on, fadeOut: true);
        }
        else
        {
            PlayerPrefsManager.SetInt(QbAudioManager.MusicKey, on ? 1 : 0);
            PlayerPrefsManager.Save();
        }

        GetForm<UIFormSettings>()?.SetupMusicButton(on);
    }

    /// <summary>
    /// The mail task is started and not awaited, so the handler returns without its outcome.
    /// </summary>
    private void OnSupportHandler(UIEventArgs args) => EmailManager.composeSupportMessage(null, false, null, null).Forget();

    private void OnTapticClickHandler(UIEventArgs args)
    {
        // Steps from the stored level and wraps around: 0 to 1, 1 to 2, 2 back to 0. It is saved
        // even where haptics are not supported.
        int next = (GetCurrentTapticLevel() + 1) % 3;
        PlayerPrefsManager.SetInt(TAPTIC_LEVEL_KEY, next);
        PlayerPrefsManager.Save();
        SetTapticLevel(next);
        GetForm<UIFormSettings>()?.SetupTapticButton(next);
    }

    private void FacebookClickedHandler(UIEventArgs args)
    {
        // One button serves both ways. While a login is still running, SocialHelper ignores the
        // tap and this callback is not called.
        if (SocialHelper.FacebookIsConnected)
        {
            qbLog.Debug(Tag, "Disconnect from Facebook");
            SocialHelper.DisconnectFromFacebook(_ => RefreshSocial());
            return;
        }

        qbLog.Debug(Tag, "Connect to Facebook");
        SocialHelper.ConnectToFacebook(_ => RefreshSocial(), true);
    }

    private void AppleClickedHandler(UIEventArgs args)
    {
        // Unlike the Facebook button this one only connects; once connected, a tap does nothing.
        if (SocialHelper.AppleIsConnected)
        {
            return;
        }

        qbLog.Debug(Tag, "Connect to Apple");
        // The callback runs when the attempt ends, be it by success, error or timeout, so the
        // status is read anew in each case.
        SocialHelper.ConnectToApple(
            _ =>
            {
                qbLog.Debug(Tag, "Connected to Apple");
                TryGetForm<UIFormSettings>(static form => form.UpdateAppleStatus());
            },
            true);
    }

    private void RefreshSocial()
    {
        // The answer can come many seconds after the tap, when the form may be closed, so the form
        // is looked up only now.
        TryGetForm<UIFormSettings>(static form => form.UpdateFbStatus());
    }

    /// <summary>
    /// Kept in the current game scope and not in a static field, so the level belongs to that
    /// scope. A new state starts at 0, which is TAPTIC_NONE.
    /// </summary>
    private sealed class TapticState
    {
        public int Level;
    }
}
