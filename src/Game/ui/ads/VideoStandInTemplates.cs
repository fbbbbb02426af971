/*
 * Builds the object tree behind UIFormVideoStandIn, the overlay that VideoStandInTool shows for
 * each video. Registration only hands over a builder callback; the callback adds the form to the
 * root, then creates the shade, label and buttons as children and stores the last three in the
 * form's properties. The form writes the button captions and the label text itself, so none are
 * set here.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Ads;

/// <summary>The stand-in video's overlay, built in code: a dark full screen, the video's line and its two buttons.</summary>
public static class VideoStandInTemplates
{
    public static void Register() =>
        UITemplates.Register<UIFormVideoStandIn>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            UIFormVideoStandIn form = root.AddComponent<UIFormVideoStandIn>();
            Drevik.UI.Styles.UIFormAppearanceStyles.RegisterTypes();
            form.AppearanceStyle = Engine.Content.Resources.Load<Drevik.UI.Styles.UIFormAppearanceNoAnimationStyle>(Drevik.UI.Styles.UIFormAppearanceStyles.NoAnimation);
            GameObject shade = b.Child(root, "Shade");
            Image plate = shade.AddComponent<Image>();
            plate.Color = new Color(0.02f, 0.02f, 0.04f, 0.96f);
            // Anchors from zero to one with a zero size delta stretch the plate over its whole
            // parent at whatever size that has.
            Place(plate.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

            GameObject labelObject = b.Child(root, "Label");
            TextLabel label = labelObject.AddComponent<TextLabel>();
            label.FontSize = 40f;
            label.Alignment = TextAlignment.MiddleCenter;
            label.Color = Color.White;
            // The label is display only, so it must not catch pointer input.
            label.RaycastTarget = false;
            Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(700f, 80f));
            form.Label = labelObject.AddComponent<QbText>();

            form.SkipButton = SelectableTemplates.BuildButton(b, b.Child(root, "SkipButton"));
            // The button centres lie 260 apart and each is 220 wide, which leaves a gap of 40
            // between Skip and Close.
            Place(form.SkipButton.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-130f, -60f), new Vector2(220f, 70f));
            form.CloseButton = SelectableTemplates.BuildButton(b, b.Child(root, "CloseButton"));
            Place(form.CloseButton.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(130f, -60f), new Vector2(220f, 70f));
        });

    /// <summary>
    /// With equal anchors the size is absolute; with spread anchors it is added to the anchored
    /// span.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
