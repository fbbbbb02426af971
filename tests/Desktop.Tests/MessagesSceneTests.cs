/*
 * Opens the messages scene from the UI list by keys and samples its timed sequence at fixed
 * moments, then leaves it and checks that the shared messages form is left empty.
 */
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Engine;
using static Desktop.Tests.SceneBoot;
using Drevik.DevScenes.UI;
using State = Drevik.UI.Forms.UIFormProxy.CurrentState;

namespace Desktop.Tests;

public sealed class MessagesSceneTests
{
    [Fact]
    public void The_messages_scene_plays_every_overlay_in_turn_from_the_ui_list()
    {
        using var host = Boot();
        Tap(host, Key.U);
        host.Input.Tap(Key.M);
        host.Step(3);
        MessagesTestScene scene = Scene.FindFirst<MessagesTestScene>()!;
        UIFormMessages form = GameMain.MessagesTool.GetForm<UIFormMessages>()!;

        // The run times add up: the checks fall about 0.8, 1.8, 10.8 and 20.8 seconds in, so a
        // changed delay in the scene shifts them all.
        host.RunFor(0.8f);
        UITextMessage first = Assert.IsType<UITextMessage>(Assert.Single(form.Messages));
        Assert.Equal(MessagesTestScene.ShortText, first.Message);
        // The popup may be shaking or already showing its window at this moment; either passes.
        Assert.True(scene.Panel!.Popup!.IsShaking || scene.Panel.Popup.PopupWindow!.GameObject.ActiveSelf);

        host.RunFor(1f);
        UITextMessage critical = Assert.IsType<UITextMessage>(form.Messages[^1]);
        Assert.Equal(MessagesTestScene.CriticalText, critical.Message);
        Assert.True(critical.Back!.ActiveSelf);

        host.RunFor(9f);
        Assert.True(form.ConnectionLostGroup!.ActiveSelf);

        host.RunFor(10f);
        Assert.Equal(State.FormIsShown, GameMain.MessagesTool.GetFormProxy<UIFormBalloonPopup>(false)!.StatusState);
        Assert.Equal(13, scene.Played.Count);
        Assert.NotNull(GameMain.MessagesTool.GetContentFormBallonPopup<UIPopupMenuContentWidget>());

        host.Input.Tap(Key.Q);
        host.RunFor(1f);
        // The form outlives the scene, so leaving must clear its messages and hide the connection
        // notice.
        Assert.Null(Scene.FindFirst<MessagesTestScene>());
        Assert.Empty(form.Messages);
        Assert.False(form.ConnectionLostGroup.ActiveSelf);
    }
}
