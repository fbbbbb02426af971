using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

/// <summary>
/// The debug panel's form: a title, the rows of the shown section in a scroll list, a search field, root and back
/// buttons and a close button. It only raises events; the panel's tool decides what they do.
/// </summary>
public sealed class UIFormDebug : UIForm
{
    private bool formPositionByInputTypeWasSet;

    public UIFormDebug()
    {
        CreateEvents();
    }

    public UIAction CloseEvent { get; private set; } = null!;

    public UIAction BackEvent { get; private set; } = null!;

    public UIAction RootEvent { get; private set; } = null!;

    /// <summary>Raised with the search text (the event's object) on every change of the search field.</summary>
    public UIAction OnInputTextChangedEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public UIScrollList? Scroll { get; set; }

    public GameObject? RootButton { get; set; }

    public GameObject? BackButton { get; set; }

    public UISelectableItem? RootButtonItem { get; set; }

    public UISelectableItem? BackButtonItem { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public InputProxy? Input { get; set; }

    /// <summary>The panel parts placed by the kind of input: centred with a mouse, hung from the top on a touch screen.</summary>
    public RectTransform[] MobilePositionControlTransforms { get; set; } = [];

    public float MobileUpAlignmentFormDefaultPositionY { get; set; }

    /// <summary>The rows the list shows now.</summary>
    public IReadOnlyList<DebugItem> Rows { get; private set; } = [];

    public void TextChangedEventHandler(string text) => InvokeUIAction(OnInputTextChangedEvent, new UIEventArgsWithObj(this, text));

    /// <summary>Shows <paramref name="items"/> at once; a failing refresh leaves the list as it was and logs why.</summary>
    public void RefreshScroll(IReadOnlyList<DebugItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        try
        {
            Rows = items;
            Scroll?.Refresh([.. items]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(this, e.ToString());
        }
    }

    public void OnBackClicked() => InvokeUIAction(BackEvent);

    public void OnRootClicked() => InvokeUIAction(RootEvent);

    public void OnCloseClicked() => InvokeUIAction(CloseEvent);

    /// <summary>Both buttons show outside the root, whatever the flag says.</summary>
    public void ShowButtons(bool rootButtonIsAvailable)
    {
        RootButton?.SetActive(true);
        BackButton?.SetActive(true);
    }

    public void HideButtons()
    {
        RootButton?.SetActive(false);
        BackButton?.SetActive(false);
    }

    /// <summary>The back key closes a shown panel; while it animates the key is taken and does nothing.</summary>
    public override bool OnInputEscEvent()
    {
        if (FormIsShowHideAnimating)
        {
            return true;
        }

        if (FormIsShown && GameObject.ActiveInHierarchy && IsInteractable())
        {
            OnCloseClicked();
            return true;
        }

        return false;
    }

    public override bool OnInputReturnEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        RootButtonItem?.OnClickEvent.AddListener(_ => OnRootClicked());
        BackButtonItem?.OnClickEvent.AddListener(_ => OnBackClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Input?.OnTextChanged.AddListener(TextChangedEventHandler);
        PlaceByInputType();
    }

    protected override void OnDisable()
    {
        Input?.OnTextChanged.RemoveListener(TextChangedEventHandler);
        Input?.StopInput();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        formPositionByInputTypeWasSet = false;
    }

    private void PlaceByInputType()
    {
        if (formPositionByInputTypeWasSet)
        {
            return;
        }

        bool mobile = InputProxy.GetInputType() == InputProxy.InputType.Mobile;
        foreach (RectTransform rect in MobilePositionControlTransforms)
        {
            Vector2 point = mobile ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
            rect.Pivot = point;
            rect.AnchorMin = point;
            rect.AnchorMax = point;
            rect.AnchoredPosition = mobile ? new Vector2(0f, MobileUpAlignmentFormDefaultPositionY) : Vector2.Zero;
        }

        formPositionByInputTypeWasSet = true;
    }

    private void CreateEvents()
    {
        CloseEvent = new UIAction();
        BackEvent = new UIAction();
        RootEvent = new UIAction();
        OnInputTextChangedEvent = new UIAction();
    }
}
