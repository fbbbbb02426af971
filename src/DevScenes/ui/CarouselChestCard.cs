/*
 * Supplies the card that the carousel scene's row of chests is made from. Make builds one inactive
 * template from plain objects, with a plate and a stretched label, and stores both on the
 * component. The carousel then calls Show through its update event, which may give the same card a
 * new index, so Show sets both text and colour each time.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A chapter chest of the carousel scene's generic carousel: a plate with its chapter number, every third one golden.</summary>
public sealed class CarouselChestCard : Behaviour
{
    public Image? Plate { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>The inactive card the carousel copies, under <paramref name="parent"/>.</summary>
    public static CarouselChestCard Make(Transform parent)
    {
        var root = new GameObject("Chest Card");
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = new Vector2(150f, 150f);
        root.AddComponent<EmptyGraphic>();
        var plateObject = new GameObject("Plate");
        Image plate = plateObject.AddComponent<Image>();
        plate.RectTransform.SetParent(rect, worldPositionStays: false);
        plate.RectTransform.SizeDelta = new Vector2(100f, 100f);
        // Neither the plate nor the label takes pointer hits, so they do not get in the way of a
        // drag on the carousel.
        plate.RaycastTarget = false;
        TextLabel label = new GameObject("Text").AddComponent<TextLabel>();
        label.RectTransform.SetParent(plate.RectTransform, worldPositionStays: false);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        // With the anchors at the parent's corners, a zero size delta makes the label exactly as
        // large as the plate.
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.FontSize = 18f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color(0.1f, 0.08f, 0.06f);
        label.RaycastTarget = false;
        CarouselChestCard card = root.AddComponent<CarouselChestCard>();
        card.Plate = plate;
        card.Label = label;
        // Switched off once it is fully wired, so the template itself is not drawn beside its
        // copies.
        root.SetActive(false);
        return card;
    }

    /// <summary>Shows chapter <paramref name="index"/>'s chest.</summary>
    public void Show(int index)
    {
        if (Label is not null)
        {
            Label.Text = "Chest\n" + (index + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (Plate is not null)
        {
            // The index counts from zero, so remainder 2 picks chapters 3, 6, 9 and 12. The plain
            // colour is set explicitly because a reused card may still be golden.
            Plate.Color = index % 3 == 2 ? new Color(0.95f, 0.78f, 0.3f) : new Color(0.7f, 0.55f, 0.4f);
        }
    }
}
