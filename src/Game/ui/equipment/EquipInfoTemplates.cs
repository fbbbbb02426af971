/*
 * Builds the item comparison popup entirely in code and registers it as the template for its form
 * type. Register hands BuildForm to the template registry; BuildForm lays down the close area and
 * a centred row, then calls BuildPanel once per panel and stores the results on the form.
 * BuildPanel fills one panel from top to bottom with fixed offsets and puts each created object in
 * a field of the panel widget, which is how other code reaches it. The small helpers below it
 * create groups, buttons, pictures, text lines and stat rows. A parent must be placed before text
 * is added to it, because Text reads the parent's anchors.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// The item popup built in code: a dimmed screen that closes on a tap, two info panels in a row (icon with
/// level and lock, counters, three row sections, the upgrade block and the buttons) and the locked notice.
/// </summary>
public static class EquipInfoTemplates
{
    public const int PanelCount = 2;
    /// <summary>
    /// The three row counts must fit the fixed heights of their groups in BuildPanel, since rows
    /// step down 30 units each. Four stats rows from 30 end at -60, inside the 150-high group's
    /// lower edge at -75; a fifth at -90 would fall outside.
    /// </summary>
    public const int StatsRows = 4;
    public const int BonusRows = 2;
    public const int PolishReforgeRows = 3;
    /// <summary>
    /// Sizes both the row and the panels. The contents hang at fixed distances from the top edge,
    /// the lowest group reaching down to 872, so a smaller value does not pull them up.
    /// </summary>
    public const float PanelHeight = 900f;

    private static readonly Color Ink = new(0.96f, 0.96f, 0.92f);
    private static readonly Color Dim = new(0.7f, 0.72f, 0.8f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color PanelColor = new(0.1f, 0.11f, 0.16f, 0.97f);

    public static void Register() => UITemplates.Register<UIFormCompareEquip>(BuildForm);

    /// <summary>
    /// Child order matters here: the close area is created before the row, so the panels are drawn
    /// over it and take the taps that land on them.
    /// </summary>
    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormCompareEquip form = root.AddComponent<UIFormCompareEquip>();
        Styles.UIFormAppearanceStyles.RegisterTypes();
        // The style types are registered on the line before, ahead of loading an asset of one of
        // those types.
        form.AppearanceStyle = Resources.Load<Styles.UIFormAppearanceNoAnimationStyle>(Styles.UIFormAppearanceStyles.NoAnimation);

        // The dimmed screen is the close area: a tap beside the panels closes the popup.
        UISelectableItem close = SelectableTemplates.BuildButton(b, b.Child(root, "CloseArea"));
        Place(close.rectTransform!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The tint is applied only if the button's first target graphic is an Image; with no
        // graphics, or another kind first, the shade is skipped and the button still works.
        if (close.TargetGraphic is [Image shade, ..])
        {
            shade.Color = new Color(0f, 0f, 0f, 0.6f);
        }

        close.Text = "";
        form.CloseArea = close;

        GameObject row = b.Child(root, "CompareEquipHorizontalLayout");
        RectTransform rowRect = row.AddComponent<RectTransform>();
        // The row is 912 wide, while two panels of 344 with 16 between them take 704, so the
        // layout group has spare width and centres them in it.
        Place(rowRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * 444f + 24f, PanelHeight));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // The group sets the panels' sizes from their LayoutElement preferences, and with forced
        // expansion off they keep 344 instead of sharing out the spare width.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        form.CompareEquipHorizontalLayout = layout;
        var panels = new UIEquipInfoCompareWidget[PanelCount];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = BuildPanel(b, row, "EquipInfoCompareWidget" + i);
        }

        form.EquipInfoCompareWidgets = panels;
    }

    /// <summary>
    /// Offsets are measured from the panel's top edge, so a group's y is the distance down to its
    /// centre. Groups added later are drawn over earlier ones.
    /// </summary>
    private static UIEquipInfoCompareWidget BuildPanel(TemplateBuilder b, GameObject parent, string name)
    {
        GameObject holder = b.Child(parent, name);
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(344f, PanelHeight);
        LayoutElement element = holder.AddComponent<LayoutElement>();
        element.PreferredWidth = 344f;
        element.PreferredHeight = PanelHeight;
        UIEquipInfoCompareWidget panel = holder.AddComponent<UIEquipInfoCompareWidget>();
        panel.LayoutToControlActivity = element;

        // The visible contents hang on this inner object, not on the holder, because the layout
        // group drives the holder's position; moving this one leaves the row's layout alone.
        GameObject shake = b.Child(holder, "ShakeAnimationRoot");
        RectTransform shakeRect = shake.AddComponent<RectTransform>();
        Place(shakeRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.ShakeAnimationRoot = shakeRect;
        Image plate = shake.AddComponent<Image>();
        plate.Sprite = MessagesTemplates.UiSprite("ui_panel_dark");
        plate.Type = ImageType.Sliced;
        plate.Color = PanelColor;

        panel.TitleText = Text(shakeRect, "Title", 0f, -34f, 30f, 48f, Ink);
        panel.CloseButton = Button(b, shake, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(48f, 48f));
        panel.CloseButton.Text = "X";

        // The icon on its back, with its grade label; the lock toggle sits on the icon's corner.
        GameObject iconGroup = b.Child(shake, "IconLevelLayout");
        RectTransform iconRect = iconGroup.AddComponent<RectTransform>();
        Place(iconRect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, -140f), new Vector2(130f, 130f));
        panel.IconLevelLayout = iconRect;
        panel.BackImage = Picture(iconGroup, "BackImage", "ui_icon_blue_back_small", 0f);
        panel.ItemIcon = Picture(iconGroup, "ItemIcon", null, 12f);
        panel.NotEquipIcon = Picture(iconGroup, "NotEquipIcon", null, 15f);
        // The icon group is not stretched, so this is measured from its middle: 112 down is 47
        // below the lower edge of the 130-high icon.
        panel.CountText = Text(iconRect, "CountText", 0f, -112f, 24f, 30f, Ink);
        GameObject grade = b.Child(iconGroup, "GradeGroup");
        RectTransform gradeRect = grade.AddComponent<RectTransform>();
        Place(gradeRect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -16f), new Vector2(50f, 26f));
        panel.GradeGroup = grade;
        panel.GradeLabelText = Text(gradeRect, "GradeLabelText", 0f, 0f, 18f, 26f, Gold);
        panel.LockButton = Button(b, iconGroup, "LockButton", new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(44f, 44f));
        panel.LockButton.Text = "";
        // Both lock pictures fill the same area of the button and are built active, so the lock
        // state is shown by switching between the two objects.
        panel.LockedImage = Picture(panel.LockButton.GameObject, "LockedImage", "ui_brd_back_red", 4f).GameObject;
        panel.UnlockedImage = Picture(panel.LockButton.GameObject, "UnlockedImage", "ui_brd_back_gray", 4f).GameObject;

        // A negative width is taken off the panel's: 344 - 180 leaves 164, shifted 96 right of
        // centre so that the text clears the icon on the left.
        GameObject counters = Group(b, shake, "Counters", new Vector2(96f, -140f), new Vector2(-180f, 130f));
        RectTransform countersRect = counters.GetComponent<RectTransform>()!;
        panel.GradeText = Text(countersRect, "GradeText", 0f, 48f, 20f, 28f, Dim);
        panel.TypeText = Text(countersRect, "TypeText", 0f, 18f, 20f, 28f, Dim);
        panel.QualityText = Text(countersRect, "QualityText", 0f, -12f, 20f, 28f, Dim);
        panel.LevelText = Text(countersRect, "LevelText", 0f, -42f, 20f, 28f, Ink);

        // Shares its centre at -330 with the Stats group below, so the two overlap and are meant
        // as alternatives.
        GameObject material = Group(b, shake, "MaterialDescriptionGroup", new Vector2(0f, -330f), new Vector2(-40f, 200f));
        panel.MaterialDescriptionGroup = material;
        panel.MaterialDescriptionText = Text(material.GetComponent<RectTransform>()!, "MaterialDescriptionText", 0f, 0f, 22f, 180f, Ink);
        panel.SpecialInfoText = Text(shakeRect, "SpecialInfoText", 0f, -226f, 20f, 30f, Gold);

        GameObject stats = Group(b, shake, "Stats", new Vector2(0f, -330f), new Vector2(-40f, 150f));
        panel.StatsSubtitleText = Text(stats.GetComponent<RectTransform>()!, "StatsSubtitle", 0f, 60f, 22f, 28f, Gold);
        panel.StatsItems = Rows(b, stats, "StatsItem", StatsRows, 30f);
        GameObject bonus = Group(b, shake, "BonusStats", new Vector2(0f, -460f), new Vector2(-40f, 90f));
        panel.BonusStatsSubtitleText = Text(bonus.GetComponent<RectTransform>()!, "BonusStatsSubtitle", 0f, 32f, 22f, 28f, Gold);
        // Lies at the same height as the first bonus row (y = 2), so it takes that row's place
        // when there is nothing to list.
        panel.EmptyBonusText = Text(bonus.GetComponent<RectTransform>()!, "EmptyBonus", 0f, 2f, 20f, 28f, Dim);
        panel.BonusStatsItems = Rows(b, bonus, "BonusStatsItem", BonusRows, 2f);
        GameObject reforged = Group(b, shake, "PolishReforgeStats", new Vector2(0f, -565f), new Vector2(-40f, 120f));
        panel.PolishReforgeStatsSubtitleText = Text(reforged.GetComponent<RectTransform>()!, "PolishReforgeStatsSubtitle", 0f, 46f, 22f, 28f, Gold);
        panel.PolishReforgeSubtitleText = Text(shakeRect, "PolishReforgeSubtitle", 0f, -640f, 18f, 24f, Dim);
        panel.PolishReforgeStatsItems = Rows(b, reforged, "PolishReforgeStatsItem", PolishReforgeRows, 16f);
        // The groups that describe gear rather than a material, collected so they can be switched
        // together. PolishReforgeSubtitleText and SpecialInfoText hang on the panel root, so
        // switching these groups does not affect them.
        panel.NotMaterialGroups = [counters, stats, bonus, reforged];

        GameObject upgrade = Group(b, shake, "UpgradeBlock", new Vector2(0f, -700f), new Vector2(-40f, 80f));
        RectTransform upgradeRect = upgrade.GetComponent<RectTransform>()!;
        panel.UpgradeBlock = upgrade;
        panel.UpgradeMaterialSubtitleText = Text(upgradeRect, "UpgradeMaterialSubtitle", 0f, 26f, 18f, 24f, Dim);
        GameObject materialIcon = b.Child(upgrade, "UpgradeMaterialIcon");
        Image materialImage = materialIcon.AddComponent<Image>();
        materialImage.RaycastTarget = false;
        Place(materialImage.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, -12f), new Vector2(40f, 40f));
        panel.UpgradeMaterialIcon = materialImage;
        panel.UpgradeMaterialText = Text(upgradeRect, "UpgradeMaterialText", 20f, -12f, 20f, 30f, Ink);
        panel.UpgradePriceText = Text(upgradeRect, "UpgradePriceText", 0f, -40f, 20f, 26f, Gold);

        GameObject polishButtons = Group(b, shake, "PolishReforgeButtons", new Vector2(0f, -770f), new Vector2(-40f, 56f));
        panel.PolishReforgeButtons = polishButtons;
        // The group is 304 wide, so anchors at 0.27 and 0.73 put the two centres about 140 apart,
        // which is one button width: the pair sits edge to edge.
        panel.ReforgeButton = Button(b, polishButtons, "ReforgeButton", new Vector2(0.27f, 0.5f), Vector2.Zero, new Vector2(140f, 50f));
        panel.PolishButton = Button(b, polishButtons, "PolishButton", new Vector2(0.73f, 0.5f), Vector2.Zero, new Vector2(140f, 50f));

        GameObject bottom = Group(b, shake, "BottomButtons", new Vector2(0f, -840f), new Vector2(-40f, 64f));
        panel.BottomButtons = bottom;
        panel.EquipButton = Button(b, bottom, "EquipButton", new Vector2(0.27f, 0.5f), Vector2.Zero, new Vector2(140f, 58f));
        panel.UpgradeButton = Button(b, bottom, "UpgradeButton", new Vector2(0.73f, 0.5f), Vector2.Zero, new Vector2(140f, 58f));
        // Uses the same spot as UpgradeButton, so only one of them should be active at a time;
        // this one starts hidden.
        panel.BuyButton = Button(b, bottom, "BuyButton", new Vector2(0.73f, 0.5f), Vector2.Zero, new Vector2(140f, 58f));
        // Centred 44 above the group's middle, just clear of the button's top edge at 29. It is a
        // child of the group, so BuyButton's active state does not govern it.
        panel.BuyPriceText = Text(bottom.GetComponent<RectTransform>()!, "BuyPriceText", 60f, 44f, 18f, 24f, Gold);
        panel.BuyButton.GameObject.SetActive(false);

        panel.LockedNoticeText = Text(shakeRect, "LockedNotice", 0f, -300f, 24f, 40f, Gold);
        // The notice stays active but transparent, so it can be faded in through the group's
        // alpha. It is the last child and so is drawn over the sections.
        panel.LockedNoticeText.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        return panel;
    }

    /// <summary>
    /// Builds count rows downwards from top, 30 apart, measured from the parent's middle. With top
    /// = 16 and three rows the centres are 16, -14 and -44.
    /// </summary>
    private static UIEquipInfoStatsItem[] Rows(TemplateBuilder b, GameObject parent, string name, int count, float top)
    {
        var rows = new UIEquipInfoStatsItem[count];
        for (int i = 0; i < count; i++)
        {
            GameObject obj = b.Child(parent, name + i);
            RectTransform rowRect = obj.AddComponent<RectTransform>();
            Place(rowRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, top - (i * 30f)), new Vector2(300f, 28f));
            UIEquipInfoStatsItem row = obj.AddComponent<UIEquipInfoStatsItem>();
            row.Counter = Text(rowRect, "Counter", 0f, 0f, 20f, 28f, Ink);
            rows[i] = row;
        }

        return rows;
    }

    /// <summary>
    /// Makes a band anchored to the parent's top edge and stretched across its width. The x of size
    /// is therefore added to the parent's width (-40 leaves a margin of 20 on both sides), while y
    /// is the real height.
    /// </summary>
    internal static GameObject Group(TemplateBuilder b, GameObject parent, string name, Vector2 top, Vector2 size)
    {
        GameObject obj = b.Child(parent, name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = top;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Both anchors are set to one point, so size is the real size and position is the offset from
    /// that point of the parent.
    /// </summary>
    internal static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        Place(button.rectTransform!, anchor, anchor, position, size);
        return button;
    }

    /// <summary>
    /// The parent must already have a RectTransform. A null sprite leaves the image empty, to be
    /// filled in later, and taps pass through to whatever lies beneath.
    /// </summary>
    internal static Image Picture(GameObject parent, string name, string? sprite, float inset)
    {
        GameObject obj = new(name);
        Image image = obj.AddComponent<Image>();
        image.RectTransform.SetParent(parent.GetComponent<RectTransform>(), false);
        image.Sprite = sprite is null ? null : MessagesTemplates.UiSprite(sprite);
        image.RaycastTarget = false;
        Place(image.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The inset shrinks the stretched picture on its four sides: 12 inside the 130-wide icon
        // group leaves 106.
        Extensions.RectTransformExtensions.SetOffsets(image.RectTransform, inset, inset, inset, inset);
        return image;
    }

    // A centred line of text, placed from its parent's middle (a negative y is down).
    internal static QbText Text(RectTransform parent, string name, float x, float y, float fontSize, float height, Color colour)
    {
        // The parent's anchors decide the origin below, so the parent has to be placed before this
        // call.
        GameObject obj = new(name);
        TextLabel label = obj.AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, false);
        // On the panel's own root a line is placed from the top edge; inside a group, from the group's middle.
        bool top = parent.AnchorMin == Vector2.Zero && parent.AnchorMax == Vector2.One;
        // Example: on the stretched shake root, y = -34 is 34 below the top edge; in the Stats
        // group, whose anchors are (0,1) and (1,1), y = 60 is 60 above the middle.
        Place(rect, top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f), top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(320f, height));
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        QbText text = obj.AddComponent<QbText>();
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        // The size and colour are written to a clone, because changing the loaded default style
        // itself would affect other text that uses it.
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        // The style takes whole sizes, so a fraction would be cut here while the label kept it.
        style.FontSize = (int)fontSize;
        style.Color = colour;
        text.QbFontStyle = style;
        return text;
    }

    internal static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
