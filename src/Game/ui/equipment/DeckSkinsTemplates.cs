/*
 * Builds a button with an arrow mark under the given parent and hands both to the deck widget
 * through ChangeSkinButton and NewSkinArrow. Both are left inactive, so nothing shows until they
 * are activated.
 */
using System.Numerics;
using Drevik.UI.Messages;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>The items page's skins button, built in code: at the page's top left, with its new-skin mark.</summary>
public static class DeckSkinsTemplates
{
    public static void BuildSkinsButton(TemplateBuilder b, GameObject parent, UIDeckHeroWidget deck)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(deck);
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, "ChangeSkinButton"));
        // Keeps a layout group on the parent from placing the button, so the anchored position and
        // size set below hold.
        button.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        RectTransform rect = button.rectTransform!;
        // Equal anchors make SizeDelta the button's real size, 170 by 52, and AnchoredPosition an
        // offset from the parent's top left corner.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(100f, -28f);
        rect.SizeDelta = new Vector2(170f, 52f);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Sprite = MessagesTemplates.UiSprite("ui_input_button_orange");
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        Image arrow = b.Child(button.GameObject, "NewSkinArrow").AddComponent<Image>();
        arrow.Sprite = MessagesTemplates.UiSprite("ui_arrow_up");
        arrow.Color = new Color(1f, 0.9f, 0.35f);
        // The arrow lies over the button's corner and must not take presses meant for it.
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchorMin = Vector2.One;
        arrow.RectTransform.AnchorMax = Vector2.One;
        arrow.RectTransform.SizeDelta = new Vector2(28f, 28f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-10f, -10f);
        // The mark has its own active flag, so showing the button alone does not show the arrow.
        arrow.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        deck.ChangeSkinButton = button;
        deck.NewSkinArrow = arrow.GameObject;
    }
}
