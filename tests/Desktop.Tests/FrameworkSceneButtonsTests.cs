/*
 * Drives the framework scene's three buttons through a headless host: boot screen, U for the scene
 * list, Alpha1 for the scene, then mouse input aimed at each button's centre. The normal, disabled
 * and repeating buttons share the row's Clicks and Tones counters, so the steps depend on their
 * order and each expected count includes what came before it.
 */
using System.Numerics;
using Drevik.Desktop;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.UI;
using SelectionState = Drevik.UI.Selectables.SelectionState;

namespace Desktop.Tests;

public sealed class FrameworkSceneButtonsTests
{
    [Fact]
    public void The_framework_scenes_buttons_click_with_their_tone_refuse_when_disabled_and_repeat_when_held()
    {
        using var host = new HeadlessHost();
        host.Start(
            () =>
            {
                StyledTextAssets.Register();
                BootScene.Register(6);
            },
            BootScene.Name);
        host.RunFor(2f);
        host.Input.Tap(Key.U);
        host.RunFor(0.5f);
        host.Input.Tap(Key.Alpha1);
        host.RunFor(0.5f);
        FrameworkTestSceneButtons row = Scene.FindFirst<FrameworkTestScene>()!.Buttons!;

        host.Input.Click(Centre(row.Normal!));
        host.Step(3);
        Assert.Equal(1, row.Clicks);
        Assert.Equal(1, row.Tones);
        Assert.Equal(SelectionState.Highlighted, row.Normal!.CurrentSelectionState);

        host.Input.Click(Centre(row.Disabled!));
        host.Step(3);
        Assert.Equal(1, row.Clicks);
        Assert.Equal(1, row.RefusedClicks);
        Assert.Equal(SelectionState.Disabled, row.Disabled!.CurrentSelectionState);

        // The count stands at 1 here, so two repeats and the release bring it to 4. At that 0.3 s
        // interval another repeat would fall at 1.6 s, so a longer hold changes the total.
        host.Input.MouseMove(Centre(row.Repeating!));
        host.Step();
        host.Input.MouseDown();
        host.Step();
        Assert.Equal(SelectionState.Pressed, row.Repeating!.CurrentSelectionState);
        host.RunFor(1.5f);
        host.Input.MouseUp();
        host.Step(2);

        // Repeats at 1 s and 1.3 s, then the release's own click.
        Assert.Equal(4, row.Clicks);
        Assert.Equal(4, row.Tones);
    }

    private static Vector2 Centre(UISelectableItem item)
    {
        // Corners 0 and 2 are diagonally opposite, so their average is the middle of the
        // rectangle.
        Span<Vector3> corners = stackalloc Vector3[4];
        item.rectTransform!.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }
}
