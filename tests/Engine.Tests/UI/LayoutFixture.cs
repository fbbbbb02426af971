using System.Globalization;
using Engine.Content;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout trees for tests: a group rect on a canvas, children described by their layout sizes, places read from the group's top-left.</summary>
internal static class LayoutFixture
{
    public static T Group<T>(float width, float height)
        where T : LayoutGroup, new()
    {
        RectTransform rect = UIFixture.Rect("Group", UIFixture.Canvas(), 0, 0, width, height);
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>A child with a layout element giving "min/preferred/flexible" along <paramref name="axis"/> (the other axis unset).</summary>
    public static RectTransform Child(Component group, string name, string sizes, Axis axis)
    {
        RectTransform rect = UIFixture.Rect(name, group, 0, 0, 10, 10);
        LayoutElement element = rect.GameObject.AddComponent<LayoutElement>();
        float[] v = sizes.Split('/').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (axis == Axis.Horizontal)
        {
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (v[0], v[1], v[2]);
        }
        else
        {
            (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (v[0], v[1], v[2]);
        }

        return rect;
    }

    /// <summary>The child's left edge from the parent's left, its top edge down from the parent's top, and its size.</summary>
    public static (float Left, float Top, float Width, float Height) Box(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        RectF r = child.Rect;
        float left = child.LocalPosition.X + r.X - parent.Rect.X;
        float top = parent.Rect.YMax - (child.LocalPosition.Y + r.YMax);
        return (Round(left), Round(top), Round(r.Width), Round(r.Height));
    }

    /// <summary>"start:length" along one axis for each child, space-separated.</summary>
    public static string Spans(IEnumerable<RectTransform> children, Axis axis) =>
        string.Join(' ', children.Select(c =>
        {
            (float left, float top, float width, float height) = Box(c);
            return axis == Axis.Horizontal ? F(left) + ":" + F(width) : F(top) + ":" + F(height);
        }));

    private static float Round(float v) => MathF.Round(v, 3);

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
