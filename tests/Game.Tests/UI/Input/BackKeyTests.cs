/*
 * Checks who gets the Escape and Return keys: the shown forms from the top down, or the exit
 * question when no form takes the key. Tests register forms with a set answer, show them through a
 * small tool, run a frame, and then send the key by a scripted tap or by DoEventAction. Its result
 * tells whether the key was stopped, and EscAsked counts how often a form was asked.
 */
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Type = Drevik.UI.Input.InputEventsManager.EventActionType;

namespace Game.Tests.UI.Input;

public sealed class BackKeyTests
{
    [Fact]
    public void With_nothing_shown_Escape_reaches_the_exit_question()
    {
        // The question is a message box: it needs the shipped styles, fonts and atlases.
        using UiHost host = Game.Tests.UI.Dialogs.Dialogs.Host();
        var main = new BackTool();
        GameMain.MainTool = main;
        var asked = new List<ToolBase>();
        GameMain.ExitDialogAsked += asked.Add;

        host.Host.Input.Tap(Key.Escape);
        host.Step(3);

        // Asked exactly once, and with the main tool, even though three frames run after the
        // single tap.
        Assert.Equal([main], asked);
    }

    [Fact]
    public void While_a_guide_has_locked_swipes_the_key_goes_straight_to_the_exit_question()
    {
        using var host = new UiHost();
        UiHost.Form<LowerForm>(extra: f => f.TakesEsc = true);
        var tool = new BackTool();
        tool.ShowForm<LowerForm>(instantly: true);
        host.Step();
        // Locking swipes also raises the drag threshold to the largest integer, so no real pointer
        // movement counts as a drag.
        Qb_EventSys.Instance!.SetDragEnable(false);

        Assert.False(InputEventsManager.DoEventAction(Type.Esc));
        // The form would have taken the key, so a count of 0 shows that the lock skips the forms
        // altogether.
        Assert.Equal(0, tool.GetForm<LowerForm>()!.EscAsked);
        Assert.Equal(int.MaxValue, Engine.UI.EventSystem.Current!.PixelDragThreshold);
    }

    [Fact]
    public void A_modal_form_that_refuses_the_key_stops_it_before_the_forms_below()
    {
        using var host = new UiHost();
        UiHost.Form<LowerForm>(extra: f => f.TakesEsc = true);
        UiHost.Form<ModalForm>(extra: f => f.TakesEsc = false);
        var tool = new BackTool();
        tool.ShowForm<LowerForm>(instantly: true);
        tool.ShowForm<ModalForm>(modal: true, layer: Layers.Top, instantly: true);
        host.Step();

        // True although the modal form refused: being modal is enough to stop the key, so the form
        // below is not asked.
        Assert.True(InputEventsManager.DoEventAction(Type.Esc));

        Assert.Equal(1, tool.GetForm<ModalForm>()!.EscAsked);
        Assert.Equal(0, tool.GetForm<LowerForm>()!.EscAsked);
    }

    [Fact]
    public void Of_two_forms_on_one_layer_the_later_one_is_asked_first_and_Return_is_never_passed()
    {
        using var host = new UiHost();
        UiHost.Form<LowerForm>(extra: f => f.TakesEsc = true);
        UiHost.Form<LaterForm>(extra: f => f.TakesEsc = true);
        var tool = new BackTool();
        tool.ShowForm<LowerForm>(instantly: true);
        tool.ShowForm<LaterForm>(instantly: true);
        host.Step();

        // Return is sent first; the later form's count of 1 at the end then comes from Escape
        // alone.
        Assert.False(InputEventsManager.DoEventAction(Type.Return));
        Assert.True(InputEventsManager.DoEventAction(Type.Esc));

        Assert.Equal(1, tool.GetForm<LaterForm>()!.EscAsked);
        Assert.Equal(0, tool.GetForm<LowerForm>()!.EscAsked);
    }

    [Fact]
    public void In_battle_swipes_are_never_switched_off_but_come_back_on()
    {
        using var host = new UiHost();
        host.Step();
        Qb_EventSys swipes = Qb_EventSys.Instance!;
        // Swipes are locked before the battle starts, since during it a call to lock them has no
        // effect and there would be nothing to turn back on.
        swipes.SetDragEnable(false);
        GameMain.GameState = GameMain.State.Battle;

        swipes.SetDragEnable(true);
        swipes.SetDragEnable(false);

        Assert.True(swipes.DragEnabled);
        Assert.Equal(swipes.DefaultDragThreshold, Engine.UI.EventSystem.Current!.PixelDragThreshold);
    }

    /// <summary>
    /// The forms need separate types because the tool shows and finds a form by its type.
    /// </summary>
    private sealed class LowerForm : TestForm
    {
    }

    private sealed class LaterForm : TestForm
    {
    }

    private sealed class ModalForm : TestForm
    {
    }

    /// <summary>
    /// Does nothing of its own, so the results depend only on the forms and the key handling.
    /// </summary>
    private sealed class BackTool : ToolBase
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
