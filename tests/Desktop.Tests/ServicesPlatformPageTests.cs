/*
 * Checks the services panel's platform page from its shown lines, with the game and a local server
 * running beneath. One test follows a squad share link from its long form to its short form and
 * reads the data back through it. The other switches the agreement on, quits, and begins the game
 * again in the same test, because the switch takes effect only at the next start. Its two cases
 * then part at the message box: accepting must bring the app up, refusing must end the loop.
 */
using Drevik.DevScenes.Services;
using Drevik.Services;
using Drevik.UI.Dialogs;
using Drevik.UI.Sdk;
using Engine;
using TestLog;

namespace Desktop.Tests;

/// <summary>
/// The services panel's ads, notifications and links page over the game beneath it and its local server: the push
/// preview lists the plan, a squad share link shows its long link, then the short one, whose data reads back; the
/// publisher's agreement switched on shows the agreement at the next start, where Accept starts the SDK and Error quits.
/// </summary>
public sealed class ServicesPlatformPageTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-services-platform");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_share_link_goes_from_long_to_short_and_its_data_reads_back()
    {
        Game.BeginBeneath(ServicesScene.SceneName);
        Game.WaitFor(() => Drevik.UI.Root.GameMain.GameState == Drevik.UI.Root.GameMain.State.Home && Scene.FindFirst<ServicesScene>() is not null);
        ServicesScene scene = Scene.FindFirst<ServicesScene>()!;
        Game.Tap(Key.V);
        Assert.True(scene.PlatformPage);

        Game.Tap(Key.Alpha1);
        Assert.Contains(scene.Shown, l => l.StartsWith("Pushes NOW: ", StringComparison.Ordinal));

        Game.Tap(Key.Alpha6);
        // Both link forms start with this root; only the long one continues with "/s/".
        string root = local.Server.RootUrl + "/link";
        Assert.Contains(scene.Shown, l => l.StartsWith("share link: " + root + "/s/", StringComparison.Ordinal));
        Game.WaitFor(() => scene.Shown.Any(l => l.StartsWith("Share link copied to the clipboard: " + root + "/", StringComparison.Ordinal)));
        // The prefix alone would also match the long link, so the missing "/s/" is what proves
        // that the line changed to the short one.
        Assert.Contains(scene.Shown, l => l.StartsWith("share link: " + root + "/", StringComparison.Ordinal) && !l.Contains("/s/", StringComparison.Ordinal));

        Game.Tap(Key.Alpha7);
        Game.WaitFor(() => scene.Shown.Any(l => l.StartsWith("Link data", StringComparison.Ordinal)));
        string data = Assert.Single(scene.Shown, l => l.StartsWith("Link data", StringComparison.Ordinal));
        // The af_name key may be absent, but the other keys must come in exactly this order, and
        // the track value must be 16 lowercase hex digits.
        Assert.Matches(@"^Link data: made \S+, track [0-9a-f]{16}, af pid,c,(af_name,)?af_squad,af_squad_invite,squad_id,squad_name,message$", data);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_agreement_asked_for_shows_at_the_next_start_where_accept_starts_the_publisher_and_error_quits(bool accept)
    {
        Game.BeginBeneath(ServicesScene.SceneName);
        Game.WaitFor(() => Drevik.UI.Root.GameMain.GameState == Drevik.UI.Root.GameMain.State.Home && Scene.FindFirst<ServicesScene>() is not null);
        ServicesScene scene = Scene.FindFirst<ServicesScene>()!;
        Game.Tap(Key.V);
        // Records the state before the switch, so that the "yes" after the key press is known to
        // come from it.
        Assert.Contains(scene.Shown, l => l.StartsWith("publisher: started yes, consent not needed, video no, push token none, agreement at next stage start no", StringComparison.Ordinal));
        Game.Tap(Key.Alpha8);
        Assert.Contains(scene.Shown, l => l.EndsWith("agreement at next stage start yes", StringComparison.Ordinal));
        Game.Quit();

        Game.Begin();
        // The No button's text tells this box from other message boxes, and the wait lasts until
        // its show animation is over, before either button is clicked.
        Game.WaitFor(() => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false, ButtonNo.Text: ConsentAgreementTool.ErrorText });
        UIFormMessageBox box = Scene.FindFirst<UIFormMessageBox>()!;
        // The publisher must stay unstarted while the question is open, and the switch is already
        // off again by then.
        Assert.False(OrvelMasterController.OrvelMasterControllerInitialized);
        Assert.False(OrvelSdkStandIn.AskAgreementAtNextStart, "the switch asks once");

        if (accept)
        {
            box.YesClickHandler();
            Game.WaitFor(() => OrvelMasterController.OrvelMasterControllerInitialized);
            Game.WaitFor(() => Drevik.App.App.isInstantinated && Drevik.App.App.get is { AwakeComplete: true });
            Assert.True(Drevik.App.App.get!.Ready);
        }
        else
        {
            // The expectation stays open through the wait, because the error may be logged in a
            // later frame than the click.
            using (LogExpectations.Error("The consent agreement failed"))
            {
                box.NoClickHandler();
                Game.WaitFor(() => Game.Running.Loop.ShouldExit);
            }

            Assert.False(OrvelMasterController.OrvelMasterControllerInitialized);
        }
    }
}
