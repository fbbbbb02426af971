/*
 * Defines a scrollable page and the template it is made from. RegisterTemplate builds the object
 * tree once per template: a fixed-size holder, a masked panel inside it, and a tall content column
 * with a caption and twelve rows, then wires these parts into the page component. Show later
 * dresses a page for one ContentItem, setting colour and caption and making that item the one to
 * follow. The scroll rect handles only vertical movement.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A stand-in page of the home strip scene: a panel of its page's colour with its caption and a column
/// of lines to scroll up and down; sideways swipes on it move the strip.
/// </summary>
public sealed class HomeStripPage : UIFormFakeScrollRect
{
    /// <summary>Each page's own colour, in bar order.</summary>
    public static readonly Color[] PageColors =
    [
        new(0.78f, 0.52f, 0.2f),
        new(0.35f, 0.55f, 0.8f),
        new(0.72f, 0.3f, 0.3f),
        new(0.45f, 0.35f, 0.72f),
        new(0.3f, 0.62f, 0.42f),
    ];

    public Image? Panel { get; set; }

    public TextLabel? Caption { get; set; }

    /// <summary>Takes the page's look from its placeholder: its colour and caption.</summary>
    public void Show(ContentItem page)
    {
        ArgumentNullException.ThrowIfNull(page);
        // Out-of-range indexes take the nearest colour instead of throwing: with five colours, 7
        // becomes 4 and -1 becomes 0.
        int index = Math.Clamp(page.ContentIndex, 0, PageColors.Length - 1);
        if (Panel is not null)
        {
            Panel.Color = PageColors[index];
        }

        if (Caption is not null)
        {
            // An item without content info, or without a name, clears the caption, so no text from
            // an earlier Show stays behind.
            Caption.Text = page.ContentInfo?.GetLocalizedButtonName() ?? "";
        }

        FormIsShown = true;
        ContentToFollow = page;
    }

    public static void RegisterTemplate() =>
        UITemplates.Register<HomeStripPage>((b, root) =>
        {
            CanvasGroup group = HomeTemplates.FormRoot(root);
            GameObject follow = b.Child(root, "Root");
            RectTransform followRect = follow.AddComponent<RectTransform>();
            followRect.SizeDelta = new Vector2(720f, 1280f);
            GameObject viewObject = b.Child(follow, "View");
            Image panel = viewObject.AddComponent<Image>();
            FormUtility.SetImageFromAtlas(panel, "ui_home_page");
            panel.Type = ImageType.Sliced;
            RectTransform view = panel.RectTransform;
            view.AnchorMin = Vector2.Zero;
            view.AnchorMax = Vector2.One;
            // The insets leave 24 at each side, 180 below and 150 above: in the 720 by 1280 holder
            // the view is 672 by 950.
            view.OffsetMin = new Vector2(24f, 180f);
            view.OffsetMax = new Vector2(-24f, -150f);
            // Clips the content to the view, since the column is taller than the panel and would
            // otherwise draw over the margins.
            viewObject.AddComponent<RectMask2D>();
            GameObject contentObject = b.Child(viewObject, "Content");
            RectTransform content = contentObject.AddComponent<RectTransform>();
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            // Width follows the view through the stretched anchors; the height of 1600 against a
            // view of 950 gives 650 units of scrolling. More rows or wider spacing need a larger
            // value here.
            content.SizeDelta = new Vector2(0f, 1600f);
            TextLabel caption = Line(b, contentObject, "Caption", 0, 56f);
            // Starts at 1 because row 0 is the caption's place in Line.
            for (int i = 1; i <= 12; i++)
            {
                Line(b, contentObject, "Line", i, 22f).Text = string.Format(CultureInfo.InvariantCulture, "Row {0}: swipe sideways for the next page, up and down to scroll", i);
            }

            UIFakeScrollRect scroll = viewObject.AddComponent<UIFakeScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = false;
            scroll.Vertical = true;
            HomeStripPage page = root.AddComponent<HomeStripPage>();
            page.ShouldReturnToPool = false;
            page.FakeScrollRect = scroll;
            page.Root = followRect;
            page.SnapControlAlphaGroup = group;
            page.Panel = panel;
            page.Caption = caption;
        });

    private static TextLabel Line(TemplateBuilder b, GameObject parent, string name, int row, float size)
    {
        TextLabel label = b.Child(parent, name).AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Offsets run down from the content's top edge. The caption sits at -60 and, 86 high, ends
        // at -146; row 1 starts at -240 and row 12 at -1340, ending at -1392, inside the 1600 of
        // content.
        rect.AnchoredPosition = new Vector2(0f, row == 0 ? -60f : -140f - (row * 100f));
        // With anchors stretched across the parent, -40 makes the label 40 narrower than it, 20 on
        // each side; the height leaves 30 beyond the font size.
        rect.SizeDelta = new Vector2(-40f, size + 30f);
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        // Labels let the pointer through, so a drag that starts on text reaches the panel behind
        // it.
        label.RaycastTarget = false;
        return label;
    }
}
