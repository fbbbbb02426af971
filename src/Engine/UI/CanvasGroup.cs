namespace Engine.UI;

/// <summary>
/// Alpha, interactivity and raycast blocking for everything under its object. The effective alpha
/// is the product of the enabled groups from an object up to (and including) the first group that
/// ignores its parents; interactable and blocks-raycasts are the AND over the same groups. Alpha is
/// applied when drawing, so changing it rebuilds nothing.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
    private bool warned;

    /// <summary>0..1 (clamped; a value that is not a number is ignored).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (float.IsNaN(value))
            {
                // One line per group, however often the same bad value comes.
                if (!warned)
                {
                    warned = true;
                    Log.Warning($"CanvasGroup '{Name}': an alpha that is not a number was ignored.", this);
                }

                return;
            }

            value = Math.Clamp(value, 0f, 1f);
            if (alpha != value)
            {
                alpha = value;
                Changed();
            }
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                Changed();
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts != value)
            {
                blocksRaycasts = value;
                Changed();
            }
        }
    }

    /// <summary>Groups above this one do not count for what is under it.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups != value)
            {
                ignoreParentGroups = value;
                Changed();
            }
        }
    }

    internal override bool RequiresRectTransform => true;

    /// <summary>The effective alpha, interactable and blocks-raycasts for <paramref name="go"/> (selectables ask this).</summary>
    public static CanvasGroupState GetEffective(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        float a = 1f;
        bool canInteract = true;
        bool blocks = true;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            List<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyPending)
                {
                    a *= g.alpha;
                    canInteract &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    stop |= g.ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return new CanvasGroupState(a, canInteract, blocks);
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    // Selectables and the like hear of it through OnCanvasGroupChanged.
    private void Changed()
    {
        if (Awoken && GameObject.ActiveInHierarchy)
        {
            UIMessages.SendDown(GameObject, CallbackMask.CanvasGroupChanged);
        }
    }
}
