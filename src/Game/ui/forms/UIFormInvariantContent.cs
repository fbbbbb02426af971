using Drevik.Text.Styled;

namespace Drevik.UI.Forms;

/// <summary>A frame form: a title and a close button around one invariant content widget.</summary>
public sealed class UIFormInvariantContent : UIForm
{
    public UIFormInvariantContent()
    {
        CloseClickEvent = new UIAction();
    }

    public QbText? Title { get; set; }

    public UIAction CloseClickEvent { get; private set; }

    public Drevik.UI.Selectables.UISelectableItem? CloseButton { get; set; }

    public void SetTitle(string text)
    {
        if (Title is not null)
        {
            Title.text = text;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => CloseClickHandler());
    }

    /// <summary>Bound to the close button.</summary>
    public void CloseClickHandler() => InvokeUIAction(CloseClickEvent);

    /// <summary>Takes the key only while shown, active, enabled and taking touches; otherwise it goes on to the forms below.</summary>
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        InvokeUIAction(CloseClickEvent);
        return true;
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        CloseClickEvent = new UIAction();
        Title = Title is null ? null : map.Remap(Title);
        CloseButton = CloseButton is null ? null : map.Remap(CloseButton);
    }
}
