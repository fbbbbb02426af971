/*
 * Builds the tall page that the deck scrolls through, entirely in code as a registered template.
 * Registration has to run before the scene looks the template up for its deck. The class adds no
 * behaviour of its own to UIScrollItem.
 */
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>The deck's page: twelve sections, each named and labelled, 130 units apart.</summary>
public sealed class ListsDeckPage : UIScrollItem
{
    public const int Sections = 12;

    public static void RegisterTemplate() =>
        UITemplates.Register<ListsDeckPage>((b, root) =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            // 12 sections of 130 plus 10 give 1570 units, far taller than the scene's 400-unit
            // deck, so there is something to scroll.
            rect.SizeDelta = new Vector2(330f, (Sections * 130f) + 10f);
            root.AddComponent<EmptyGraphic>();
            for (int i = 1; i <= Sections; i++)
            {
                // The object name is what the scene passes to the deck's ScrollTo, as in "Section
                // 9", so renaming it breaks that key.
                GameObject section = b.Child(root, "Section " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                RectTransform s = section.AddComponent<RectTransform>();
                s.AnchorMin = new Vector2(0f, 1f);
                s.AnchorMax = new Vector2(0f, 1f);
                s.Pivot = new Vector2(0f, 1f);
                // Section 1 starts at -10 and section 9 at -1050; section 12 runs from -1440 to
                // -1560, which leaves 10 units below it.
                s.AnchoredPosition = new Vector2(10f, -10f - ((i - 1) * 130f));
                s.SizeDelta = new Vector2(310f, 120f);
                section.AddComponent<Image>().Color = i % 2 == 0 ? new Color(0.3f, 0.22f, 0.34f) : new Color(0.24f, 0.2f, 0.3f);
                TextLabel label = b.Child(section, "Label").AddComponent<TextLabel>();
                label.RectTransform.AnchorMin = Vector2.Zero;
                label.RectTransform.AnchorMax = Vector2.One;
                label.RectTransform.SizeDelta = Vector2.Zero;
                label.RectTransform.AnchoredPosition = Vector2.Zero;
                label.Text = "Section " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.FontSize = 20f;
                label.Alignment = TextAlignment.MiddleCenter;
                label.Color = new Color(0.9f, 0.88f, 0.94f);
                label.RaycastTarget = false;
            }

            root.AddComponent<ListsDeckPage>();
        });
}
