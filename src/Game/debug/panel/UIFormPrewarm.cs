using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.Debug.Panel;

/// <summary>The prewarm tool's form: a line of state, the prewarm button and the close button; the back key is left alone.</summary>
public sealed class UIFormPrewarm : UIForm
{
    public UIFormPrewarm()
    {
        CreateEvents();
    }

    /// <summary>Raised by the prewarm button: the run starts.</summary>
    public UIAction PrewarmEvent { get; private set; } = null!;

    /// <summary>Raised by the close button: the tool goes.</summary>
    public UIAction CloseEvent { get; private set; } = null!;

    public UISelectableItem? PrewarmButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public QbText? StateText { get; set; }

    public void SetState(string text)
    {
        if (StateText is { } state)
        {
            state.text = text;
        }
    }

    public void OnPrewarm() => InvokeUIAction(PrewarmEvent, new UIEventArgs(this));

    public void OnClose() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        PrewarmButton?.OnClickEvent.AddListener(_ => OnPrewarm());
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents()
    {
        PrewarmEvent = new UIAction();
        CloseEvent = new UIAction();
    }
}
