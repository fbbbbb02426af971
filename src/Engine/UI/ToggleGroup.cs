namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on. Without <see cref="AllowSwitchOff"/> exactly one stays on once
/// any is: the one on cannot be clicked off, and on enable the first toggle is turned on when none is.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return toggles[i];
            }
        }

        return null;
    }

    /// <summary>Turns the other toggles off (each raising its event when <paramref name="notify"/>).</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        Toggle[] snapshot = toggles.ToArray();
        foreach (Toggle other in snapshot)
        {
            if (!ReferenceEquals(other, toggle) && other.IsAlive())
            {
                other.Set(false, notify, force: true);
            }
        }
    }

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (Toggle t in toggles.ToArray())
        {
            if (t.IsAlive())
            {
                t.Set(false, notify, force: true);
            }
        }
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], toggle) && toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    protected override void OnEnable()
    {
        // One on at most; and one on at least unless switching off is allowed.
        Toggle? first = ActiveToggle();
        if (first is not null)
        {
            NotifyToggleOn(first);
        }
        else if (!AllowSwitchOff && toggles.Count > 0)
        {
            toggles[0].IsOn = true;
        }
    }
}
