namespace Engine.UI;

/// <summary>
/// An on/off selectable: a left click flips <see cref="IsOn"/>. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off, and without <see cref="ToggleGroup.AllowSwitchOff"/> the one
/// that is on stays on when clicked. The <see cref="Graphic"/> (a check mark) shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    /// <summary>Raised with the new value after every change made with notification.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The group it belongs to (null for none); joining a group that has one on already turns this off.</summary>
    public ToggleGroup? Group
    {
        get => group.IsAlive() ? group : null;
        set
        {
            Group?.Unregister(this);
            group = value;
            if (value.IsAlive() && IsActiveAndEnabled)
            {
                value.Register(this);
                if (isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>What shows the value: fully opaque while on, transparent while off.</summary>
    public Graphic? Graphic
    {
        get => graphic.IsAlive() ? graphic : null;
        set
        {
            graphic = value;
            ShowValue();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false, force: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    internal void Set(bool value, bool notify, bool force)
    {
        if (isOn == value)
        {
            return;
        }

        ToggleGroup? g = Group;
        bool grouped = g is not null && g.IsActiveAndEnabled && IsActiveAndEnabled;
        if (!value && !force && grouped && !g!.AllowSwitchOff && !g.AnyOtherOn(this))
        {
            return;
        }

        isOn = value;
        if (value && grouped)
        {
            g!.NotifyToggleOn(this, notify);
        }

        ShowValue();
        if (notify)
        {
            UICallbacks.Raise(ValueChanged, value, this);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Group is { } g)
        {
            g.Register(this);
        }

        ShowValue();
    }

    protected override void OnDisable()
    {
        Group?.Unregister(this);
        base.OnDisable();
    }

    private void ShowValue() => Graphic?.CrossFadeAlpha(isOn ? 1f : 0f, 0f, ignoreTimeScale: true);
}
