using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The ping widget's layout for a battle screen, built in code: the ping line and the bands the widget colours it by
/// (good up to 120 ms, fair up to 250 ms, poor above, and poor for no reading). The shipped atlases have no signal
/// icons, so the layout has no icon. It is built inactive; its screen shows it in online matches.
/// </summary>
public static class PingWidgetTemplates
{
    /// <summary>The bands' thresholds in ms, ascending.</summary>
    public static IReadOnlyList<int> Thresholds { get; } = [0, 120, 250];

    /// <summary>The colour of each band, good to poor.</summary>
    public static IReadOnlyList<Color> Colors { get; } = [new(0.3f, 0.9f, 0.3f), new(1f, 0.85f, 0.2f), new(0.95f, 0.25f, 0.2f)];

    /// <summary>A ping widget under <paramref name="parent"/> at the anchor and position given, inactive.</summary>
    public static UIPingWidget Build(TemplateBuilder b, GameObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject holder = b.Child(parent, "PingWidget");
        holder.SetActive(false);
        Place(holder.AddComponent<RectTransform>(), anchor, position, new Vector2(220f, 32f));

        GameObject line = b.Child(holder, "PingText");
        TextLabel label = line.AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, 32f));

        UIPingWidget widget = holder.AddComponent<UIPingWidget>();
        widget.PingText = line.AddComponent<QbText>();
        widget.PingValues = [.. Thresholds];
        widget.PingColors = [.. Colors];
        return widget;
    }
}
