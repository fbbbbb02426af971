/*
 * Turns the close button and the Esc key into one OnCloseEvent through OnCloseClicked. The form
 * does not close itself there, so a subscriber has to.
 */
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads.Info;

/// <summary>The modal form a squad's information and settings open in: a title, a close button and the shown panel.</summary>
public sealed class UIFormSquadInfo : UIForm
{
    public UIAction OnCloseEvent { get; private set; } = new();

    public QbText? TitleText { get; set; }

    public Drevik.UI.Selectables.UISelectableItem? CloseButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    public void SetFormTitle(string? title) => TitleText?.text = title ?? "";

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        // A form that is hidden or not interactable leaves the key unused and raises nothing.
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void OnDestroy()
    {
        // A fresh action drops the listeners still attached.
        OnCloseEvent = new UIAction();
        base.OnDestroy();
    }
}
