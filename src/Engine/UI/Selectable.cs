using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A widget the pointer can press and the event system can select. Its state is Disabled when it is
/// not interactable (its own flag, or a canvas group above it), else Pressed while the left button
/// holds it, Selected while selected, Highlighted while the pointer is over it, Normal otherwise.
/// Each change raises <see cref="StateChanged"/> and runs the transition on the target graphic, on
/// unscaled time. Subclasses that override a handler call the base one to keep the state right.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool pointerDown;
    private bool pointerInside;
    private bool hasSelection;
    private bool stateKnown;
    private Graphic? targetGraphic;
    private Sprite? ownSprite;
    private bool swapped;

    /// <summary>Raised with the new state whenever it changes (the game's own looks hang off it).</summary>
    public event Action<SelectionState>? StateChanged;

    /// <summary>Its own flag; <see cref="IsInteractable"/> also asks the canvas groups above it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                if (!value && ReferenceEquals(EventSystem.Current?.Selected, GameObject))
                {
                    EventSystem.Current!.SetSelected(null);
                }

                Refresh(instant: false);
            }
        }
    }

    /// <summary>Its own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable => interactable && CanvasGroup.GetEffective(GameObject).Interactable;

    public SelectionState CurrentState { get; private set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic the transition works on; an image on the same object by default.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : null;
        set
        {
            RestoreSprite();
            targetGraphic = value;
            Refresh(instant: true);
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The left button is holding it down.</summary>
    protected bool IsPointerDown => pointerDown;

    protected bool IsPointerInside => pointerInside;

    protected bool HasSelection => hasSelection;

    internal override bool RequiresRectTransform => true;

    /// <summary>Makes it the event system's selection.</summary>
    public void Select()
    {
        if (EventSystem.Current is { } events && IsActiveAndEnabled)
        {
            events.SetSelected(GameObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable)
        {
            Select();
        }

        pointerDown = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        pointerDown = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Refresh(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Refresh(instant: false);
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => Refresh(instant: true);

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        if (hasSelection && ReferenceEquals(EventSystem.Current?.Selected, GameObject))
        {
            EventSystem.Current!.SetSelected(null);
        }

        hasSelection = false;
        RestoreSprite();
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is { } g)
        {
            g.CrossFadeColor(Color.White, 0f, ignoreTimeScale: true, useAlpha: true);
        }

        stateKnown = false;
    }

    protected override void OnCanvasGroupChanged() => Refresh(instant: false);

    /// <summary>Works the state out again (after a subclass changed what it depends on).</summary>
    protected void Refresh(bool instant)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        SelectionState state = !IsInteractable ? SelectionState.Disabled
            : pointerDown ? SelectionState.Pressed
            : hasSelection ? SelectionState.Selected
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (stateKnown && state == CurrentState)
        {
            return;
        }

        stateKnown = true;
        CurrentState = state;
        ApplyTransition(state, instant);
        UICallbacks.Raise(StateChanged, state, this);
    }

    private void ApplyTransition(SelectionState state, bool instant)
    {
        Graphic? g = TargetGraphic;
        if (g is null)
        {
            return;
        }

        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                ColorBlock colors = Colors;
                Color c = colors.For(state);
                float m = colors.ColorMultiplier;
                g.CrossFadeColor(new Color(c.R * m, c.G * m, c.B * m, c.A * m), instant ? 0f : colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            case SelectableTransition.SpriteSwap when g is Image image:
                if (!swapped)
                {
                    ownSprite = image.Sprite;
                }

                Sprite? sprite = SpriteState.For(state);
                swapped = sprite is not null;
                image.Sprite = sprite ?? ownSprite;
                break;
        }
    }

    private void RestoreSprite()
    {
        if (swapped && TargetGraphic is Image image)
        {
            image.Sprite = ownSprite;
        }

        swapped = false;
    }
}
