/*
 * Shows the settings and turns taps into actions, without changing a setting itself. A listener
 * handles each action and hands the new state back through the Setup and Update methods, so a
 * switch does not flip merely because it was tapped. OnEnable fills in the texts, the player line
 * and the two sign-in buttons from current data. The sound, music and haptic states are not read
 * there: they show what the last Setup call passed in.
 */
using System.Globalization;
using Drevik.Accounts;
using Drevik.Platform;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Settings;

/// <summary>The settings form: it raises its buttons as actions to the tool and shows what the tool hands it.</summary>
public sealed class UIFormSettings : UIForm
{
    /// <summary>How many characters of the player id show while the player has no name.</summary>
    public const int ShortIdLength = 6;

    public UIFormSettings()
    {
        CreateEvents();
    }

    public UIAction ChangeLanguageEvent { get; private set; } = null!;

    public UIAction CloseSettingsEvent { get; private set; } = null!;

    public UIAction SfxSwitchPressEvent { get; private set; } = null!;

    public UIAction MusicSwitchPressEvent { get; private set; } = null!;

    public UIAction SupportClickEvent { get; private set; } = null!;

    public UIAction TapticClickEvent { get; private set; } = null!;

    public UIAction FacebookClickEvent { get; private set; } = null!;

    public UIAction AppleClickEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? LanguageText { get; set; }

    public QbText? SFXText { get; set; }

    public QbText? MusicText { get; set; }

    public QbText? GraphicsText { get; set; }

    public QbText? SupportText { get; set; }

    public QbText? TapticText { get; set; }

    public QbText? UserID { get; set; }

    public UISelectableItem? SFXOnButton { get; set; }

    public UISelectableItem? SFXOffButton { get; set; }

    public UISelectableItem? MusicOnButton { get; set; }

    public UISelectableItem? MusicOffButton { get; set; }

    public UISelectableItem? GraphicsButton { get; set; }

    public UISelectableItem? SupportButton { get; set; }

    public UISelectableItem? LanguageButton { get; set; }

    public UISelectableItem? TaptickButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? CreditsButton { get; set; }

    public string RedSkin { get; set; } = "";

    public string GreenSkin { get; set; } = "";

    public string BlueSkin { get; set; } = "";

    public Image? TapticButtonImage { get; set; }

    /// <summary>The sprite the haptic button shows now.</summary>
    public string TapticSkin { get; private set; } = "";

    public GameObject? SocialLayout { get; set; }

    public UISelectableItem? FacebookButton { get; set; }

    public UISelectableItem? AppleButton { get; set; }

    public void OnLanguageClick() => InvokeUIAction(ChangeLanguageEvent, new UIEventArgs(this));

    public void OnCloseClick() => InvokeUIAction(CloseSettingsEvent, new UIEventArgs(this));

    /// <summary>
    /// The argument is the state being asked for, not the one showing now.
    /// </summary>
    public void OnSFXClick(bool on) => InvokeUIAction(SfxSwitchPressEvent, new UIEventArgsWithObj(this, on));

    public void OnMusicClick(bool on) => InvokeUIAction(MusicSwitchPressEvent, new UIEventArgsWithObj(this, on));

    public void OnGraphicsClick()
    {
        // No graphics options on this screen.
    }

    public void OnSupportClick() => InvokeUIAction(SupportClickEvent, new UIEventArgs(this));

    public void OnTapticClick() => InvokeUIAction(TapticClickEvent, new UIEventArgs(this));

    public void OnCreditsClick()
    {
        // No credits screen.
    }

    public void OnFacebookClicked() => InvokeUIAction(FacebookClickEvent, new UIEventArgs(this));

    public void OnAppleClicked() => InvokeUIAction(AppleClickEvent, new UIEventArgs(this));

    /// <summary>
    /// Only one of the pair is visible, and it names the present state. With on = true the "on"
    /// button shows, and tapping it asks for false through the wiring in Awake.
    /// </summary>
    public void SetupSfxButton(bool on)
    {
        SFXOnButton?.GameObject.SetActive(on);
        SFXOffButton?.GameObject.SetActive(!on);
    }

    /// <summary>
    /// Works as the sound pair does: the visible button names the present state and its tap asks
    /// for the opposite.
    /// </summary>
    public void SetupMusicButton(bool on)
    {
        MusicOnButton?.GameObject.SetActive(on);
        MusicOffButton?.GameObject.SetActive(!on);
    }

    public void SetupTapticButton(int level)
    {
        TaptickButton?.GameObject.SetActive(Haptics.Supported);

        // Its label would stand alone beside a hidden button; with both gone the row takes no room.
        TapticText?.GameObject.SetActive(Haptics.Supported);
        if (TaptickButton is { } button)
        {
            // The level number is part of the text key, so level 2 looks up "taptic_level_name_2".
            // Invariant culture keeps the key the same whatever the device's number format.
            button.Text = L10N.GetLocalizedOrInputValue("taptic_level_name_" + level.ToString(CultureInfo.InvariantCulture));
        }

        // A level outside the three known ones gives null, which leaves the sprite and TapticSkin
        // as they were; the label above has already been set from the level by then.
        string? skin = level switch
        {
            SettingsTool.TAPTIC_NONE => RedSkin,
            SettingsTool.TAPTIC_MINIMUM => BlueSkin,
            SettingsTool.TAPTIC_FULL => GreenSkin,
            _ => null,
        };
        if (skin is null)
        {
            return;
        }

        TapticSkin = skin;
        // An empty skin name is still recorded in TapticSkin, but the image keeps its present
        // sprite because there is no name to look up.
        if (TapticButtonImage is { } image && skin.Length > 0)
        {
            FormUtility.SetImageFromAtlas(image, skin, false, false, null);
        }
    }

