using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The stage runs' debug button over the home screen: DBG in the top corner (tap or drag to open the panel), TEST
/// beside it (the test battle), and under both the test battle's map, enemy code and chapter with a button to edit each.
/// </summary>
public static class DebugButtonTemplate
{
    /// <summary>The map the layout gives the test battle: the first chapter's second room.</summary>
    public const string LayoutMap = "c01r02N";

    private const float ButtonSize = 72f;

    // Below the resources bar, so the bar's counters and buttons stay readable and both squares can be pressed.
    private const float Top = -150f;

    public static void Register() =>
        UITemplates.Register<UIFormDebugButton>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            UIFormDebugButton form = root.AddComponent<UIFormDebugButton>();
            form.ShouldReturnToPool = true;
            form.Map_Str = LayoutMap;

            GameObject debugButton = Square(b, root, "Button", "DBG", new Vector2(-12f, Top), new Color(0.2f, 0.2f, 0.2f, 0.8f));
            form.Trigger = debugButton.AddComponent<UITrigger>();
            debugButton.AddComponent<DebugButtonDrag>().Form = form;

            GameObject testButton = Square(b, root, "TestBattle", "TEST", new Vector2(-12f - ButtonSize - 8f, Top), new Color(0.18f, 0.3f, 0.2f, 0.85f));
            form.TestBattleTrigger = testButton.AddComponent<UITrigger>();

            GameObject labelObject = b.Child(root, "UnitCodeText");
            TextLabel label = labelObject.AddComponent<TextLabel>();
            label.FontSize = 15f;
            label.Alignment = TextAlignment.MiddleRight;
            label.Color = Color.White;
            label.RaycastTarget = false;
            label.WordWrapping = false;
            RectTransform rect = label.RectTransform;
            rect.AnchorMin = Vector2.One;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = Vector2.One;
            rect.SizeDelta = new Vector2(420f, 24f);
            rect.AnchoredPosition = new Vector2(-12f, Top - ButtonSize - 4f);
            form.UnitCodeText = labelObject.AddComponent<QbText>();

            // Under the line, one button a value: each opens the input box for it.
            float row = Top - ButtonSize - 32f;
            form.ChapterTrigger = Square(b, root, "ChapterEdit", "chapter", new Vector2(-12f, row), EditColor, EditSize).AddComponent<UITrigger>();
            form.EnemyTrigger = Square(b, root, "EnemyEdit", "enemy", new Vector2(-12f - EditSize.X - 6f, row), EditColor, EditSize).AddComponent<UITrigger>();
            form.MapTrigger = Square(b, root, "MapEdit", "map", new Vector2(-12f - (2f * (EditSize.X + 6f)), row), EditColor, EditSize).AddComponent<UITrigger>();
        });

    private static readonly Vector2 EditSize = new(84f, 28f);

    private static readonly Color EditColor = new(0.25f, 0.25f, 0.35f, 0.8f);

    private static GameObject Square(TemplateBuilder b, GameObject root, string name, string text, Vector2 position, Color color) =>
        Square(b, root, name, text, position, color, new Vector2(ButtonSize, ButtonSize));

    private static GameObject Square(TemplateBuilder b, GameObject root, string name, string text, Vector2 position, Color color, Vector2 size)
    {
        GameObject buttonObject = b.Child(root, name);
        Image back = buttonObject.AddComponent<Image>();
        back.Color = color;
        RectTransform rect = back.RectTransform;
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        GameObject labelObject = b.Child(buttonObject, "Label");
        labelObject.AddComponent<RectTransform>();
        TextLabel label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 18f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        return buttonObject;
    }
}
