/*
 * Drives the home strip with simulated mouse and key input on a headless host and checks that the
 * button bar and the snapping strip agree. The constructor opens the scene by key taps and waits
 * until its tool exists; Bar and Strip read through that tool, so they work only after the wait.
 * xUnit builds a new instance per test, so no scroll position carries over.
 */
using System.Numerics;
using Drevik.UI.Home;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

/// <summary>The home strip scene on the default 540 × 960 screen: one page is 540 pixels wide.</summary>
public sealed class HomeStripSceneTests : IDisposable
{
    private readonly HeadlessHost host = SceneBoot.Boot();
    private readonly HomeStripTestScene scene;

    public HomeStripSceneTests()
    {
        Tap(Key.U);
        Tap(Key.Alpha7);
        scene = Scene.FindFirst<HomeStripTestScene>()!;

        // The scene builds once the texts are in; they load on a worker.
        host.RunUntil(() => scene.Tool is not null, maxFrames: 2_000_000, yieldEvery: 64);
        host.RunFor(1f);
    }

    public void Dispose() => host.Dispose();

    private UIFormMain Bar => scene.Tool!.Bar!;

    private UISnapScrolling Strip => scene.Tool!.Holder!.SnapController!;

    [Fact]
    public void The_bar_opens_on_battle_over_five_pages_with_the_battle_page_alone_in_view()
    {
        Assert.Same(Bar.GetButton(UIContentType.Battle), Bar.SelectedButton);
        Assert.Equal(["Shop", "Items", "Battle", "Duel", "Squad"], Bar.Buttons.Select(b => b.Button!.Text));
        Assert.Equal(5, scene.Tool!.Pages.Count);
        Assert.Equal([false, false, true, false, false], scene.Tool.Pages.Select(p => p.Renderable));
        Assert.Equal(0f, Bar.SelectionGlow!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_swipe_fades_the_pages_moves_the_glow_and_the_release_settles_on_the_next_page_with_the_bar()
    {
        HomeStripPage battle = scene.Tool!.Pages[2];
        HomeStripPage duel = scene.Tool.Pages[3];
        host.Input.MouseMove(new Vector2(480f, 500f));
        host.Step();
        host.Input.MouseDown();
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            // Twelve moves of 25 pixels take the pointer from 480 to 180. Those 300 pixels are
            // 0.56 of a 540-pixel page, so the index can go from 2 to about 2.56 at most.
            host.Input.MouseMove(new Vector2(480f - (i * 25f), 500f));
            host.Step();
        }

        Assert.True(Strip.IsScrolling);
        // The threshold takes the first few pixels: a little over half a page has gone by.
        Assert.InRange(Strip.ContentCurrentIndex, 2.5f, 2.6f);
        // The fade follows the distance from the page: at index 2.55 the battle page is 0.55 away
        // and its alpha is near 0.45.
        Assert.InRange(battle.SnapControlAlphaGroup!.Alpha, 0.4f, 0.5f);
        Assert.False(battle.Raycastable);
        Assert.True(duel.Renderable);
        Assert.True(Bar.SelectionGlow!.AnchoredPosition.X > 0f);
        Assert.True(Bar.SelectionGlow.SizeDelta.X < 200f);

        // The pointer rests for ten frames before the release, with the strip already past
        // halfway, so page 3 is the nearest one to settle on.
        host.Step(10);
        host.Input.MouseUp();
        host.RunFor(1f);

        Assert.Equal(3, Strip.SelectedItemIndex);
        Assert.Same(Bar.GetButton(UIContentType.DualMode), Bar.SelectedButton);
        Assert.Equal(1f, duel.SnapControlAlphaGroup!.Alpha, 2);
        Assert.False(battle.Renderable);
        Assert.Contains("Strip: Battle → DualMode", scene.Events);
    }

    [Fact]
    public void A_bar_button_slides_the_strip_there_and_the_back_key_brings_it_back_to_battle_then_asks_to_quit()
    {
        Vector3 shop = Bar.GetButton(UIContentType.Shop)!.Transform.Position;
        host.Input.Click(new Vector2(shop.X, shop.Y));
        host.RunFor(1f);

        Assert.Equal(0, Strip.SelectedItemIndex);
        Assert.Same(Bar.GetButton(UIContentType.Shop), Bar.SelectedButton);
        Assert.True(scene.Tool!.Pages[0].Raycastable);

        Tap(Key.Escape);
        host.RunFor(1f);
        Assert.Equal(2, Strip.SelectedItemIndex);
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("Exit question", StringComparison.Ordinal));

        // Battle is selected now, so the same key asks instead of sliding; the event must be there
        // as soon as the tap returns.
        Tap(Key.Escape);
        Assert.Contains(scene.Events, e => e.StartsWith("Exit question asked", StringComparison.Ordinal));
    }

    private void Tap(Key key) => SceneBoot.Tap(host, key);
}