    /// <summary>Connected: grey, "disconnect", still tappable; else the normal look and "connect".</summary>
    public void UpdateFbStatus()
    {
        if (FacebookButton is not { } button)
        {
            return;
        }

        bool connected = SocialHelper.FacebookIsConnected;
        button.SetGrayScale(connected, true);
        // Set on purpose after greying: the grey look marks the connected state here, and the
        // button must still take the tap that disconnects.
        button.interactable = true;
        button.Text = Locale.Get(connected ? "fsc_social_off" : "fsc_social_on");
    }

    /// <summary>Connected: grey and not tappable; there is no disconnect of this sign-in here.</summary>
    public void UpdateAppleStatus()
    {
        if (AppleButton is not { } button)
        {
            return;
        }

        bool connected = SocialHelper.AppleIsConnected;
        button.SetGrayScale(connected, true);
        // Unlike the other sign-in button, this one goes dead once connected and comes back to
        // life if a later call finds it disconnected.
        button.interactable = !connected;
        button.Text = Locale.Get(connected ? "fsc_social_off" : "fsc_social_on");
    }

    /// <summary>The player line: the name as typed (in the pass's look), else the start of the player id.</summary>
    public static string PlayerLine(UserInfo? user)
    {
        // The escape function is handed to the name builder rather than run on its result, so
        // markup the builder adds around the name is not escaped along with it. A missing user
        // gives an empty name.
        string name = user?.GetDisplayUserName(QbText.EscapeMarkup) ?? "";
        if (name.Length > 0)
        {
            return name;
        }

        string id = user?.uniqueIdentifier ?? "";
        // An id of "abcdefgh" shows as "abcdef", while "abc" shows whole. The length check is
        // needed because slicing a shorter id would throw. With no user or no id the line is
        // empty.
        return id.Length > ShortIdLength ? id[..ShortIdLength] : id;
    }

    public override bool OnInputEscEvent()
    {
        // Esc is left alone, with false returned, unless the form is shown, active and
        // interactable.
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClick();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        // Each switch button sends the opposite of the state it stands for: the visible "on"
        // button asks for off, and the "off" button asks for on.
        SFXOnButton?.OnClickEvent.AddListener(_ => OnSFXClick(false));
        SFXOffButton?.OnClickEvent.AddListener(_ => OnSFXClick(true));
        MusicOnButton?.OnClickEvent.AddListener(_ => OnMusicClick(false));
        MusicOffButton?.OnClickEvent.AddListener(_ => OnMusicClick(true));
        GraphicsButton?.OnClickEvent.AddListener(_ => OnGraphicsClick());
        SupportButton?.OnClickEvent.AddListener(_ => OnSupportClick());
        LanguageButton?.OnClickEvent.AddListener(_ => OnLanguageClick());
        TaptickButton?.OnClickEvent.AddListener(_ => OnTapticClick());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClick());
        CreditsButton?.OnClickEvent.AddListener(_ => OnCreditsClick());
        FacebookButton?.OnClickEvent.AddListener(_ => OnFacebookClicked());
        AppleButton?.OnClickEvent.AddListener(_ => OnAppleClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // All groups go off before the one named after the current platform goes on; in the
        // reverse order the platform's group would be switched off again.
        DisableAllLogicalGroups();
        EnableLogicalGroup(PlatformsHelper.currentPlatform().ToString());
        SetText(TitleText, Locale.Get("fsc_title"));
        SetText(LanguageText, Locale.Get("fsc_language_text"));
        // The button shows the current language, found by a key made from the locale: "en" gives
        // "lang_en". As the texts are set on enabling, this method shows a changed locale the next
        // time the form is enabled.
        SetButton(LanguageButton, L10N.GetLocalizedOrInputValue("lang_" + App.App.GetCurrentLocaleNotSafe()));
        SetButton(GraphicsButton, Locale.Get("fsc_graphics_text"));
        SetButton(SFXOnButton, Locale.Get("fsc_on_text"));
        SetButton(MusicOnButton, Locale.Get("fsc_on_text"));
        SetButton(SFXOffButton, Locale.Get("fsc_off_text"));
        SetButton(MusicOffButton, Locale.Get("fsc_off_text"));
        SetText(SFXText, Locale.Get("fsc_sfx_label"));
        SetText(MusicText, Locale.Get("fsc_music_label"));
        SetText(GraphicsText, Locale.Get("fsc_graphics_text"));
        SetButton(SupportButton, Locale.Get("fsc_write_text"));
        SetText(SupportText, Locale.Get("fsc_support_text"));
        SetText(TapticText, Locale.Get("fsc_taptic_label"));
        if (UserID is { } line)
        {
            string text = PlayerLine(UserInfo.instance);
            // Direction follows the text actually shown, name or id, and is set either way, so a
            // right-to-left setting from an earlier name does not stick.
            line.ForceRTL = ArabicText.HasArabicLetters(text);
            line.text = text;
        }

        // The sign-in states are read at the moment of the call; a connection that changes while
        // the form is open needs another call to show.
        UpdateFbStatus();
        UpdateAppleStatus();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone gets its own set of actions, so listeners have to subscribe on the clone
        // itself, after cloning.
        CreateEvents();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetButton(UISelectableItem? button, string value)
    {
        if (button is not null)
        {
            button.Text = value;
        }
    }

    private void CreateEvents()
    {
        ChangeLanguageEvent = new UIAction();
        CloseSettingsEvent = new UIAction();
        SfxSwitchPressEvent = new UIAction();
        MusicSwitchPressEvent = new UIAction();
        SupportClickEvent = new UIAction();
        TapticClickEvent = new UIAction();
        FacebookClickEvent = new UIAction();
        AppleClickEvent = new UIAction();
    }
}
