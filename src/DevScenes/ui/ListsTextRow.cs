/*
 * Shows one text row of a scrolling list, built in code rather than loaded from an asset. Build
 * assembles the root with its background, label and row component and stores the references on the
 * row, and Refresh later writes a data item's height, text and tint into them. Templates must be
 * registered before a row can be created from them.
 */
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A row of the lists scene: a tinted strip with its text, as high as its row says.</summary>
public sealed class ListsTextRow : UIScrollItem
{
    public Image? Background { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>The template, registered under its class name and under the prewarmable items folder.</summary>
    public static void RegisterTemplates()
    {
        UITemplates.Register<ListsTextRow>(Build);
        // The same Build serves this second key, so both templates give identical rows; here the
        // root is made explicitly because Build expects one.
        Templates.Register(SharedScrollItemsPool.PREWARM_WIDGETS_PATH + "/" + nameof(ListsTextRow), b => Build(b, b.Root(nameof(ListsTextRow))));
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        // Null or another data type leaves the row's earlier height, text and tint in place.
        if (data is not ListsRowData row)
        {
            return;
        }

        rectTransform!.SetSizeWithCurrentAnchors(Axis.Vertical, row.Height);
        if (Label is not null)
        {
            Label.Text = row.Text;
        }

        if (Background is not null)
        {
            // Stripes follow the data index, not the row object, so a reused row is retinted:
            // indexes 0 and 2 get the lighter colour, 1 and 3 the darker.
            Background.Color = row.Index % 2 == 0 ? new Color(0.2f, 0.24f, 0.32f) : new Color(0.16f, 0.19f, 0.26f);
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(310f, 44f);
        Image background = root.AddComponent<Image>();
        TextLabel label = b.Child(root, "Text").AddComponent<TextLabel>();
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        // With the anchors stretched over the root, a negative size is a margin: a 310 by 44 row
        // leaves 294 by 36 for the text.
        label.RectTransform.SizeDelta = new Vector2(-16f, -8f);
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        label.FontSize = 16f;
        label.Color = new Color(0.88f, 0.9f, 0.94f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        ListsTextRow row = root.AddComponent<ListsTextRow>();
        row.Background = background;
        row.Label = label;
        row.useSharedPool = true;
        row.OnPointerClickHandlerName = "OnListsRowClicked";
    }
}
