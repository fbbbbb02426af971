namespace Engine.UI;

/// <summary>
/// Sizes its own rect, on each axis it fits, to the min or preferred size its layout elements report
/// (a group's totals, an image's native size, a text's extent), keeping its anchors.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Set(ref verticalFit, value);
    }

    internal override bool RequiresRectTransform => true;

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, horizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, verticalFit);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);

    protected override void OnRectTransformDimensionsChange()
    {
        // Its own resize during a rebuild is the fitting itself.
        if (!UISystem.Of(EngineContext.Require()).Layout.IsRebuilding)
        {
            SetDirty();
        }
    }

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = (RectTransform)Transform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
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
