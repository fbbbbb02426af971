namespace Engine.UI;

/// <summary>
/// The layout sizes of a rect as its enabled <see cref="ILayoutElement"/> components report them:
/// values below zero say nothing; of the rest, the highest <see cref="ILayoutElement.LayoutPriority"/>
/// wins (a <see cref="LayoutElement"/> is 1, so it overrides images, texts and groups) and ties take
/// the largest. Min and preferred default to 0, flexible to 0; preferred is never below min.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, Axis.Horizontal);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, Axis.Horizontal);

    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, Axis.Horizontal);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, Axis.Vertical);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, Axis.Vertical);

    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, Axis.Vertical);

    public static float GetMinSize(RectTransform rect, Axis axis) =>
        Property(rect, axis == Axis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        MathF.Max(
            GetMinSize(rect, axis),
            Property(rect, axis == Axis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        Property(rect, axis == Axis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight);

    /// <summary>Whether an enabled component on the rect's object takes it out of its group's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        List<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && Counts(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static float Property(RectTransform? rect, Func<ILayoutElement, float> read)
    {
        if (rect is null || rect.IsDestroyPending)
        {
            return 0f;
        }

        float best = 0f;
        int bestPriority = int.MinValue;
        List<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !Counts(components[i]))
            {
                continue;
            }

            float value;
            int priority;
            try
            {
                value = read(element);
                priority = element.LayoutPriority;
            }
            catch (Exception e)
            {
                Log.Exception(e, components[i]);
                continue;
            }

            if (!(value >= 0f) || !float.IsFinite(value) || priority < bestPriority)
            {
                continue;
            }

            best = priority > bestPriority ? value : MathF.Max(best, value);
            bestPriority = priority;
        }

        return best;
    }

    private static bool Counts(Component c) => !c.IsDestroyPending && c is not Behaviour { IsActiveAndEnabled: false };
}
