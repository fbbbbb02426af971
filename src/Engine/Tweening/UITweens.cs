using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of the canvas's widgets; each has the widget as its target.</summary>
public static class UITweens
{
    /// <summary>The anchored position to <paramref name="endValue"/>.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(rect);
    }

    public static Tween AnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, endValue, duration)
            .SetSnapping(snapping).SetTarget(rect);
    }

    public static Tween AnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, endValue, duration)
            .SetSnapping(snapping).SetTarget(rect);
    }

    /// <summary>The size delta to <paramref name="endValue"/>.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetSnapping(snapping).SetTarget(rect);
    }

    /// <summary>Shakes the anchored position in its plane, at most <paramref name="strength"/> from the start on each axis, ending where it started.</summary>
    public static Tween ShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector2 origin = default;
        return PathTween.Shake(duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut, () => origin = rect.AnchoredPosition, o => rect.AnchoredPosition = origin + new Vector2(o.X, o.Y))
            .SetTarget(rect);
    }

    /// <summary>As the vector form, with the same strength on both axes.</summary>
    public static Tween ShakeAnchorPos(this RectTransform rect, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.ShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Punches the anchored position towards <paramref name="punch"/> and back.</summary>
    public static Tween PunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector2 origin = default;
        return PathTween.Punch(duration, new Vector3(punch, 0f), vibrato, elasticity, snapping, () => origin = rect.AnchoredPosition, o => rect.AnchoredPosition = origin + new Vector2(o.X, o.Y))
            .SetTarget(rect);
    }

    /// <summary>The group's alpha to <paramref name="endValue"/>.</summary>
    public static Tween FadeTo(this CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);
    }

    /// <summary>The graphic's colour (alpha included) to <paramref name="endValue"/>.</summary>
    public static Tween ColorTo(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Only the alpha of the graphic's colour to <paramref name="endValue"/>.</summary>
    public static Tween FadeTo(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, endValue, duration).SetTarget(graphic);
    }

    /// <summary>The image's fill amount to <paramref name="endValue"/> (0..1).</summary>
    public static Tween FillAmountTo(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);
    }

    /// <summary>The preferred width and height to <paramref name="endValue"/>.</summary>
    public static Tween PreferredSizeTo(this LayoutElement element, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Tween.To(
            () => new Vector2(element.PreferredWidth, element.PreferredHeight),
            v =>
            {
                element.PreferredWidth = v.X;
                element.PreferredHeight = v.Y;
            },
            endValue,
            duration).SetSnapping(snapping).SetTarget(element);
    }

    /// <summary>The slider's value to <paramref name="endValue"/>, telling its listeners at each step.</summary>
    public static Tween ValueTo(this Slider slider, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return Tween.To(() => slider.Value, v => slider.Value = v, endValue, duration).SetSnapping(snapping).SetTarget(slider);
    }

    /// <summary>The scroll position (0..1 on each axis) to <paramref name="endValue"/>.</summary>
    public static Tween NormalizedPosTo(this ScrollRect scroll, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        return Tween.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, endValue, duration).SetTarget(scroll);
    }

    public static Tween HorizontalNormalizedPosTo(this ScrollRect scroll, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        return Tween.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, endValue, duration).SetTarget(scroll);
    }

    /// <summary>The vertical scroll position to <paramref name="endValue"/> (1 shows the top).</summary>
    public static Tween VerticalNormalizedPosTo(this ScrollRect scroll, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        return Tween.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, endValue, duration).SetTarget(scroll);
    }
}
