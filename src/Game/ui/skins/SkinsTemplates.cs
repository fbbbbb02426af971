/*
 * Builds the portrait cell and the skin icon that the skin forms and rows are made of. Register
 * enters both builders in UITemplates and then registers the forms; SkinFormsTemplates also calls
 * the builders directly for the icons and cells it embeds. Each builder adds components to the
 * root it is given, stacks the pictures from back to front and stores them in the widget's
 * members. Parts that depend on state, such as selection, rays, glow and upgrade arrow, start
 * switched off.
 */
using System.Numerics;
using Drevik.UI.Extensions;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Skins;

/// <summary>
/// The hero and skin cells, built in code: the portrait cell (card back, portrait, rarity frame, selection, empty
/// slot) and the skin icon (quality back, icon, hero portrait, upgrade arrow, rays and glow).
/// </summary>
public static class SkinsTemplates
{
    /// <summary>
    /// Also the cell size of the grid in the hero choice pop-up. That grid is 580 wide with three
    /// gaps of 20, so four cells fit only up to a size of 130.
    /// </summary>
    public const float PortraitSize = 120f;

    /// <summary>
    /// The rays here scale with this value, but the glow and rays of the reward pop-up have fixed
    /// sizes and would need changing by hand.
    /// </summary>
    public const float SkinIconSize = 120f;

    /// <summary>The rays' colour per quality index: grey, green, blue, violet, orange, red, gold.</summary>
    public static readonly IReadOnlyList<Color> QualityRayColors =
    [
        new(0.75f, 0.75f, 0.75f), new(0.45f, 0.9f, 0.45f), new(0.4f, 0.65f, 1f), new(0.75f, 0.45f, 1f),
        new(1f, 0.62f, 0.2f), new(1f, 0.3f, 0.3f), new(1f, 0.86f, 0.3f),
    ];

    public static void Register()
    {
        UITemplates.Register<UIHeroIconCardWidget>((b, root) => BuildPortrait(b, root));
        UITemplates.Register<UISkinWidget>((b, root) => BuildSkinIcon(b, root));
        SkinFormsTemplates.Register();
    }

    public static UIHeroIconCardWidget BuildPortrait(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(PortraitSize, PortraitSize);
        UIHeroIconCardWidget cell = root.AddComponent<UIHeroIconCardWidget>();
        cell.FixedSize = true;
        cell.SlotImage = Picture(b, root, "SlotImage", "ui_icon_blue_back_small", new Color(1f, 1f, 1f, 0.35f), 0f);
        // The negative inset makes the frame stand out 4 units on each side, 128 against the
        // cell's 120, so it shows around the card.
        cell.Selection = Picture(b, root, "Selection", "ui_frame_selected", Color.White, -4f);
        cell.Selection.GameObject.SetActive(false);
        // The card's back, portrait and rarity frame are children of the button, while the slot
        // and selection are not. Switching the button off therefore leaves just the empty slot and
        // any selection.
        UISelectableItem button = ClearButton(b, root);
        cell.BackIcon = Picture(b, button.GameObject, "BackIcon", "ui_icon_blue_back_small", Color.White, 0f);
        cell.Icon = Picture(b, button.GameObject, "Icon", null, Color.White, 8f);
        cell.RarityIcon = Picture(b, button.GameObject, "RarityIcon", "ui_frame", Color.White, 0f);
        cell.Button = button;
        return cell;
    }

