using Drevik.UI.Forms;

namespace Drevik.UI.Styles;

/// <summary>Switches a form straight into its shown or hidden look; only its cascade items pop in. No sound, no background.</summary>
public sealed class UIFormAppearanceNoAnimationStyle : UIFormAppearanceStyleBase
{
    /// <summary>A show reports after the cascade instead of at once.</summary>
    public bool CompletedCallbackAfterCascadeItemsShown { get; set; }

    public override void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly) => ShowHide(true, form, completedCallback);

    public override void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly) => ShowHide(false, form, completedCallback);

    public override void StopShowHide(UIForm form)
    {
        if (TargetIsAlive(form))
        {
            form.StopAppearanceCascadeControllableItems();
        }
    }

    public void ShowHide<T>(bool show, UIForm form, Action<T>? completedCallback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        KillTweens(form.CanvasGroup(), form.ShowHideScalableTransforms);
        SetTargetToAnimationFinalState(form, show);
        if (!show)
        {
            completedCallback?.Invoke((T)form);
            return;
        }

        bool after = CompletedCallbackAfterCascadeItemsShown;
        if (!after)
        {
            completedCallback?.Invoke((T)form);
        }

        StartAppearanceCascadeGuiSelectableItems<T>(form, f =>
        {
            if (after)
            {
                completedCallback?.Invoke(f);
            }
        });
    }
}
