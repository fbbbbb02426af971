using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps its own rect at <see cref="AspectRatio"/> (width ÷ height): one side follows the other, or
/// the rect is centred in its parent, as large as fits inside it or as small as covers it.
/// </summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutSelfController
{
    private AspectMode aspectMode;
    private float aspectRatio = 1f;
    private bool warned;

    public AspectMode AspectMode
    {
        get => aspectMode;
        set
        {
            if (aspectMode != value)
            {
                aspectMode = value;
                SetDirty();
            }
        }
    }

    /// <summary>Width ÷ height; a value that is not a finite number above zero is ignored.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                if (!warned)
                {
                    warned = true;
                    Log.Warning($"AspectRatioFitter '{Name}': an aspect ratio of {value} was ignored.", this);
                }

                return;
            }

            if (aspectRatio != value)
            {
                aspectRatio = value;
                SetDirty();
            }
        }
    }

    internal override bool RequiresRectTransform => true;

    public void SetLayoutHorizontal()
    {
        var rect = (RectTransform)Transform;
        switch (aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(Axis.Horizontal, rect.Size.Y * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect, envelope: aspectMode == AspectMode.EnvelopeParent);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        if (aspectMode == AspectMode.WidthControlsHeight)
        {
            var rect = (RectTransform)Transform;
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, rect.Size.X / aspectRatio);
        }
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);

    // Covers the parent's resizes too: a child hears of them with its own.
    protected override void OnRectTransformDimensionsChange()
    {
        if (!UISystem.Of(EngineContext.Require()).Layout.IsRebuilding)
        {
            SetDirty();
        }
    }

    private void FitParent(RectTransform rect, bool envelope)
    {
        if (rect.Parent is not RectTransform parent)
        {
            return;
        }

        Vector2 available = parent.Size;
        var byHeight = new Vector2(available.Y * aspectRatio, available.Y);
        var byWidth = new Vector2(available.X, available.X / aspectRatio);
        bool heightFits = byHeight.X <= available.X;
        Vector2 size = heightFits ^ envelope ? byHeight : byWidth;
        // Centred whatever the pivot: the pivot's share of the size left over (or short).
        Vector2 delta = size - available;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = delta;
        rect.AnchoredPosition = (rect.Pivot - new Vector2(0.5f, 0.5f)) * delta;
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);
        }
    }
}
