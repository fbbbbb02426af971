/*
 * Checks the UI root's camera and the effects host that commands use to reach the screen. Each
 * test builds its own UiHost, which places the camera, and disposes it at the end. The resize and
 * full-screen tests change the screen and then step frames, because the camera's callbacks are
 * told on a later frame and not by the setter.
 */
using Drevik.Battle.Session;
using Drevik.Model.Modifiers.Effects;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;

namespace Game.Tests.UI.Root;

public sealed class UIRootTests
{
    [Fact]
    public void A_second_placement_finds_the_first_and_the_container_and_holders_know_it()
    {
        using var host = new UiHost();

        UICamera again = UIRoot.Place();

        Assert.Same(host.Camera, again);
        Assert.Same(host.Camera, host.Container.Resolve<UICamera>());
        Assert.True(host.Camera.CameraComponent!.Orthographic);
        Assert.Same(host.Camera.CameraComponent, QbLogic_HoldersManager.UICameraComponent);
        Assert.NotNull(QbLogic_HoldersManager.GameMainHolder);
        Assert.NotNull(QbLogic_HoldersManager.InBattleFirstHolder);
        // Inactive cameras are counted as well, so a second one that was merely switched off would
        // still fail the test.
        var cameras = new List<UICamera>();
        Scene.FindAll(cameras, includeInactive: true);
        Assert.Single(cameras);
    }

    /// <summary>
    /// The main tool is passed in, yet its child is the one that must be closing, and the callback
    /// must have run by the time the call returns.
    /// </summary>
    [Fact]
    public void The_game_effects_host_reaches_the_main_tool_and_closes_its_child_first()
    {
        using var host = new UiHost();
        var main = new RootTool();
        var child = new RootTool();
        main.AddChildTool(child);
        GameMain.MainTool = main;
        IClientEffects effects = ClientEffects.Current;
        var shown = new List<string>();
        GameMain.MessageShown += (text, _) => shown.Add(text);
        bool closed = false;

        effects.CloseChildTool(main, () => closed = true);
        effects.ShowMessage("hello from the command engine");

        Assert.IsType<GameClientEffects>(effects);
        Assert.Same(main, effects.MainTool);
        Assert.True(closed);
        Assert.True(child.IsDestroying);
        Assert.Equal(["hello from the command engine"], shown);
    }

    [Fact]
    public void A_screen_resize_is_told_once_on_the_next_frame()
    {
        using var host = new UiHost();
        // One frame runs before the callback is attached, so start-up cannot add to the count.
        host.Step();
        int told = 0;
        host.Camera.OnScreenSizeChangedCallback = () => told++;

        host.Host.ScreenSize = new Int2(1080, 1920);
        Assert.Equal(0, told);
        // Three frames rather than one, to show that the resize is not repeated.
        host.Step(3);

        Assert.Equal(1, told);
    }

    [Fact]
    public void Going_in_and_out_of_full_screen_is_told_once_each_with_the_new_state_even_when_the_size_changes_with_it()
    {
        using var host = new UiHost();
        host.Step();
        var told = new List<string>();
        host.Camera.OnScreenSizeChangedCallback = () => told.Add("size");
        host.Camera.OnFullscreenChanged = full => told.Add(full ? "full" : "window");

        Screen.FullScreen = true;
        host.Host.ScreenSize = new Int2(1080, 1920);
        host.Step(3);
        Screen.FullScreen = false;
        host.Step(2);

        // Size comes before the full-screen state although FullScreen was set first. Leaving full
        // screen keeps the size, so only "window" follows.
        Assert.Equal(["size", "full", "window"], told);
    }

    private sealed class RootTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}
