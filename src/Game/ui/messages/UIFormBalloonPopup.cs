using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>
/// The balloon hint: a bubble with an arrow on one side pointing at a spot of the screen, carrying one
/// content widget (the form's invariant content, one active at a time). It asks to be closed through
/// <see cref="OnPopupCloseEvent"/>: on the back key or Return, on <see cref="Close"/>, and, while
/// <see cref="GenerateOnPopupCloseEventOnAnyTouch"/> is set, once when a touch on the screen ends. The
/// messages tool that owns it hides it.
/// </summary>
public sealed class UIFormBalloonPopup : UIForm
{
    private int previousTouchesCount;

    public UIFormBalloonPopup()
    {
        OnPopupCloseEvent = new UIAction();
    }

    /// <summary>Raised when the balloon asks to be closed.</summary>
    public UIAction OnPopupCloseEvent { get; private set; }

    /// <summary>The area in whose local space the balloon is placed.</summary>
    public RectTransform? Root { get; set; }

    /// <summary>The bubble; it holds the content widgets and fits their size.</summary>
    public RectTransform? ContentHolder { get; set; }

    public RectTransform? ArrowLeft { get; set; }

    public RectTransform? ArrowRight { get; set; }

    public RectTransform? ArrowTop { get; set; }

    public RectTransform? ArrowBottom { get; set; }

    /// <summary>The bubble's and arrow's colour when the caller gives none.</summary>
    public Color DefaultColorForm { get; set; } = Color.White;

    public Image? Background { get; set; }

    /// <summary>While set, the end of a touch anywhere raises the close event once and clears this.</summary>
    public bool GenerateOnPopupCloseEventOnAnyTouch { get; set; }

    /// <summary>The UI camera the balloon is placed through.</summary>
    public UICamera? UICam
    {
        get => UICamera;
        set => UICamera = value;
    }

    /// <summary>Places the balloon at the screen point of <paramref name="worldPositionToShowAt"/>; it keeps its last place when that point is not in <see cref="Root"/>'s plane.</summary>
    public void Setup(ArrowSide arrowPosition, Vector3 worldPositionToShowAt, float popupPivot, Color? colorForm)
    {
        if (Root is null)
        {
            return;
        }

        if (UIPlacement.ToLocal(Root, worldPositionToShowAt, out Vector2 local))
        {
            InternalSetup(arrowPosition, local, popupPivot, colorForm);
        }
    }

    /// <summary>The bubble's edge on the arrow side touches <paramref name="position"/>, the arrow <paramref name="pivot"/> of the way along it.</summary>
    public void InternalSetup(ArrowSide arrowPosition, Vector2 position, float pivot, Color? colorForm)
    {
        if (ContentHolder is null)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(ContentHolder);
        RectTransform? arrow = ArrowAnchor.ShowArrow(arrowPosition, pivot, ArrowLeft, ArrowRight, ArrowTop, ArrowBottom);
        Vector2 p = ArrowAnchor.Of(arrowPosition, pivot);
        Color colour = colorForm ?? DefaultColorForm;
        if (Background is not null)
        {
            Background.Color = colour;
        }

        if (arrow?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }

        ContentHolder.Pivot = p;
        ContentHolder.AnchoredPosition = position;
    }

    public void Close() => InvokeUIAction(OnPopupCloseEvent);

    /// <summary>Swallowed while the balloon animates; closes a shown one; passes on otherwise.</summary>
    public override bool OnInputEscEvent() => AskToClose();

    public override bool OnInputReturnEvent() => AskToClose();

    public override void InvokeOnFormHiddenEvent()
    {
        base.InvokeOnFormHiddenEvent();
        DeactivateInvariantContentObjects();
    }

    protected override void Update()
    {
        if (!GenerateOnPopupCloseEventOnAnyTouch)
        {
            previousTouchesCount = 0;
            return;
        }

        int touches = Engine.Input.TouchCount;
        if (touches == 0 && previousTouchesCount > 0)
        {
            GenerateOnPopupCloseEventOnAnyTouch = false;
            previousTouchesCount = 0;
            InvokeUIAction(OnPopupCloseEvent);
            return;
        }

        previousTouchesCount = touches;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnPopupCloseEvent = new UIAction();
        GenerateOnPopupCloseEventOnAnyTouch = false;
        previousTouchesCount = 0;
    }

    private bool AskToClose()
    {
        if (FormIsShowHideAnimating)
        {
            return true;
        }

        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        InvokeUIAction(OnPopupCloseEvent);
        return true;
    }
}
