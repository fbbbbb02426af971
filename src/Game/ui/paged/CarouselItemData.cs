using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>
/// One item of a scaled carousel row: its place as a normalized position, its widget while it has one and
/// the scale last computed. The two carousels name the place in their own words; both share this state.
/// </summary>
public abstract class CarouselItemData<T>
    where T : Component
{
    private readonly bool exactScale;
    private float scale;
    private float scaleX;

    private protected CarouselItemData(int index, T? item, bool exactScale)
    {
        this.exactScale = exactScale;
        Refresh(index, item);
    }

    public float MaxScale { get; set; } = 1.5f;

    public float MinScale { get; set; } = 1f;

    public T? Item { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    public int Index { get; private set; }

    /// <summary>The distance from the centre in item widths, clamped to one.</summary>
    public float Scale => scale;

    public float ScaleX => scaleX;

    internal float Place { get; set; }

    internal float PlaceRange { get; set; }

    public void Refresh(int index, T? item)
    {
        Index = index;
        Item = item;
        RectTransform = item is null ? null : item.Transform as RectTransform;
    }

    /// <summary>The item's scale at position <paramref name="p"/>: the largest at the centre, the smallest one item width away; 0 without a widget.</summary>
    public float UpdateScale(float p)
    {
        if (Item is null || !RectTransform.IsAlive())
        {
            return 0f;
        }

        scale = PlaceRange > 0f ? Math.Clamp(MathF.Abs(Place - p) / PlaceRange, 0f, 1f) : 0f;
        scaleX = MaxScale - (scale * (MaxScale - MinScale));
        float now = RectTransform!.LocalScale.X;
        if (exactScale ? now != scaleX : !MathEx.Approximately(now, scaleX))
        {
            RectTransform.LocalScale = new Vector3(scaleX, scaleX, scaleX);
        }

        return scaleX;
    }

    /// <summary>Forgets the widget; the carousel has released it.</summary>
    public void Miss()
    {
        Item = null;
        RectTransform = null;
    }

    /// <summary>Moves the widget last among its siblings, so it draws above its neighbours.</summary>
    public void SetFront() => RectTransform?.SetAsLastSibling();
}
