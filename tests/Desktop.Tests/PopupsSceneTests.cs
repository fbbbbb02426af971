/*
 * Drives the pop-up test scene by key taps in one headless run, where each step starts from the
 * state the last one left. GameMain.MainPopupTool is the root of the pop-up stack: null means that
 * no stack is open, and ChildTool leads to the pop-up above.
 */
using Drevik.Config;
using Drevik.UI.Forms;
using Drevik.UI.Popups;
using Drevik.UI.Root;
using Engine;

using static Desktop.Tests.SceneBoot;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class PopupsSceneTests
{
    [Fact]
    public void The_scene_stacks_three_pop_ups_the_back_key_ends_them_together_and_the_auto_press_runs_at_time_scale_0()
    {
        using var host = Boot();

        // The texts load on a worker; the scene would open its first pop-ups without them after 3 s of its time.
        host.RunUntil(() => ConfigLoader.LocalizationLoaded, maxFrames: 2_000_000, yieldEvery: 64);
        Tap(host, Key.U);
        Tap(host, Key.Alpha4);
        PopupsTestScene scene = Scene.FindFirst<PopupsTestScene>()!;
        host.RunUntil(() => ShownPopups() == 3, maxFrames: 600, yieldEvery: 8);
        Assert.Equal(3, ShownPopups());

        Tap(host, Key.Escape);
        Assert.Null(GameMain.MainPopupTool);

        Tap(host, Key.Alpha2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(GameMain.MainPopupTool);
        // The tap itself ran 0.5 s, so the pop-up still stands at 4.5 s and is gone at 5.5 s,
        // although TimeScale is 0 throughout.
        host.RunFor(4f);
        Assert.NotNull(GameMain.MainPopupTool);
        host.RunFor(1f);
        Assert.Null(GameMain.MainPopupTool);

        Tap(host, Key.Alpha5);
        Assert.Equal("Read from JSON", GameMain.MainPopupTool!.Parameters.title);
        Assert.Null(GameMain.MainPopupTool.ChildTool);

        Tap(host, Key.Q);
        Assert.Null(GameMain.MainPopupTool);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["1", "2", "5"], scene.Opened);
    }

    /// <summary>
    /// VisibleForms holds groups of forms, flattened here before the pop-ups are counted.
    /// </summary>
    private static int ShownPopups() => UIForm.VisibleForms.Values.SelectMany(f => f).OfType<UIFormPopup>().Count();
}
