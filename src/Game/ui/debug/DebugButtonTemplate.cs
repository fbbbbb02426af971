using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>The stage builds' debug button over the home screen: a small labelled square in the top corner that hides the home pages when clicked.</summary>
public static class DebugButtonTemplate
{
    public static void Register() =>
        UITemplates.Register<UIFormDebugButton>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            GameObject buttonObject = b.Child(root, "Button");
            Image back = buttonObject.AddComponent<Image>();
            back.Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);
            RectTransform rect = back.RectTransform;
            rect.AnchorMin = new Vector2(1f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(1f, 1f);
            rect.SizeDelta = new Vector2(72f, 72f);
            rect.AnchoredPosition = new Vector2(-12f, -12f);
            GameObject labelObject = b.Child(buttonObject, "Label");
            labelObject.AddComponent<RectTransform>();
            TextLabel label = labelObject.AddComponent<TextLabel>();
            label.Text = "DBG";
            label.FontSize = 18f;
            label.Alignment = TextAlignment.MiddleCenter;
            label.Color = Color.White;
            label.RaycastTarget = false;
            label.RectTransform.AnchorMin = Vector2.Zero;
            label.RectTransform.AnchorMax = Vector2.One;
            label.RectTransform.SizeDelta = Vector2.Zero;
            label.RectTransform.AnchoredPosition = Vector2.Zero;
            UIFormDebugButton form = root.AddComponent<UIFormDebugButton>();
            form.ShouldReturnToPool = true;
            form.Trigger = buttonObject.AddComponent<UITrigger>();
        });
}
