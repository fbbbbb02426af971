using Drevik.Accounts;
using Drevik.App;
using Drevik.LocalServer;
using Drevik.Save.Prefs;
using Drevik.UI.Dialogs;
using Drevik.UI.Root;
using Drevik.UI.Settings;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The social account on the settings screen against a real local server: two installs of the game sign in to
/// the stand-in's one test identity, and the second is offered (or forced back to) the first one's account,
/// which the server then binds to the second install, so the first meets the refused-token offer.
/// </summary>
public sealed class SocialAccountScenarioTests : IAsyncLifetime
{
    private const string LoginSent = "[SocialLoginCommand] set_fb_login 1 sent";
    private const string LogoutSent = "[SocialLoginCommand] set_fb_login 0 sent";

    private readonly List<(qbLogLevels Level, string Line)> logged = new();
    private LocalGame local = null!;
    private AppBoot? second;
    private OwnLog? ownLog;

    private LocalGameServer Server => local.Server;

    private AppBoot First => local.Game;

    private string SecondData => Path.Combine(local.Data, "second-install");

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        ownLog = new OwnLog(Watch);
        local = await LocalGame.Start("drevik-social", FinishedGuides.Home);
    }

    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        second?.Dispose();
        await local.DisposeAsync();
    }

    [Fact]
    public void A_fresh_second_install_is_switched_at_once_to_the_first_account_which_the_first_install_then_cannot_use()
    {
        string firstId = ConnectFirstInstall();

        second = new AppBoot(SecondData, Server.RootUrl + "/");
        NextStart.Begin();
        App app = second.Start();
        second.CloseSeasonPopup();
        string secondId = UserInfo.instance!.uniqueIdentifier;
        Assert.NotEqual(firstId, secondId);

        // The server's answer forces the one other account on a fresh install: no choice, a restart as that player.
        Tap(second, OpenSettings(second).FacebookButton!);
        second.WaitFor(() => UserInfo.instance?.uniqueIdentifier == firstId && app.Ready && GameMain.GameState == GameMain.State.Home);
        Assert.False(SocialHelper.IsAccountChosen());
        second.Settle();
        Assert.Equal(2, Server.Store.PlayerCount());

        AssertFirstInstallIsRefused(firstId);
    }

    [Fact]
    public void A_second_install_past_its_start_chooses_the_first_account_from_the_list_and_restarts_as_it()
    {
        string firstId = ConnectFirstInstall();

        // Players made from now on are past their first level, so the server lists rather than forces.
        Server.Content.EditStartingWorld(static world => ((JsonMap)((JsonMap)world["user"]!)["stats"]!)["level"] = 2);
        second = new AppBoot(SecondData, Server.RootUrl + "/");
        NextStart.Begin();
        App app = second.Start();
        second.CloseSeasonPopup();
        string secondId = UserInfo.instance!.uniqueIdentifier;

        Tap(second, OpenSettings(second).FacebookButton!);
        var settings = (SettingsTool)GameMain.HomeTool!.ChildTool!;
        second.WaitFor(() => GameMain.HomeTool?.GetLastChildOrYourself() is AccountSelectTool tool && tool.GetForm<UIFormAccountSelect>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        var choice = (AccountSelectTool)GameMain.HomeTool!.GetLastChildOrYourself();
        Assert.Same(settings, choice.ParentTool);
        UIFormAccountSelect form = choice.GetForm<UIFormAccountSelect>()!;
        second.Step(3);

        // Both accounts, ours selected, and Apply on from the start; the choice counts as made once shown.
        Assert.Equal(new[] { firstId, secondId }.Order(StringComparer.Ordinal), form.Rows.Select(r => r.UserID).Order(StringComparer.Ordinal));
        Assert.Equal(secondId, form._selectedItemData!.UserID);
        Assert.True(form.ApplyEnabled);
        Assert.True(SocialHelper.IsAccountChosen());
        Assert.Equal("2", form.Rows.Single(r => r.UserID == secondId).Lvl);

        var rows = new List<UIAccountSelectItemWidget>();
        form.AccountScroll!.GameObject.GetComponentsInChildren(false, rows);
        UIAccountSelectItemWidget other = rows.Single(r => r.UserID == firstId);
        Assert.False(other.Selected);
        other.OnClick();
        Tap(second, form.ApplyButton!);
        second.WaitFor(() => choice.ChildTool is MessageBoxTool box && box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        UIFormMessageBox confirm = ((MessageBoxTool)choice.ChildTool!).GetForm<UIFormMessageBox>()!;
        Assert.Contains(Drevik.Text.L10n.Locale.Get("fsc_level_context") + " 1 ?", confirm.MessageText!.text, StringComparison.Ordinal);
        Tap(second, confirm.ButtonYes!);

        second.WaitFor(() => UserInfo.instance?.uniqueIdentifier == firstId && app.Ready && GameMain.GameState == GameMain.State.Home);
        second.Settle();

        AssertFirstInstallIsRefused(firstId);
    }

    [Fact]
    public void The_login_flag_is_sent_once_kept_over_a_new_run_and_a_disconnect_sends_zero_and_forgets_the_choice()
    {
        string id = ConnectFirstInstall();

        // A new run signs in again: the world already holds the flag, so nothing is sent.
        First.Start();
        First.Step(120);
        if (GameMain.HomeTool!.GetLastChildOrYourself() is Drevik.UI.Pass.HeroPassStartTool)
        {
            First.CloseSeasonPopup();
        }

        Tap(First, OpenSettings(First).FacebookButton!);
        First.WaitFor(() => SocialHelper.FacebookIsConnected);
        First.Step(30);
        First.Settle();
        Assert.Single(Lines(), l => l.Line.EndsWith(LoginSent, StringComparison.Ordinal));
        Assert.Equal(1, LoginFlag(id));
        PlayerPrefsManager.SetString(SocialHelper.AlreadyChosenAccountKey, "1");

        UIFormSettings form = ((SettingsTool)GameMain.HomeTool!.ChildTool!).GetForm<UIFormSettings>()!;
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsc_social_off"), form.FacebookButton!.Text);
        Tap(First, form.FacebookButton);
        First.WaitFor(() => !SocialHelper.FacebookIsConnected && form.FacebookButton.Text == Drevik.Text.L10n.Locale.Get("fsc_social_on"));
        First.Settle();

        Assert.Single(Lines(), l => l.Line.EndsWith(LogoutSent, StringComparison.Ordinal));
        Assert.False(PlayerPrefsManager.HasKey(SocialHelper.AlreadyChosenAccountKey));
        Assert.Equal(0, LoginFlag(id));
    }

    // The first install signs in on its settings screen: the server links it and answers "true", the flag reaches its
    // world; then the install is closed.
    private string ConnectFirstInstall()
    {
        First.Start();
        First.CloseSeasonPopup();
        string id = UserInfo.instance!.uniqueIdentifier;
        UIFormSettings form = OpenSettings(First);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsc_social_on"), form.FacebookButton!.Text);
        Tap(First, form.FacebookButton);
        First.WaitFor(() => SocialHelper.FacebookIsConnected && Linked().Contains(id));
        First.Step(30);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("fsc_social_off"), form.FacebookButton.Text);
        Assert.True(form.FacebookButton.interactable);

        // The only account of the identity: the answer is "true", no choice opens.
        Assert.Equal([id], Linked());
        Assert.IsType<SettingsTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        First.Settle();
        Assert.Single(Lines(), l => l.Line.EndsWith(LoginSent, StringComparison.Ordinal));
        Assert.Equal(1, LoginFlag(id));

        // One game at a time in this process, as one install at a time on a machine.
        First.Quit();
        return id;
    }

    private void AssertFirstInstallIsRefused(string firstId)
    {
        second!.Quit();
        First.Begin();
        First.WaitFor(() => App.isInstantinated && App.get is { NewPlayerOfferOpen: true });
        Assert.Equal(firstId, UserInfo.instance!.uniqueIdentifier);
    }

    // Opens the settings screen from the start page's side button, as the player does.
    private static UIFormSettings OpenSettings(AppBoot boot)
    {
        boot.WaitFor(static () => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.SettingsButton is { } b && b.GameObject.ActiveInHierarchy);
        Tap(boot, GameMain.HomeTool!.StartBattleTool!.GetBattleContent()!.SettingsButton!);
        boot.WaitFor(static () => GameMain.HomeTool?.ChildTool is SettingsTool tool && tool.GetForm<UIFormSettings>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        return ((SettingsTool)GameMain.HomeTool!.ChildTool!).GetForm<UIFormSettings>()!;
    }

    private static void Tap(AppBoot boot, Drevik.UI.Selectables.UISelectableItem button)
    {
        button.OnClickEvent.Invoke(button);
        boot.Step(2);
    }

    // The server's world; a 0 removes its key, as every 0 the command engine writes.
    private int LoginFlag(string id) =>
        JsonTree.Parse(Server.Store.LoadWorld(id)!) is JsonMap world
        && world.GetValueOrDefault("user") is JsonMap user
        && user.GetValueOrDefault("social") is JsonMap social
        && social.GetValueOrDefault("fb_login") is { } flag
            ? Convert.ToInt32(flag, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    private IReadOnlyList<string> Linked() => Server.Store.LinkedAccounts("fb_id", "test_facebook_id");

    private List<(qbLogLevels Level, string Line)> Lines()
    {
        lock (logged)
        {
            return [.. logged];
        }
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (logged)
        {
            logged.Add((level, log));
        }
    }
}
