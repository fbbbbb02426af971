/*
 * Builds the wheel window and holds the parts that the other event windows share. Register is the
 * entry point: it registers the wheel's builder and then calls RegisterFigures for the rest. A
 * window builder calls Screen first, because the panel and title it creates are the parents of
 * nearly everything that follows, then adds its form component and passes it to Form. Button
 * places and skins a button and returns it for the form to keep.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The event windows' templates, built in code: the wheel (a dimmed screen, the title and text, a round wheel with
/// six sector icons and their counts round its rim, the pointer above it, the rotate button, the ad and back buttons),
/// the angel, the demon and the black-market shop with its offer cells.
/// </summary>
public static partial class EventWindowTemplates
{
    /// <summary>Radius of the sector icons round the wheel's centre.</summary>
    public const float SectorRadius = 170f;

    /// <summary>
    /// Ink is the colour of ordinary text and Gold that of titles and prices, in the figure windows
    /// too, so a change here shows in all of them.
    /// </summary>
    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);

    public static void Register()
    {
        UITemplates.Register<UIFormEventTurnTable>(BuildTurnTable);
        RegisterFigures();
    }

    /// <summary>
    /// Assembles the wheel in two layers: the disc with its sectors is one object that can turn,
    /// while the pointer is its sibling under TurnTableFull and so stays still.
    /// </summary>
    private static void BuildTurnTable(TemplateBuilder b, GameObject root)
    {
        GameObject panel = Screen(b, root, out GameObject title);
        UIFormEventTurnTable form = root.AddComponent<UIFormEventTurnTable>();
        Form(form);
        form.Title = title;
        Label(b, title, "TitleText", 46f, Gold).text = "";
        form.ContentText = Label(b, panel, "ContentText", 28f, Ink);
        Place(LabelRect(form.ContentText), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(560f, 90f));

        GameObject full = b.Child(panel, "TurnTableFull");
        Place(full.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(460f, 460f));
        form.TurnTableFull = full;
        GameObject wheel = b.Child(full, "TurnTable");
        Image disc = Picture(wheel, "ui_frame", new Color(0.35f, 0.25f, 0.45f));
        Place(disc.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 460f));
        form.TurnTable = disc.RectTransform;
        for (int i = 0; i < EventTurnTableSectors.Count; i++)
        {
            // Sector 0 is at the top and the others follow counter-clockwise. The 360f makes the
            // division a float one, so no fraction is lost when the count does not divide 360.
            float angle = i * 360f / EventTurnTableSectors.Count;
            GameObject slot = b.Child(wheel, "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Image icon = Picture(slot, null, Color.White);
            float rad = angle * MathF.PI / 180f;
            // With six sectors, sector 1 is at 60 degrees, which gives about (-147, 85). The minus
            // on the sine is what sends it to the left. An icon reaches 170 + 48 = 218 units from
            // the centre, inside the disc's radius of 230.
            Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-MathF.Sin(rad) * SectorRadius, MathF.Cos(rad) * SectorRadius), new Vector2(96f, 96f));
            // Turned by the same angle as its position, so the top of each icon faces outwards and
            // an icon stands upright once the wheel brings it to the top.
            icon.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
            form.ItemsIcons.Add(icon);
            QbText count = Label(b, slot, "Count", 26f, Ink);
            // Anchored to the icon's lower edge, hence on the side towards the wheel's centre. As
            // a child of the slot the count turns with it. ItemsIcons and ItemsTexts share the
            // sector's index.
            Place(LabelRect(count), new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(120f, 36f));
            form.ItemsTexts.Add(count);
        }

        GameObject arrow = b.Child(full, "Arraw");
        Image pointer = Picture(arrow, "ui_arrow_up", Gold);
        // Half a turn makes the upward arrow point down at the wheel, whose top edge is at 230;
        // the arrow spans 225 to 285 and so just touches the rim.
        pointer.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Place(pointer.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 255f), new Vector2(60f, 60f));
        form.Arraw = pointer.RectTransform;

        GameObject buttons = b.Child(panel, "TurnButton");
        Place(buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(560f, 100f));
        form.TurnButton = buttons;
        form.RotateButton = Button(b, buttons, "RotateButton", "ui_input_button_green", Vector2.Zero, new Vector2(260f, 90f));
        // The ad and back buttons leave 20 units between them, but both overlap the central rotate
        // button. They therefore start hidden, and should not be shown together with it.
        form.AdButton = Button(b, buttons, "AdButton", "ui_input_button_blue", new Vector2(130f, 0f), new Vector2(240f, 90f));
        form.BackButton = Button(b, buttons, "BackButton", "ui_input_button_orange", new Vector2(-130f, 0f), new Vector2(240f, 90f));
        form.BackButton.Text = "<";
        form.AdButton.GameObject.SetActive(false);
        form.BackButton.GameObject.SetActive(false);

        form.ExpBigSprite = MessagesTemplates.UiSprite("ui_icon_fr_star");
        form.ExpSmallSprite = MessagesTemplates.UiSprite("ui_icon_fr_star");
        form.GoldSprite = MessagesTemplates.UiSprite("ui_icon_currency_gold");
        form.DiamondSprite = MessagesTemplates.UiSprite("ui_icon_currency_diamonds");
        form.EmptySprite = MessagesTemplates.UiSprite("ui_frame");
        form.GetSprite = MessagesTemplates.UiSprite("ui_icon_trophy");
    }

    // A dimmed full screen with a centred panel and its title group.
    internal static GameObject Screen(TemplateBuilder b, GameObject root, out GameObject title)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = true;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 960f));
        title = b.Child(panel, "Title");
        Place(title.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, 410f), new Vector2(600f, 80f));
        return panel;
    }

    /// <summary>
    /// Marks the form for return to the pool and gives it the style without animation.
    /// RegisterTypes runs before the load on each call, so a builder need not prepare anything
    /// itself.
    /// </summary>
    internal static void Form(Drevik.UI.Forms.UIForm form)
    {
        form.ShouldReturnToPool = true;
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
    }

    /// <summary>
    /// Position and size are relative to the parent's centre. The sprite is applied only if the
    /// button's first target graphic is an Image; sliced drawing keeps the borders undistorted at
    /// different sizes, and white leaves the sprite's own colours unchanged.
    /// </summary>
    internal static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string sprite, Vector2 at, Vector2 size)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, new Vector2(0.5f, 0.5f), at, size);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Sprite = MessagesTemplates.UiSprite(sprite);
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        return button;
    }
}