    public static UISkinWidget BuildSkinIcon(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(SkinIconSize, SkinIconSize);
        UISkinWidget widget = root.AddComponent<UISkinWidget>();
        widget.FixedSize = true;
        widget.RaysColors.AddRange(QualityRayColors);

        // The rays and the glow stand behind the icon, larger than the cell.
        GameObject rays = b.Child(root, "RaysEffect");
        RectTransform raysRect = rays.AddComponent<RectTransform>();
        raysRect.SizeDelta = new Vector2(SkinIconSize * 2f, SkinIconSize * 2f);
        // Four bars at 0, 45, 90 and 135 degrees, each twice the cell's width; the other half turn
        // would only repeat them.
        for (int i = 0; i < 4; i++)
        {
            Image ray = b.Child(rays, "Ray" + i).AddComponent<Image>();
            ray.Sprite = MessagesTemplates.UiSprite("ui_frame");
            ray.RaycastTarget = false;
            ray.RectTransform.SizeDelta = new Vector2(SkinIconSize * 2f, 18f);
            ray.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
        }

        rays.SetActive(false);
        widget.RaysEffect = rays;
        Image glow = Picture(b, root, "ShineEffect", "ui_frame_selected", new Color(1f, 1f, 0.8f, 0.8f), -10f);
        glow.GameObject.SetActive(false);
        widget.ShineEffect = glow.GameObject;

        // The canvas group sits on this holder, so fading it changes the icon's pictures, arrow
        // and button but not the rays and glow, which are its siblings.
        GameObject content = b.Child(root, "Content");
        content.AddComponent<RectTransform>().Expand();
        widget.CanvasGroupList.Add(content.AddComponent<CanvasGroup>());
        widget.SlotBack = Picture(b, content, "SlotBack", "ui_icon_blue_back_small", new Color(1f, 1f, 1f, 0.35f), 0f);
        widget.QualityBack = Picture(b, content, "QualityBack", "ui_icon_blue_back_small", Color.White, 0f);
        widget.CardHeroIcon = Picture(b, content, "CardHeroIcon", null, Color.White, 0f);
        widget.CardHeroIcon.GameObject.SetActive(false);
        widget.SkinIcon = Picture(b, content, "SkinIcon", null, Color.White, 10f);
        // SlotBack is left out, so whatever is done to the images of this list does not touch the
        // empty slot's picture.
        widget.ImagesList.AddRange([widget.QualityBack, widget.CardHeroIcon, widget.SkinIcon]);

        GameObject arrows = b.Child(content, "CanUpgradeArrowLayout");
        arrows.AddComponent<RectTransform>().Expand();
        Image arrow = b.Child(arrows, "CanUpgradeArrow").AddComponent<Image>();
        arrow.Sprite = MessagesTemplates.UiSprite("ui_arrow_up");
        arrow.Color = new Color(0.45f, 1f, 0.45f);
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchorMin = Vector2.One;
        arrow.RectTransform.AnchorMax = Vector2.One;
        arrow.RectTransform.SizeDelta = new Vector2(30f, 30f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-16f, -16f);
        // The holder is switched off while the arrow inside stays on, so the arrow cannot show
        // until the holder is switched on.
        arrows.SetActive(false);
        widget.CanUpgradeArrowLayout = arrows;
        widget.CanUpgradeArrow = arrow.GameObject;
        // Added last, so that the clear button lies over all the pictures of the content.
        widget.Button = ClearButton(b, content);
        return widget;
    }

    // The tap catcher over the whole cell, clear.
    private static UISelectableItem ClearButton(TemplateBuilder b, GameObject parent)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, "Button"));
        button.rectTransform!.Expand();
        // The plate is made transparent only if the first target graphic is an Image; otherwise
        // the button's look is left alone.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = new Color(1f, 1f, 1f, 0f);
        }

        return button;
    }

    private static Image Picture(TemplateBuilder b, GameObject parent, string name, string? sprite, Color colour, float inset)
    {
        Image image = b.Child(parent, name).AddComponent<Image>();
        // A null sprite is allowed for pictures whose image is not known when the cell is built,
        // such as the portrait.
        image.Sprite = sprite is null ? null : MessagesTemplates.UiSprite(sprite);
        image.Type = sprite is "ui_frame" or "ui_frame_selected" ? ImageType.Sliced : ImageType.Simple;
        image.Color = colour;
        image.RaycastTarget = false;
        image.RectTransform.Expand();
        // The same inset on all four sides: 8 in a cell of 120 gives a picture of 104, and -10
        // gives 140, larger than the cell.
        image.RectTransform.SetOffsets(inset, inset, inset, inset);
        return image;
    }
}
