using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A stage-like card of the carousel scene: a tinted plate with its stage number.</summary>
public sealed class CarouselStageItem : UIScrollItem
{
    public Image? Plate { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>The templates the carousel scene takes from the object pool: the stage card, the reel's text panel and the list's row.</summary>
    public static void RegisterTemplates()
    {
        UITemplates.Register<CarouselStageItem>((b, root) =>
        {
            // The card is narrower than its slot, so the enlarged centre card clears its neighbours.
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(170f, 170f);
            root.AddComponent<EmptyGraphic>();
            Image plate = b.Child(root, "Plate").AddComponent<Image>();
            plate.RectTransform.SizeDelta = new Vector2(110f, 140f);
            plate.RaycastTarget = false;
            CarouselStageItem item = root.AddComponent<CarouselStageItem>();
            item.Plate = plate;
            item.Label = MakeLabel(b, plate.GameObject, 20f);
        });
        UITemplates.Register<UIVerticalPanelTextItem>((b, root) =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 40f);
            CanvasGroup group = root.AddComponent<CanvasGroup>();
            UIVerticalPanelTextItem panel = root.AddComponent<UIVerticalPanelTextItem>();
            panel.AlphaGroup = group;
            panel.Text = MakeLabel(b, root, 18f).GameObject.AddComponent<QbText>();
        });
        UITemplates.Register<UIListItemWidget>((b, root) =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 30f);
            UIListItemWidget row = root.AddComponent<UIListItemWidget>();
            row.textItem = MakeLabel(b, root, 16f).GameObject.AddComponent<QbText>();
        });
    }

    /// <summary>Shows stage <paramref name="index"/>; every fifth one is a boss stage.</summary>
    public void Show(int index)
    {
        if (Label is not null)
        {
            Label.Text = "Stage\n" + (index + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (Plate is not null)
        {
            Plate.Color = index % 5 == 4 ? new Color(0.62f, 0.3f, 0.28f) : new Color(0.26f, 0.42f, 0.6f);
        }
    }

    private static TextLabel MakeLabel(TemplateBuilder b, GameObject root, float size)
    {
        TextLabel label = b.Child(root, "Text").AddComponent<TextLabel>();
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color(0.93f, 0.94f, 0.97f);
        label.RaycastTarget = false;
        return label;
    }
}
