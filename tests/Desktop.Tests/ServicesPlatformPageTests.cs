using Drevik.DevScenes.Services;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The services panel's ads, notifications and links page over the game beneath it and its local server: the push
/// preview lists the plan, a squad share link shows its long link, then the short one, whose data reads back.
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
        string root = local.Server.RootUrl + "/link";
        Assert.Contains(scene.Shown, l => l.StartsWith("share link: " + root + "/s/", StringComparison.Ordinal));
        Game.WaitFor(() => scene.Shown.Any(l => l.StartsWith("Share link copied to the clipboard: " + root + "/", StringComparison.Ordinal)));
        Assert.Contains(scene.Shown, l => l.StartsWith("share link: " + root + "/", StringComparison.Ordinal) && !l.Contains("/s/", StringComparison.Ordinal));

        Game.Tap(Key.Alpha7);
        Game.WaitFor(() => scene.Shown.Any(l => l.StartsWith("Link data", StringComparison.Ordinal)));
        string data = Assert.Single(scene.Shown, l => l.StartsWith("Link data", StringComparison.Ordinal));
        Assert.Matches(@"^Link data: made \S+, track [0-9a-f]{16}, af pid,c,(af_name,)?af_squad,af_squad_invite,squad_id,squad_name,message$", data);
    }
}
