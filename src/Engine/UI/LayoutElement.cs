namespace Engine.UI;

/// <summary>
/// Sizes set by hand for the group around this object, overriding what its images, texts or groups
/// report (priority 1); −1 leaves a size unset, so the others' value counts. <see cref="IgnoreLayout"/>
/// takes the object out of its group's layout: the group neither places nor counts it.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    private int layoutPriority = 1;
    private bool warned;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => SetSize(ref minWidth, value, nameof(MinWidth));
    }

    public float MinHeight
    {
        get => minHeight;
        set => SetSize(ref minHeight, value, nameof(MinHeight));
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => SetSize(ref preferredWidth, value, nameof(PreferredWidth));
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => SetSize(ref preferredHeight, value, nameof(PreferredHeight));
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => SetSize(ref flexibleWidth, value, nameof(FlexibleWidth));
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => SetSize(ref flexibleHeight, value, nameof(FlexibleHeight));
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    internal override bool RequiresRectTransform => true;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);

    private void SetSize(ref float field, float value, string what)
    {
        if (!float.IsFinite(value))
        {
            // One line per element, however often the same bad value comes.
            if (!warned)
            {
                warned = true;
                Log.Warning($"LayoutElement '{Name}': {what} {value} was ignored: not a finite number.", this);
            }

            return;
        }

        // Any negative value means unset; one spelling keeps comparisons simple.
        Set(ref field, value < 0f ? -1f : value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);
        }
    }
}
