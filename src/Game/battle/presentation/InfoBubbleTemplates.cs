using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The info bubble "QbInfoBbl", built in code: a dark plate behind an engine label, and one text colour per
/// equipment quality (grey, green, blue, purple, orange, red, gold), so every quality a drop can have is named.
/// </summary>
public static class InfoBubbleTemplates
{
    /// <summary>Text colour by quality, 0 to 6.</summary>
    public static IReadOnlyList<Color> QualityColors { get; } =
    [
        new(0.85f, 0.85f, 0.85f),
        new(0.85f, 0.85f, 0.85f),
        new(0.45f, 0.9f, 0.4f),
        new(0.35f, 0.65f, 1f),
        new(0.75f, 0.45f, 1f),
        new(1f, 0.6f, 0.2f),
        new(1f, 0.3f, 0.3f),
        new(1f, 0.85f, 0.3f),
    ];

    public static void Register()
    {
        if (!Templates.IsRegistered(QbLogicInfoBbl.TemplateName))
        {
            Templates.Register(QbLogicInfoBbl.TemplateName, Build);
        }
    }

    private static void Build(TemplateBuilder b)
    {
        GameObject root = b.Root(QbLogicInfoBbl.TemplateName);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 36f);
        Image plate = root.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.55f);
        plate.RaycastTarget = false;
        QbLogicInfoBbl bubble = root.AddComponent<QbLogicInfoBbl>();

        GameObject text = b.Child(root, "Info");
        TextLabel label = text.AddComponent<TextLabel>();
        label.FontSize = 22f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.RichText = true;
        bubble.TextFontStylesList.AddRange(QualityColors);
        label.Color = QualityColors[0];
        bubble.Info = label;
        root.SetActive(false);
    }
}
