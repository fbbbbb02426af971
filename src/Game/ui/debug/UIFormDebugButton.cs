using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The floating debug button of stage builds over the home screen. Its close event asks the home screen to hide
/// its forms.
/// </summary>
public sealed class UIFormDebugButton : UIForm
{
    public UIFormDebugButton()
    {
        OnCloseMainContentFormEvent = new UIAction();
    }

    /// <summary>Raised when the button asks the home screen to hide its pages and bar.</summary>
    public UIAction OnCloseMainContentFormEvent { get; private set; }

    /// <summary>The button's clickable part.</summary>
    public UITrigger? Trigger { get; set; }

    /// <summary>Asks the home screen to hide its pages and bar.</summary>
    public void CloseMainContent() => InvokeUIAction(OnCloseMainContentFormEvent);

    protected override void OnEnable()
    {
        base.OnEnable();
        Trigger?.OnClickEvent.AddListener(OnTriggerClicked);
    }

    protected override void OnDisable()
    {
        Trigger?.OnClickEvent.RemoveListener(OnTriggerClicked);
        base.OnDisable();
    }

    /// <summary>The button never takes the back key.</summary>
    public override bool OnInputEscEvent() => false;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseMainContentFormEvent = new UIAction();
    }

    private void OnTriggerClicked(PointerEventData data) => CloseMainContent();
}
