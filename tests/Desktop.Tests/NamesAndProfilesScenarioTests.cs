using Drevik.Accounts;
using Drevik.Accounts.Profiles;
using Drevik.App;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.Profile;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// A player's first name chosen from the Squad page, and another player's profile, on the game's root scene against
/// a real local server: what the player sees and what the server keeps.
/// </summary>
public sealed class NamesAndProfilesScenarioTests : IAsyncLifetime
{
    // Another install's player, made on the server beside ours, with a name and a fame of its own.
    private const string Other = "b7c6d5e4f3a2b1c0d9e8f7a6b5c4d3e2";
    private const string OtherName = "Quillon";
    private const int OtherFame = 4321;

    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        local = await LocalGame.Start("drevik-names");
        var world = (JsonMap)JsonTree.Parse(Server.Content.StartingWorld)!;
        ((JsonMap)((JsonMap)world["user"]!)["stats"]!)["fame"] = OtherFame;
        Assert.Equal(PlayerAccess.Created, Server.Store.Open(Other, "token-other", JsonTree.Write(world), out _));
        Assert.True(Server.Store.TryClaimName(Other, OtherName));
    }

    public async Task DisposeAsync() => await local.DisposeAsync();

    // The road of a fresh install: the form starts with the server's proposal and drops a letter the fonts lack; a
    // name another player has (in another case), one of two letters and one the server finds too long each ask
    // again and Go leads back; an accepted name restarts the game, which then names the player with it on the bar
    // and keeps it on the server.
    [Fact]
    public void A_name_chosen_from_the_squad_page_is_checked_by_the_server_and_the_restart_carries_it()
    {
        App app = Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        (LoginInputTool tool, UIFormLoginInput form) = OpenNameForm();

        string suggestion = app.GetSuggestionName();
        Assert.False(string.IsNullOrEmpty(suggestion));
        Assert.Equal(suggestion, form.LoginWidgetText);

        // A letter the shipped fonts cannot draw is never typed: the box keeps the rest.
        Assert.True(form.NameIsValid("Mi\u4E00ra", out string kept));
        Assert.Equal("Mira", kept);

        Choose(tool, form, OtherName.ToUpperInvariant());
        Assert.Equal(Locale.FormLoginInputConstants.ChooseAnotherLoginTitle, form.TitleText!.text);
        Assert.True(form.GoButton!.GameObject.ActiveInHierarchy);
        form.GoButton.OnClickEvent.Invoke(form.GoButton);
        Assert.Equal(Locale.FormLoginInputConstants.Title, form.TitleText.text);

        // Two letters never reach the server: OK stays grey and finishing the input says the name is short.
        form.input!.Message = "ab";
        form.OnTextChanged("ab");
        Assert.False(form.OkButton!.interactable);
        form.OnInputComplete("ab", canceled: false);
        Assert.Equal(Locale.FormLoginInputConstants.ChooseAnotherLoginTitle, form.TitleText.text);
        form.OnGo();

        // The box holds 15; a longer name sent all the same is the server's to refuse.
        Answer(tool, () => _ = tool.CheckLogin("Abcdefghijklmnop", tool.ProcessResponseResult));
        Assert.Equal(Locale.FormLoginInputConstants.ChooseAnotherLoginTitle, form.TitleText.text);
        Assert.Null(Server.Store.NameOf(id));
        form.OnGo();

        Choose(tool, form, "Wolfram");
        Assert.Equal(Locale.FormLoginInputConstants.SuccessTitle, form.TitleText.text);
        Assert.Equal("Wolfram", UserInfo.instance!.userName);
        Assert.Equal("Wolfram", Server.Store.NameOf(id));

        MainTool before = GameMain.HomeTool!;
        form.SuccessButton!.OnClickEvent.Invoke(form.SuccessButton);
        Game.WaitFor(() => app.Ready && GameMain.HomeTool is { } home && !ReferenceEquals(home, before));

        Assert.Equal("Wolfram", app.LastResponse.LastResponse!.system.name);
        Assert.Null(app.LastResponse.LastResponse.system.name_suggestion);
        Assert.Equal("Wolfram", UserInfo.instance!.userName);
        Game.WaitFor(() => GameMain.ResourcesTool?.GetForm<Drevik.UI.ResourcesBar.UIFormResources>()?.PlayerName?.text == "Wolfram");
        Assert.False(SquadTool.ShouldLogin());
    }

    // Another player's profile, asked by name in another case: the server's answer shows that player's name, fame
    // and items, and serves 300 s up to its expiry second; one second later the profile is asked again.
    [Fact]
    public void Another_players_profile_comes_from_the_server_and_serves_up_to_its_expiry_second()
    {
        Boot();
        string asked = OtherName.ToLowerInvariant();
        var tool = new UserProfileTool(asked, null);
        GameMain.HomeTool!.AddChildTool(tool, static t => t.SetupTool());
        UIFormProfile? form = null;
        Game.WaitFor(() => (form = tool.GetForm<UIFormProfile>()) is { LoadingShown: false } && tool.Shown is not null);

        UserProfileData shown = tool.Shown!;
        Assert.Equal(asked, shown.PlayerName);
        Assert.Equal(OtherFame, LibModelFame(shown));
        Drevik.UI.Profile.UIDeckProfileWidget deck = form!.ProfileContent!.DeckWidget!;
        Assert.Equal(asked, deck.TitleText!.text);
        Assert.StartsWith(Drevik.Text.L10n.TextHelper.ToDigitNumber(OtherFame, true), deck.FameCounter!.text, StringComparison.Ordinal);
        Assert.False(shown.Data!.ContainsKey("save_data"));

        // The entry is made to end now, then a second ago; the server's clock stays as it is.
        SyncQueue queue = SyncQueue.get!;
        Assert.InRange(shown.at - queue.ServerTimeSec, UserProfileHelper.PROFILE_VALID_CASH_INTERVAL - 10, UserProfileHelper.PROFILE_VALID_CASH_INTERVAL);
        shown.at = queue.ServerTimeSec;
        UserProfileHelper.RequestUserProfile(asked, null);
        Assert.Same(shown, UserProfileHelper.Profiles[asked]);

        shown.at = queue.ServerTimeSec - 1;
        UserProfileHelper.RequestUserProfile(asked, null);
        Assert.False(UserProfileHelper.Profiles.ContainsKey(asked));
        queue.SendAllRequestsImmediately();
        Game.WaitFor(() => UserProfileHelper.Profiles.TryGetValue(asked, out UserProfileData? again) && !ReferenceEquals(again, shown));
        Assert.True(UserProfileHelper.IsProfileValid(UserProfileHelper.Profiles[asked]));
        Assert.Equal(OtherFame, LibModelFame(UserProfileHelper.Profiles[asked]));

        form.OnCloseClicked();
        Game.WaitFor(() => tool.IsDestroying && !UIForm.AnyModalFormsOpened());
    }

    private static int LibModelFame(UserProfileData profile) =>
        ((IDictionary<string, object?>)((IDictionary<string, object?>)profile.Data!["user"]!)["stats"]!)["fame"] is int fame ? fame : -1;

    private App Boot()
    {
        App app = Game.Start();
        Game.CloseSeasonPopup();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        Game.Settle();
        return app;
    }

    private (LoginInputTool Tool, UIFormLoginInput Form) OpenNameForm()
    {
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, true);
        UIFormSquadControl? page = null;
        Game.WaitFor(() => (page = main.SquadTool?.GetForm<UIFormSquadControl>()) is { LoginGroup.ActiveInHierarchy: true });
        page!.LoginButton!.OnClickEvent.Invoke(page.LoginButton);
        Game.WaitFor(() => main.GetLastChildOrYourself() is LoginInputTool { } t && t.GetForm<UIFormLoginInput>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        var tool = (LoginInputTool)main.GetLastChildOrYourself();
        return (tool, tool.GetForm<UIFormLoginInput>()!);
    }

    // Typed, OK, yes to the question, and the server's word shown.
    private void Choose(LoginInputTool tool, UIFormLoginInput form, string name)
    {
        form.input!.Message = name;
        form.OnTextChanged(name);
        form.OkButton!.OnClickEvent.Invoke(form.OkButton);
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(tool.ChildTool);
        Game.WaitFor(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        Answer(tool, () => box.GetForm<UIFormMessageBox>()!.YesClickHandler());
    }

    // The wait screen shows while the request is under way; the answer replaces it.
    private void Answer(LoginInputTool tool, Action send)
    {
        UIFormLoginInput form = tool.GetForm<UIFormLoginInput>()!;
        send();
        Game.WaitFor(() => form.ErrorWidgetText != Locale.FormLoginInputConstants.WaitMessage && form.TitleText!.text != Locale.FormLoginInputConstants.Title);
        Game.Step(2);
    }
}
