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
        Tap(host, Key.U);
        Tap(host, Key.Alpha4);
        PopupsTestScene scene = Scene.FindFirst<PopupsTestScene>()!;

        // The first pop-ups wait for the texts, which load on a worker (at most 3 s of the scene's time).
        host.RunUntil(() => ShownPopups() == 3, maxFrames: 600, yieldEvery: 8);
        Assert.Equal(3, ShownPopups());

        Tap(host, Key.Escape);
        Assert.Null(GameMain.MainPopupTool);

        Tap(host, Key.Alpha2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(GameMain.MainPopupTool);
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

    private static int ShownPopups() => UIForm.VisibleForms.Values.SelectMany(f => f).OfType<UIFormPopup>().Count();
}
