using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Styles;

/// <summary>
/// A group of child widgets of a form that pops in as one step of the form's cascade, through its
/// appearance controller. Without a controller it does not animate and is only put into its final state.
/// </summary>
public sealed class UIAppearanceControlableItems : Behaviour
{
    private RectTransform? transformCache;

    /// <summary>Added to the cascade's running delay before this item starts.</summary>
    public float CascadeAppearanceDelay { get; set; } = 0.2f;

    public event Action<UIAppearanceControlableItems>? OnStartEvent;

    public event Action<UIAppearanceControlableItems>? OnCompletedEvent;

    /// <summary>Let the sub items of the groups below this one appear instead of this group.</summary>
    public bool CheckItemsInChildrensSubItems { get; set; }

    public UIAppearanceControlableItems?[] SubItems { get; set; } = [];

    public UIItemAppearanceControllerBase? AppearanceController { get; set; }

    public RectTransform rectTransform => transformCache ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void Show(Action<UIAppearanceControlableItems>? compleetedCallback, float delay)
    {
        if (AppearanceController is null)
        {
            return;
        }

        InvokeOnStartEvent();
        AppearanceController.Show(this, item =>
        {
            compleetedCallback?.Invoke(item);
            InvokeOnCompletedEvent();
        }, delay);
    }

    public void SetToInitialState()
    {
        AppearanceController?.SetToInitialState(this);
        foreach (UIAppearanceControlableItems? sub in SubItems)
        {
            if (sub.IsAlive())
            {
                sub.SetToInitialState();
            }
        }
    }

    public void SetToFinalState()
    {
        AppearanceController?.SetToFinalState(this);
        foreach (UIAppearanceControlableItems? sub in SubItems)
        {
            if (sub.IsAlive())
            {
                sub.SetToFinalState();
            }
        }
    }

    /// <summary>Stops the item's own tweens where they stand.</summary>
    public void Stop()
    {
        if (GameObject.IsAlive())
        {
            Tweens.Kill(rectTransform);
        }
    }

    public void InvokeOnStartEvent() => OnStartEvent?.Invoke(this);

    public void InvokeOnCompletedEvent() => OnCompletedEvent?.Invoke(this);

    protected override void OnDestroy()
    {
        if (transformCache.IsAlive())
        {
            Tweens.Kill(transformCache);
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        transformCache = null;
        OnStartEvent = null;
        OnCompletedEvent = null;
        SubItems = SubItems.Select(s => s is null ? null : map.Remap(s)).ToArray();
    }
}
