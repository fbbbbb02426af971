/*
 * Builds the object trees for the angel, demon and black-shop event windows and for one shop
 * offer, and fills the fields of each form component with the parts it makes. RegisterFigures
 * hands the four build methods to UITemplates. The three window builders follow one path: Screen
 * makes the backdrop, panel and title, the form component goes on the root, Form sets its pooling
 * and appearance style, and the remaining parts are hung beneath. The angel and demon windows also
 * take their popup from Balloon. Ink, Gold, Screen, Form and Button are shared with the wheel
 * window.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.Equipment;
using Drevik.UI.Selectables;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.Meta.Pass.Events;

// The angel, the demon and the shop: coloured shapes for the figures, labels, buttons and a balloon for skill texts.
public static partial class EventWindowTemplates
{
    /// <summary>
    /// Static initialisers of a partial class have no defined order between source files, so each
    /// colour is written out in full and does not refer to a colour declared elsewhere.
    /// </summary>
    private static readonly Color AngelColour = new(0.95f, 0.92f, 0.7f);
    private static readonly Color DemonColour = new(0.75f, 0.16f, 0.2f);
    private static readonly Color VendorColour = new(0.42f, 0.3f, 0.6f);
    /// <summary>
    /// The alpha of 0.55 leaves the rim round a skill button half transparent.
    /// </summary>
    private static readonly Color Glow = new(1f, 0.84f, 0.35f, 0.55f);

    /// <summary>
    /// Called from Register, which does the wheel window itself. It only passes the build methods
    /// on, so a new figure window needs a line here as well as its builder.
    /// </summary>
    private static void RegisterFigures()
    {
        UITemplates.Register<UIFormEventAngel>(BuildAngel);
        UITemplates.Register<UIFormEventDemon>(BuildDemon);
        UITemplates.Register<UIFormEventBlackShop>(BuildBlackShop);
        // The offer cell is a template of its own because BuildBlackShop makes only the row that
        // holds cells, not the cells.
        UITemplates.Register<Qb_BattleVendorShopItem>(BuildShopCell);
    }

    /// <summary>
    /// Lays out a choice between a skill on the left and health on the right, with the figure
    /// above. The full-screen popup background and the balloon are children of the root and not of
    /// the panel, so they are not bound to the panel's 660 by 960 area.
    /// </summary>
    private static void BuildAngel(TemplateBuilder b, GameObject root)
    {
        GameObject panel = Screen(b, root, out GameObject title);
        UIFormEventAngel form = root.AddComponent<UIFormEventAngel>();
        Form(form);
        // The title, the choice text and the skills row each get a CanvasGroup, so their opacity
        // can be set one by one, apart from the group Screen puts on the root.
        title.AddComponent<CanvasGroup>();
        // GetComponent finds a RectTransform here because Screen has already added one to the
        // title.
        form.TitleRectTransform = title.GetComponent<RectTransform>();
        form.TitleText = Label(b, title, "TitleText", 46f, Gold);

        GameObject angel = b.Child(panel, "AngelIcon");
        Image figure = Picture(angel, "ui_frame", AngelColour);
        Place(figure.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 115f), new Vector2(200f, 240f));
        form.AngelIcon = figure.RectTransform;

        form.ChooseText = Label(b, panel, "ChooseText", 30f, Ink);
        form.ChooseText.GameObject.AddComponent<CanvasGroup>();
        form.ChooseTextRectTransform = LabelRect(form.ChooseText);
        Place(form.ChooseTextRectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(560f, 60f));

        GameObject skills = b.Child(panel, "SkillsRoot");
        RectTransform skillsRect = skills.AddComponent<RectTransform>();
        skills.AddComponent<CanvasGroup>();
        // Centred at -350 with a height of 260, the row runs from -220 down to -480, which is
        // exactly the lower edge of the 960-high panel. A taller row would stick out.
        Place(skillsRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -350f), new Vector2(560f, 260f));
        form.SkillsRoot = skillsRect;
        // Column 0 is the skill and column 1 the health offer. GlowInSkills, SkillInfoButtons and
        // SkillPopupPointers are filled in this order, so the same index in all three lists means
        // the same column.
        for (int column = 0; column < 2; column++)
        {
            // The buttons are 220 wide, so centres at -140 and 140 leave a gap of 60 between them.
            float x = column == 0 ? -140f : 140f;
            GameObject glow = b.Child(skills, "Glow" + column.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // At 240 against the button's 220, the glow shows as a rim of 10 units on each side.
            // It is created before the button, so it comes first among the siblings, and it starts
            // switched off.
            Place(Picture(glow, "ui_frame", Glow).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(240f, 240f));
            glow.SetActive(false);
            form.GlowInSkills.Add(glow);
            UISelectableItem pick = Button(b, skills, column == 0 ? "SkillButton" : "HPButton", column == 0 ? "ui_input_button_blue" : "ui_input_button_green", new Vector2(x, 0f), new Vector2(220f, 220f));
            QbText caption = Label(b, pick.GameObject, "Text", 26f, Ink);
            Place(LabelRect(caption), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(210f, 50f));
            if (column == 0)
            {
                form.SkillButton = pick;
                form.SkillText = caption;
                GameObject icon = b.Child(pick.GameObject, "SkillIcon");
                // No sprite is given, since the picture depends on the skill offered; the form
                // keeps the Image so that it can be set. The heart in the other column is fixed
                // and is not stored.
                form.SkillIcon = Picture(icon, null, Color.White);
                Place(form.SkillIcon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 25f), new Vector2(110f, 110f));
            }
            else
            {
                form.HPButton = pick;
                form.HPText = caption;
                GameObject heart = b.Child(pick.GameObject, "HPIcon");
                Place(Picture(heart, "ui_icon_fr_star", new Color(1f, 0.4f, 0.45f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 25f), new Vector2(110f, 110f));
            }

            // The offset of 95 puts this 50-unit button over the upper right corner of its
            // column's button: for column 0 the centre is (-45, 95), while the corner lies at
            // (-30, 110).
            UISelectableItem info = Button(b, skills, "SkillInfoButton" + column.ToString(System.Globalization.CultureInfo.InvariantCulture), "ui_input_button_orange", new Vector2(x + 95f, 95f), new Vector2(50f, 50f));
            info.Text = "?";
            form.SkillInfoButtons.Add(info);
            GameObject pointer = b.Child(skills, "SkillPopupPointer" + column.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A bare RectTransform with no graphic: it only marks a spot, the middle of the column
            // button's top edge, since 220 / 2 = 110.
            RectTransform pointerRect = pointer.AddComponent<RectTransform>();
            Place(pointerRect, new Vector2(0.5f, 0.5f), new Vector2(x, 110f), new Vector2(10f, 10f));
            form.SkillPopupPointers.Add(pointerRect);
        }

        // A button stretched over the whole root. It is created after the panel and before the
        // balloon, so in sibling order it lies between them; keep that order, or it would cover
        // the balloon. It starts inactive, as the balloon does.
        GameObject background = b.Child(root, "BackgroundPopup");
        UISelectableItem backgroundButton = SelectableTemplates.BuildButton(b, background);
        Stretch(backgroundButton.rectTransform!);
        // The pattern matches only when the first target graphic is an Image; otherwise the button
        // keeps its standard look.
        if (backgroundButton.TargetGraphic is [Image clear, ..])
        {
            clear.Sprite = null;
            // Almost invisible, but the alpha is kept just above zero.
            clear.Color = new Color(0f, 0f, 0f, 0.01f);
        }

        background.SetActive(false);
        form.BackgroundPopup = background;
        (form.InfoPopup, form.InfoTitleText, form.InfoText) = Balloon(b, root);
    }

    /// <summary>
    /// Lays out the bargain from top to bottom: the figure, the question, the health to lose, the
    /// skill to gain, and the two answers. Several form fields point to the same object, once as a
    /// component and once as its GameObject, so switching AcceptOffer, LoseHP, RejectBtn or
    /// AcceptBtn off also hides the matching text or button.
    /// </summary>
    private static void BuildDemon(TemplateBuilder b, GameObject root)
    {
        GameObject panel = Screen(b, root, out GameObject title);
        UIFormEventDemon form = root.AddComponent<UIFormEventDemon>();
        Form(form);
        form.Title = title;
        form.TitleText = Label(b, title, "TitleText", 46f, Gold);

        GameObject demon = b.Child(panel, "DemonIcon");
        Place(Picture(demon, "ui_frame", DemonColour).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(200f, 220f));
        form.DemonIcon = demon;
        form.IssueOfAcceptanceText = Label(b, panel, "IssueOfAcceptanceText", 30f, Ink);
        Place(LabelRect(form.IssueOfAcceptanceText), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(560f, 60f));
        form.AcceptOffer = form.IssueOfAcceptanceText.GameObject;
        GameObject head = b.Child(panel, "Head");
        Place(Picture(head, "ui_panel_dark", new Color(0.3f, 0.08f, 0.1f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(560f, 110f));
        form.Head = head;
        form.LoseAnyHPText = Label(b, head, "LoseAnyHPText", 30f, new Color(1f, 0.55f, 0.5f));
        Stretch(LabelRect(form.LoseAnyHPText));
        form.LoseHP = form.LoseAnyHPText.GameObject;

        GameObject skill = b.Child(panel, "Skill");
        Place(skill.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(560f, 160f));
        form.Skill = skill;
        GameObject card = b.Child(skill, "SkillWidget");
        // The card spans -235 to -105 across the skill row and the text beside it starts at -100,
        // so a wider card would run into the text.
        Place(card.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(130f, 130f));
        // The widget is put together by hand here: both its Border and its SkillIcon must be
        // assigned, with the border created first so that the icon follows it among the siblings.
        UISkillWidget widget = card.AddComponent<UISkillWidget>();
        GameObject border = b.Child(card, "Border");
        Image plate = Picture(border, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Stretch(plate.RectTransform);
        widget.Border = border;
        GameObject icon = b.Child(card, "SkillIcon");
        widget.SkillIcon = Picture(icon, null, Color.White);
        Place(widget.SkillIcon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        form.SkillWidget = widget;
        form.AcquireAbilityText = Label(b, skill, "AcquireAbilityText", 28f, Ink);
        Place(LabelRect(form.AcquireAbilityText), new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(340f, 140f));
        form.SkillInfoButton = Button(b, skill, "SkillInfoButton", "ui_input_button_orange", new Vector2(-95f, 55f), new Vector2(50f, 50f));
        form.SkillInfoButton.Text = "?";
        GameObject pointer = b.Child(skill, "SkillPopupPointer");
        RectTransform pointerRect = pointer.AddComponent<RectTransform>();
        // Above the middle of the card, on the top edge of the 160-high row.
        Place(pointerRect, new Vector2(0.5f, 0.5f), new Vector2(-170f, 80f), new Vector2(10f, 10f));
        form.SkillPopupPointer = pointerRect;

        // Widths of 250 at -140 and 140 leave 30 units between the two answers.
        form.RejectButton = Button(b, panel, "RejectButton", "ui_input_button_orange", new Vector2(-140f, -360f), new Vector2(250f, 90f));
        form.AcceptButton = Button(b, panel, "AcceptButton", "ui_input_button_green", new Vector2(140f, -360f), new Vector2(250f, 90f));
        form.RejectBtn = form.RejectButton.GameObject;
        form.AcceptBtn = form.AcceptButton.GameObject;
        (form.InfoPopup, form.InfoTitleText, form.InfoText) = Balloon(b, root);
        // Overrides the central position Balloon gave the popup. It now spans -40 to 160 in
        // height, which keeps it above the skill row, whose top edge is at -190 + 80 = -110.
        Place(form.InfoPopup.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(-100f, 60f), new Vector2(420f, 200f));
    }

    /// <summary>
    /// Builds the shop's frame with an empty ItemsLayout row; the offers have their own template in
    /// BuildShopCell.
    /// </summary>
    private static void BuildBlackShop(TemplateBuilder b, GameObject root)
    {
        GameObject panel = Screen(b, root, out GameObject title);
        UIFormEventBlackShop form = root.AddComponent<UIFormEventBlackShop>();
        Form(form);
        form.Title = title;
        form.TitleText = Label(b, title, "TitleText", 46f, Gold);
        GameObject vendor = b.Child(panel, "Vendor");
        Place(Picture(vendor, "ui_frame", VendorColour).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(180f, 200f));
        form.Vendor = vendor;
        GameObject head = b.Child(panel, "Head");
        Place(Picture(head, "ui_panel_dark", new Color(0.2f, 0.14f, 0.3f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(580f, 90f));
        form.Head = head;
        form.ContentText = Label(b, head, "ContentText", 28f, Ink);
        Stretch(LabelRect(form.ContentText));
        form.ContentTextGO = form.ContentText.GameObject;
        GameObject items = b.Child(panel, "ItemsLayout");
        RectTransform itemsRect = items.AddComponent<RectTransform>();
        Place(itemsRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(600f, 300f));
        HorizontalLayoutGroup row = items.AddComponent<HorizontalLayoutGroup>();
        // Cells are 140 wide, so four of them take 4 * 140 + 3 * 8 = 584 of the row's 600 units; a
        // fifth would not fit at that width.
        row.Spacing = 8f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        form.ItemsLayout = items;
        form.CloseButton = Button(b, panel, "CloseButton", "ui_input_button_orange", new Vector2(0f, -380f), new Vector2(240f, 90f));
        form.CloseButton.Text = "X";
        form.Close = form.CloseButton.GameObject;
    }

    /// <summary>
    /// Builds one offer: a button over the full cell, then the item picture, the name, and at the
    /// bottom either the price or the sold mark.
    /// </summary>
    private static void BuildShopCell(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 280f);
        // The preferred size repeats SizeDelta for the sake of the layout group in the shop row,
        // which reads it from here. Change both together, along with the button's size.
        LayoutElement element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 140f;
        element.PreferredHeight = 280f;
        Qb_BattleVendorShopItem cell = root.AddComponent<Qb_BattleVendorShopItem>();
        // Created first and as large as the cell, so the later parts are siblings after it and not
        // its children.
        cell.Button = Button(b, root, "Button", "ui_panel_dark", Vector2.Zero, new Vector2(140f, 280f));
        GameObject card = b.Child(root, nameof(UIPropOneEquipWidget));
        // BuildCell has to run before the next lines, which rely on the card having a
        // RectTransform and a UIPropOneEquipWidget.
        BattleEndTemplates.BuildCell(b, card);
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 50f);
        cell.ItemWidget = card.GetComponent<UIPropOneEquipWidget>();
        cell.NameText = Label(b, root, "NameText", 20f, Ink);
        Place(LabelRect(cell.NameText), new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(136f, 50f));
        GameObject forSale = b.Child(root, "NotBuyContent");
        Place(forSale.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(136f, 50f));
        cell.PriceText = Label(b, forSale, "PriceText", 24f, Gold);
        Stretch(LabelRect(cell.PriceText));
        cell.NotBuyContent = forSale;
        GameObject sold = b.Child(root, "BuyContent");
        // Takes the same place and size as NotBuyContent, so only one of the two should be active.
        // The cell starts as unsold, with this one off.
        Place(Picture(sold, "ui_panel_dark", new Color(0.1f, 0.1f, 0.1f, 0.8f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(136f, 50f));
        cell.SoldText = Label(b, sold, "SoldText", 24f, Ink);
        Stretch(LabelRect(cell.SoldText));
        cell.BuyContent = sold;
        sold.SetActive(false);
    }

    /// <summary>
    /// Makes the popup for skill texts under the root, centred and inactive, and returns the popup
    /// with its two labels for the caller to store. Both callers invoke it last among the parts
    /// they create, so it comes after the panel in sibling order.
    /// </summary>
    private static (GameObject Popup, QbText Title, QbText Text) Balloon(TemplateBuilder b, GameObject root)
    {
        GameObject popup = b.Child(root, "InfoPopup");
        Image plate = Picture(popup, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 200f));
        QbText name = Label(b, popup, "Title", 28f, Gold);
        // Anchored to the top edge, so the title keeps its distance from it if the plate's height
        // changes; the text below is anchored to the centre.
        Place(LabelRect(name), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(400f, 50f));
        QbText text = Label(b, popup, "Text", 22f, Ink);
        Place(LabelRect(text), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(400f, 130f));
        popup.SetActive(false);
        return (popup, name, text);
    }
}
