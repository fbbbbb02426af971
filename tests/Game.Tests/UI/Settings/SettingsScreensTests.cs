/*
 * Runs the settings screen, the language list and the account list inside a started home scene,
 * calling the forms' click handlers directly. OpenHome must come first in every test, because it
 * creates the host, the locale, the save and the home tool that the rest relies on. OpenSettings
 * and OpenAccounts build on it and return once their form is shown and its animation is over.
 * Choices that would restart the game or switch the account go to delegates that just record them,
 * and confirmation dialogs are reached through Box.
 */
using Drevik.Accounts;
using Drevik.Accounts.Social;
using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Constants;
using Drevik.Platform;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Quorbin.Core.Di;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Settings;
using Engine;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Settings;

/// <summary>The settings screen, the language list and the account choice, driven through their forms.</summary>
public sealed class SettingsScreensTests : IDisposable
{
    /// <summary>
    /// Null until OpenHome runs, which is why Dispose allows for a missing host.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        // The game's static state is cleared while the host still exists, and the host is disposed
        // after it.
        GameMain.Clear();
        host?.Dispose();
    }

    [Fact]
    public void The_haptic_button_cycles_none_minimal_full_and_shows_each_look()
    {
        UIFormSettings form = OpenSettings(out _);
        var seen = new List<(int, string)>();

        for (int i = 0; i < 4; i++)
        {
            form.OnTapticClick();
            // The fallback of -1 tells a level that was not stored from a stored 0. Starting at
            // level 0, four taps give 1, 2, 0 and 1, so the last one proves that the cycle wraps.
            seen.Add((PlayerPrefsManager.GetInt(SettingsTool.TAPTIC_LEVEL_KEY, -1), form.TapticSkin));
        }

        Assert.Equal([(1, form.BlueSkin), (2, form.GreenSkin), (0, form.RedSkin), (1, form.BlueSkin)], seen);
        Assert.False(form.TaptickButton!.GameObject.ActiveSelf);
        Assert.False(form.TapticText!.GameObject.ActiveSelf);
    }

    // The level moved to a new key: an old stored level is read once and moved; the default is 0 off the phone maker's phones.
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(1, null, 1)]
    [InlineData(null, 2, 2)]
    [InlineData(0, 2, 0)]
    public void The_stored_haptic_level_wins_over_the_default(int? stored, int? old, int expected)
    {
        OpenHome();
        // A null case leaves the key absent, which is different from storing 0: in the last case
        // the stored 0 must win over the old 2.
        if (stored is { } s)
        {
            PlayerPrefsManager.SetInt(SettingsTool.TAPTIC_LEVEL_KEY, s);
        }

        if (old is { } o)
        {
            PlayerPrefsManager.SetInt(SettingsTool.OldTapticLevelKey, o);
        }

        Assert.Equal(expected, SettingsTool.GetCurrentTapticLevel());
        // Asked twice on purpose. In the case of an old level alone, the first read moves it to
        // the new key, and the second must find it there.
        Assert.Equal(expected, SettingsTool.GetCurrentTapticLevel());
        // The old key has to be gone just in the case where it was the source. When a new level
        // exists too, nothing is asked about the old one.
        Assert.False(stored is null && old is not null && PlayerPrefsManager.HasKey(SettingsTool.OldTapticLevelKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_music_or_sound_off_stores_zero_and_shows_the_off_button(bool music)
    {
        UIFormSettings form = OpenSettings(out _);
        if (music)
        {
            form.OnMusicClick(false);
        }
        else
        {
            form.OnSFXClick(false);
        }

        // The -1 fallback makes sure that a zero was really written.
        Assert.Equal(0, PlayerPrefsManager.GetInt(music ? QbAudioManager.MusicKey : QbAudioManager.SoundKey, -1));
        Assert.False((music ? QbAudioManager.IsMusicOn : QbAudioManager.IsSoundOn));
        // Picks the two buttons of the channel under test, so that one set of checks serves both
        // music and sound.
        UISelectableItemPair pair = music ? new(form.MusicOnButton!, form.MusicOffButton!) : new(form.SFXOnButton!, form.SFXOffButton!);
        Assert.False(pair.On.GameObject.ActiveSelf);
        Assert.True(pair.Off.GameObject.ActiveSelf);
        // The other channel must stay on, which shows that the two switches are independent.
        Assert.True(music ? QbAudioManager.IsSoundOn : QbAudioManager.IsMusicOn);
    }

    [Fact]
    public void The_social_button_connects_then_reads_disconnect_and_stays_tappable()
    {
        UIFormSettings form = OpenSettings(out _);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsc_social_on"), form.FacebookButton!.Text);
        Assert.True(form.FacebookButton.GameObject.ActiveSelf);
        Assert.False(form.AppleButton!.GameObject.ActiveSelf);

        form.OnFacebookClicked();
        // Login completes asynchronously, so a few frames must pass before the connection and the
        // label can be checked.
        host!.Step(3);

        Assert.True(SocialHelper.FacebookIsConnected);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsc_social_off"), form.FacebookButton.Text);
        Assert.True(form.FacebookButton.interactable);
        // The same handler now disconnects, because it acts on the current connection state.
        form.OnFacebookClicked();
        host.Step(3);
        Assert.False(SocialHelper.FacebookIsConnected);
    }

    // Without a name the line shows the start of the player id; a name shows as typed.
    [Theory]
    [InlineData("", "0123456789", "012345")]
    [InlineData("", "abc", "abc")]
    [InlineData("#R<b>Mira##", "0123456789", "#\u200BR<\u200Bb>Mira#\u200B#\u200B")]
    public void The_player_line_shows_the_name_or_the_start_of_the_id(string name, string id, string expected)
    {
        OpenHome();
        UserInfo user = new GameObject("UserInfo").AddComponent<UserInfo>();
        user.userName = name;
        // The id matters just when the name is empty: "0123456789" is cut to its first six
        // characters, while "abc" is shorter than that and is shown whole.
        user.setPreferedUserId(id, static () => { });

        // In the typed name a zero-width space follows every # and <, which breaks up the markup,
        // so the player sees the characters and not their effect.
        Assert.Equal(expected, UIFormSettings.PlayerLine(user));
    }

    [Theory]
    [InlineData("Russian", "ru,en,fa")]
    [InlineData("Farsi", "fa,en,ru")]
    [InlineData("English", "en,ru,fa")]
    [InlineData("Klingon", "en,ru,fa")]
    public void The_device_language_comes_first_and_the_rest_keep_their_order(string device, string expected)
    {
        OpenHome();
        GlobalConstants.ConfigConstants.supported_languages = ["en", "ru", "fa"];
        SystemLanguageHelper.NativeSystemLanguage = () => device;
        // The engine's answer is made Unknown so that the native name alone decides the order.
        SystemLanguageHelper.EngineSystemLanguage = static () => SystemLanguage.Unknown;

        List<LanguageSelectItemData> rows = LanguageSelectTool.CreateLocaleData();

        // For Russian, ru moves to the front and en, fa keep their order. Klingon matches no
        // supported language, so the configured order stays as it is.
        Assert.Equal(expected, string.Join(",", rows.Select(r => r.LocaleName)));
        // The scroll index counts positions after the reordering, not in the configured list.
        Assert.Equal([0, 1, 2], rows.Select(r => r.ScrollIndex));
        Assert.Equal(Drevik.Text.L10n.L10N.GetLocalizedOrInputValue("lang_" + rows[0].LocaleName), rows[0].LanguageName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_language_list_only_english_is_offered(bool empty)
    {
        OpenHome();
        // A missing list and an empty one must both end in the same single row.
        GlobalConstants.ConfigConstants.supported_languages = empty ? [] : null;

        Assert.Equal(["en"], LanguageSelectTool.CreateLocaleData().Select(r => r.LocaleName));
    }

    [Fact]
    public void The_language_in_use_cannot_be_tapped_and_no_keeps_the_list_while_yes_restarts_in_the_choice()
    {
        OpenHome();
        GlobalConstants.ConfigConstants.supported_languages = ["en", "ru", "fa"];
        var restarts = new List<string>();
        // Takes the place of the real restart, so that the chosen language can be read from a
        // list.
        var tool = new LanguageSelectTool { ReloadLocaleAndRestart = restarts.Add };
        GameMain.HomeTool!.AddChildTool(tool, static t => t.SetupTool());
        // Waits for the form to finish its opening animation. The 240 limits the wait, so a form
        // that does not open can't hang the run.
        host!.Ui.StepUntil(() => tool.GetForm<UIFormLanguageSelect>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 240);
        // Gives the scroll list a few frames to create its row widgets before they are collected.
        host.Step(3);
        var rows = new List<UILanguageSelectItemWidget>();
        tool.GetForm<UIFormLanguageSelect>()!.LanguageScroll!.GameObject.GetComponentsInChildren(false, rows);

        UILanguageSelectItemWidget current = rows.Single(r => r.Data!.LocaleName == "en");
        // English is the locale that OpenHome loaded, so its row counts as the language in use.
        Assert.False(current.Button!.interactable);
        UILanguageSelectItemWidget russian = rows.Single(r => r.Data!.LocaleName == "ru");
        Assert.True(russian.Button!.interactable);
        russian.OnClick();
        UIFormMessageBox box = Box(tool);
        Assert.Contains(russian.Data!.LanguageName, box.MessageText!.text, StringComparison.Ordinal);
        box.NoClickHandler();
        host.Step(3);
        Assert.Empty(restarts);
        // Answering no must leave the list open, which is what allows the second tap on the same
        // row.
        Assert.False(tool.IsDestroying);

        russian.OnClick();
        Box(tool).YesClickHandler();
        // The restart is not expected in the same call as yes, so frames are stepped until it is
        // recorded.
        host.Ui.StepUntil(() => restarts.Count > 0, 240);

        Assert.Equal(["ru"], restarts);
    }

    [Fact]
    public void Rows_without_our_account_start_unselected_and_apply_waits_for_a_tap()
    {
        (AccountSelectTool tool, UIFormAccountSelect form, List<UIAccountSelectItemWidget> rows, List<string> switches) =
            OpenAccounts([Account("a1", "Mira"), Account("a2", "Kestrel")]);

        // Neither a1 nor a2 is the player's id, me-0001, so no row may start selected and apply
        // has nothing to act on.
        Assert.All(rows, r => Assert.False(r.Selected));
        Assert.False(form.ApplyEnabled);
        rows[0].OnClick();
        rows[1].OnClick();

        // Two taps leave one selection: the second row takes it over from the first.
        Assert.Equal([false, true], rows.Select(r => r.Selected));
        Assert.True(form.ApplyEnabled);
        form.ApplyClickHandler();
        UIFormMessageBox box = Box(tool);
        // The chosen name sits inside a colour tag and is followed by the level, which is the 3
        // that Account gives to every entry.
        Assert.Contains(">Kestrel</color> - " + Drevik.Text.L10n.Locale.Get("fsc_level_context") + " 3 ?", box.MessageText!.text, StringComparison.Ordinal);
        Assert.DoesNotContain("#B", box.MessageText.text, StringComparison.Ordinal);
        box.YesClickHandler();
        host!.Ui.StepUntil(() => switches.Count > 0, 240);
        Assert.Equal(["a2"], switches);
    }

    [Fact]
    public void Our_account_starts_selected_and_apply_closes_without_a_switch()
    {
        (AccountSelectTool tool, UIFormAccountSelect form, List<UIAccountSelectItemWidget> rows, List<string> switches) =
            OpenAccounts([Account("a1", "Mira"), Account("me-0001", "Me")]);

        // The second account has the player's own id, which selects its row from the start and
        // makes it untappable.
        Assert.Equal([false, true], rows.Select(r => r.Selected));
        Assert.False(rows[1].Button!.interactable);
        Assert.True(form.ApplyEnabled);
        form.ApplyClickHandler();

        // Applying one's own account closes the tool without a dialog or a switch.
        Assert.True(tool.IsDestroying);
        Assert.Empty(switches);
    }

    [Fact]
    public void A_row_shows_the_name_as_typed_right_to_left_for_arabic_and_the_fame_grouped_with_its_icon()
    {
        (_, _, List<UIAccountSelectItemWidget> rows, _) =
            OpenAccounts([Account("a1", "مینا", fame: 1234567), Account("a2", "#R<b>x##")]);

        Assert.True(rows[0].UserName!.ForceRTL);
        Assert.False(rows[1].UserName!.ForceRTL);
        // Zero-width spaces are removed before comparing, since the label may hold them to keep #
        // and < from acting as markup.
        Assert.Equal("#R<b>x##", rows[1].UserName!.text.Replace("\u200B", "", StringComparison.Ordinal));
        // Extracts the separator by formatting 1234 and dropping the leading 1 and the last three
        // digits. The expected line for 1234567 is then built with it, so the test need not know
        // which character is used.
        string small = Drevik.Text.L10n.TextHelper.ToDigitNumber(1234, smallSpaceSeparator: true)[1..^3];
        Assert.Equal("1" + small + "234" + small + "567" + UIAccountSelectItemWidget.FameSuffix, UIAccountSelectItemWidget.FameLine("1234567"));
        Assert.StartsWith("1", rows[0].FameText!.text, StringComparison.Ordinal);
        Assert.Contains("sprite", rows[0].FameText!.text, StringComparison.Ordinal);
    }

    private static SocialStatusResponse.UserData Account(string uid, string name, int fame = 10) =>
        new() { uid = uid, name = name, level = 3, fame = fame };

    /// <summary>
    /// Finds the dialog as the owner's child tool and waits until its form is shown, because the
    /// form is not ready as soon as the tool exists.
    /// </summary>
    private UIFormMessageBox Box(Drevik.UI.Tools.ToolBase owner)
    {
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(owner.ChildTool);
        host!.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true }, 240);
        return box.GetForm<UIFormMessageBox>()!;
    }

    private (AccountSelectTool, UIFormAccountSelect, List<UIAccountSelectItemWidget>, List<string>) OpenAccounts(SocialStatusResponse.UserData[] accounts)
    {
        OpenHome();
        UserInfo user = new GameObject("UserInfo").AddComponent<UserInfo>();
        // The player's id is set before the tool is built, so that the rows can be matched against
        // it.
        user.setPreferedUserId("me-0001", static () => { });
        var switches = new List<string>();
        var tool = new AccountSelectTool(accounts) { SwitchAccount = switches.Add };
        GameMain.HomeTool!.AddChildTool(tool, static t => t.SetupTool());
        host!.Ui.StepUntil(() => tool.GetForm<UIFormAccountSelect>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 240);
        host.Step(3);
        UIFormAccountSelect form = tool.GetForm<UIFormAccountSelect>()!;
        var rows = new List<UIAccountSelectItemWidget>();
        form.AccountScroll!.GameObject.GetComponentsInChildren(false, rows);
        // Widget order in the hierarchy need not match the data, so rows are sorted by data index.
        // Tests can then take rows[0] as the first account passed in.
        rows.Sort((a, b) => form.AccountScroll.GetDataIndex(a).CompareTo(form.AccountScroll.GetDataIndex(b)));
        return (tool, form, rows, switches);
    }

    private MainTool OpenHome()
    {
        // The save marks the player as initialised. Locale and a fresh LocalSave are put in place
        // before GameMain.Init, and the frames after it let the home tool come up before it is
        // returned.
        host = new HomeHost("""{"save_data": {"userInfo": {"isInit": true}}}""");
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    private UIFormSettings OpenSettings(out SettingsTool tool)
    {
        MainTool main = OpenHome();
        // The social facade with its dummy adapter must be registered before the settings tool
        // opens, as the screen's social buttons depend on it.
        host!.Ui.Container.RegisterInstance(new Drevik.Accounts.Social.Social(new SocialPlatformAdapterDummy()), LifeTime.External);
        main.AddSettingsTool();
        SettingsTool opened = Assert.IsType<SettingsTool>(main.ChildTool);
        host.Ui.StepUntil(() => opened.GetForm<UIFormSettings>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 240);
        tool = opened;
        return opened.GetForm<UIFormSettings>()!;
    }

    private readonly record struct UISelectableItemPair(Drevik.UI.Selectables.UISelectableItem On, Drevik.UI.Selectables.UISelectableItem Off);
}
