/*
 * Registers one template per form class of the styles scene, all built by the same generic method
 * from a caption, a style, an item count and a colour. StylesTestScene calls RegisterTemplates
 * before it shows its first form. The builder lays out a panel with a name and a centred row of
 * items, then adds the form component and hands it the parts it animates.
 */
using System.Globalization;
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Styles;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>The styles scene's templates, each naming its shipped style.</summary>
public static class StylesForms
{
    public static void RegisterTemplates()
    {
        Register<StylesNoAnimationForm>("No animation", UIFormAppearanceStyles.NoAnimation, 0, new Color(0.3f, 0.4f, 0.55f));
        Register<StylesHideBackgroundForm>("Hide background", UIFormAppearanceStyles.HideBackground, 2, new Color(0.55f, 0.35f, 0.3f));
        Register<StylesParallelCascadeForm>("Parallel cascade", UIFormAppearanceStyles.ParallelCascade, 2, new Color(0.3f, 0.5f, 0.35f));
        Register<StylesHorizontalForm>("Horizontal", UIFormAppearanceStyles.Horizontal, 0, new Color(0.5f, 0.45f, 0.2f));
        Register<StylesCascadeForm>("A cascade of three items", UIFormAppearanceStyles.DefaultScaleSequence, 3, new Color(0.4f, 0.3f, 0.5f));
    }

    private static void Register<T>(string caption, string style, int items, Color color)
        where T : StylesForm, new() =>
        UITemplates.Register<T>((b, root) =>
        {
            FrameworkPanel.FormRoot(root);
            RectTransform scalable = FrameworkPanel.ScalableHolder(b, root, Vector2.Zero, new Vector2(420f, 300f));
            Image back = b.Child(scalable.GameObject, "Panel").AddComponent<Image>();
            back.Color = color;
            // Anchors from corner to corner with a zero size delta stretch the panel over the
            // whole 420 by 300 holder.
            back.RectTransform.AnchorMin = Vector2.Zero;
            back.RectTransform.AnchorMax = Vector2.One;
            back.RectTransform.SizeDelta = Vector2.Zero;
            TextLabel text = b.Child(back.GameObject, "Name").AddComponent<TextLabel>();
            text.Text = caption;
            text.FontSize = 22f;
            text.Alignment = TextAlignment.MiddleCenter;
            text.Color = Color.White;
            // The name fills the top 40% of the panel, clear of the items, which are centred at
            // 30% of its height.
            text.RectTransform.AnchorMin = new Vector2(0f, 0.6f);
            text.RectTransform.AnchorMax = Vector2.One;
            text.RectTransform.SizeDelta = Vector2.Zero;
            // Items of one form share this controller; with a count of 0 none is loaded and the
            // cascade array stays empty.
            UIItemAppearanceController? controller = items > 0 ? UIFormAppearanceStyles.LoadItemController() : null;
            var cascade = new UIAppearanceControlableItems?[items];
            for (int i = 0; i < items; i++)
            {
                GameObject itemObject = b.Child(back.GameObject, "Item " + i.ToString(CultureInfo.InvariantCulture));
                Image dot = itemObject.AddComponent<Image>();
                dot.Color = new Color(0.9f, 0.85f, 0.6f);
                dot.RectTransform.AnchorMin = new Vector2(0.5f, 0.3f);
                dot.RectTransform.AnchorMax = new Vector2(0.5f, 0.3f);
                dot.RectTransform.SizeDelta = new Vector2(70f, 70f);
                // Centres the row on the panel: three items land at -100, 0 and 100, two at -50
                // and 50. Dividing by 2f keeps the half; whole-number division would put two items
                // at 0 and 100.
                dot.RectTransform.AnchoredPosition = new Vector2((i - ((items - 1) / 2f)) * 100f, 0f);
                UIAppearanceControlableItems item = itemObject.AddComponent<UIAppearanceControlableItems>();
                item.AppearanceController = controller;
                item.CascadeAppearanceDelay = 0.12f;
                cascade[i] = item;
            }

            T form = root.AddComponent<T>();
            form.ShouldReturnToPool = true;
            form.ShowHideScalableTransforms = [scalable];
            form.AppearanceCascadeItems = cascade;
            form.AppearanceStyle = UIFormAppearanceStyles.Load(style);
        });
}
