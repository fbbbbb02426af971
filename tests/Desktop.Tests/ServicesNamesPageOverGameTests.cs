/*
 * Drives the services panel's names page by key presses while the game runs beneath it against a
 * local server. InitializeAsync starts both and stores a second player with a claimed name, which
 * the test then types to reach that player's profile. The steps share one scene and one game, so
 * each screen opened over the panel is closed, and its closing waited for, before the next key is
 * pressed.
 */
using Drevik.DevScenes.Services;
using Drevik.LocalServer;
using Drevik.Services;
using Drevik.UI.Login;
using Drevik.UI.Profile;
using Drevik.UI.Root;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The services panel's names page opened alone over the game, against a real local server: its keys open the
/// screens the game's own roads open, on the game's session beneath.
/// </summary>
public sealed class ServicesNamesPageOverGameTests : IAsyncLifetime
{
    private const string Other = "c8d7e6f5a4b3c2d1e0f9a8b7c6d5e4f3";
    private const string OtherName = "Brannoch";

    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        local = await LocalGame.Start("drevik-names-page");
        // Created shows that the store held no such player before; the name is then claimed for
        // the same uid.
        Assert.Equal(PlayerAccess.Created, Server.Store.Open(Other, "token-other", Server.Content.StartingWorld, out _));
        Assert.True(Server.Store.TryClaimName(Other, OtherName));
    }

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_typed_name_opens_that_players_profile_and_the_keys_open_the_name_form_and_write_a_mail()
    {
        Game.BeginBeneath(ServicesScene.SceneName);
        // The scene is fetched with a null-forgiving lookup below, so the wait covers its
        // existence as well as the app's readiness.
        Game.WaitFor(() => Drevik.App.App.isInstantinated && Drevik.App.App.get is { Ready: true } && Scene.FindFirst<ServicesScene>() is not null);
        ServicesScene scene = Scene.FindFirst<ServicesScene>()!;
        Game.Tap(Key.N);
        Game.Running.Input.Type(OtherName);
        Game.Step(2);
        Assert.Contains("name or uid: " + OtherName, scene.Shown);

        Game.Tap(Key.F1);
        Assert.Contains("Profile of " + OtherName + " asked.", scene.Shown);
        UserProfileTool? profile = null;
        // The topmost tool is assigned anew on each poll, so profile holds the matching one once
        // the wait ends. Both the player data and the end of the loading display are required.
        Game.WaitFor(() => (profile = GameMain.MainTool?.GetLastChildOrYourself() as UserProfileTool) is { Shown: not null }
            && profile.GetForm<UIFormProfile>() is { LoadingShown: false });
        Assert.Equal(OtherName, profile!.Shown!.PlayerName);
        Game.WaitFor(() => scene.Shown.Contains("profiles kept: " + OtherName));
        profile.GetForm<UIFormProfile>()!.OnCloseClicked();
        Game.WaitFor(() => GameMain.MainTool?.GetLastChildOrYourself() is not UserProfileTool);

        // The player beneath has no name yet: the form opens over the panel.
        Game.Tap(Key.F3);
        Assert.Contains("Name form opened.", scene.Shown);
        Game.WaitFor(() => GameMain.MainTool?.GetLastChildOrYourself() is LoginInputTool { } t && t.GetForm<UIFormLoginInput>() is { FormIsShown: true });
        ((LoginInputTool)GameMain.MainTool!.GetLastChildOrYourself()).GetForm<UIFormLoginInput>()!.OnClose();
        Game.WaitFor(() => GameMain.MainTool?.GetLastChildOrYourself() is not LoginInputTool);

        Game.Tap(Key.F6);
        Game.WaitFor(() => scene.Shown.Any(l => l.StartsWith("Mail written: ", StringComparison.Ordinal)));
        // Read only after the "Mail written" line shows, since the path is asserted to be non-null
        // here.
        string mail = EmailManager.LastWrittenPath!;
        Assert.True(File.Exists(mail), mail);
        Assert.Contains("last mail: " + mail, scene.Shown);

        Game.Tap(Key.F9);
        // The first shown line is the page title, so it tells that F9 left the names page.
        Assert.Equal("Services: crash reporter", scene.Shown[0]);
    }
}
