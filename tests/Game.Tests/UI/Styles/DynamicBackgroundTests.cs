/*
 * Shows two forms through their proxies, one modal and one not, and checks that just the modal one
 * is given a dimmed background. Both share one style object and have empty form classes, so the
 * difference comes from the arguments of ShowHide. Once the fade has ended, a click near the
 * screen corner must reach the modal form as a single back-key request.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Styles;

namespace Game.Tests.UI.Styles;

public sealed class DynamicBackgroundTests
{
    [Fact]
    public void A_modal_form_gets_a_dimmed_background_whose_click_is_its_back_key_and_a_plain_one_none()
    {
        using var host = new UiHost();
        var style = new UIFormAppearanceHideBackgroundStyle { DynamicBackgroundAppearanceDuration = 0.2f, DynamicBackgroundFinalAppearanceAlpha = 0.9f };
        UiHost.Form<ModalForm>(style: style);
        UiHost.Form<PlainForm>(style: style);
        var modal = new UIFormProxy(typeof(ModalForm));
        var plain = new UIFormProxy(typeof(PlainForm));

        modal.ShowHide<ModalForm>(true, true, null, layer: Layers.Top);
        plain.ShowHide<PlainForm>(true, false, null);
        host.StepUntil(() => modal.StatusState == UIFormProxy.CurrentState.FormIsShown && plain.StatusState == UIFormProxy.CurrentState.FormIsShown);
        // Twenty frames at 60 a second are about 0.33 s, longer than the 0.2 s fade, so the tint
        // read below has settled at 0.9.
        host.Step(20);

        ModalForm form = modal.FormInstance<ModalForm>()!;
        Assert.Null(plain.FormInstance<PlainForm>()!.DynamicBackgoundCanvas);
        Assert.NotNull(form.DynamicBackgoundTrigger);
        Assert.Same(form, form.DynamicBackgoundTrigger.DynamicBackgroundTarget);
        Assert.True(form.DynamicBackgoundTrigger.InvokeEscEventOnDynamicBackgroundTarget);
        Assert.Same(form.Transform.GetChild(0), form.DynamicBackgoundCanvas!.Transform);
        Assert.Equal(0.9f, form.DynamicBackgoundImage!.CrossFadeTint.A, 3);
        Assert.True(form.DynamicBackgoundCanvas.SortingOrder < form.Canvases[0].SortingOrder);

        host.Host.Input.Click(new Vector2(5f, 5f));
        host.Step(3);

        Assert.Equal(1, form.EscAsked);
    }

    private sealed class ModalForm : TestForm
    {
    }

    private sealed class PlainForm : TestForm
    {
    }
}
