/*
 * Builds the object trees for the reforge and polish screen and hands their parts to the form and
 * widget properties. Register ties each class to its builder and has to run before the form is
 * created or Request is called. BuildForm makes the fixed frame with two empty columns, one for
 * polish and one for reforge; sections go into a column and rows into a section, through Request.
 * The small helpers at the end give those pieces the sizes that the nested layouts add up, so a
 * height changed in one builder moves everything below it.
 */
using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Pools;
using static Drevik.UI.Equipment.EquipInfoTemplates;

namespace Drevik.UI.Equipment;

/// <summary>
/// The reforge and polish screen built in code: a dimmed screen with one panel (title, item header, the polish
/// sections or the reforge rows with their reels, the technology balance, two priced buttons) and the pooled
/// section, row and reel-cell templates.
/// </summary>
public static class ReforgePolishTemplates
{
    /// <summary>
    /// Sections, rows and text lines take this less 40, which is 520, as their width; the offsets
    /// inside rows are plain numbers chosen for that width and don't follow a change here.
    /// </summary>
    public const float PanelWidth = 560f;
    public const float PanelHeight = 820f;
    public const float RowHeight = 34f;
    /// <summary>
    /// Also sets the height of a reforge row and its reel window, each three cells high: 3 x 34 =
    /// 102.
    /// </summary>
    public const float ReelCellHeight = 34f;

    private static readonly Color Ink = new(0.96f, 0.96f, 0.92f);
    private static readonly Color Dim = new(0.7f, 0.72f, 0.8f);
    /// <summary>
    /// Gold is used for titles, prices, the grade and the old reforge value; Green marks new values
    /// in rows and on the reel.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Green = new(0.5f, 0.95f, 0.55f);
    private static readonly Color PanelColor = new(0.09f, 0.1f, 0.15f, 0.98f);

    public static void Register()
    {
        UITemplates.Register<UIFormReforgePolishInfo>(BuildForm);
        UITemplates.Register<UIPolishAttributeInfoWidget>(BuildPolishSection);
        UITemplates.Register<UIPolishAttributeRowWidget>(BuildPolishRow);
        UITemplates.Register<UIReforgeAttributeInfoWidget>(BuildReforgeSection);
        UITemplates.Register<UIReforgeAttributeRowWidget>(BuildReforgeRow);
        UITemplates.Register<UIReforgeRandomAttribute>(BuildReelCell);
    }

    /// <summary>A section or row from the object pool under its class's name, placed last under <paramref name="parent"/>.</summary>
    public static T Request<T>(Transform parent)
        where T : Component
    {
        // Checked before the pool is asked, so a null parent doesn't take an object out of it.
        ArgumentNullException.ThrowIfNull(parent);
        GameObject obj = QbObjectsPool.instance.request_object(typeof(T).Name, activate: true, ignoreSetupObject: false)
            ?? throw new InvalidOperationException("No template for " + typeof(T).Name);
        // False keeps the object's local placement instead of preserving its world position under
        // the new parent.
        obj.Transform.SetParent(parent, false);
        // A reused object may come back at any place among its siblings; moving it last makes the
        // display order follow the order of requests.
        obj.Transform.SetAsLastSibling();
        // The component is expected on the template's root, where each section, row and cell
        // builder here adds it.
        return obj.GetComponent<T>()!;
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormReforgePolishInfo form = root.AddComponent<UIFormReforgePolishInfo>();
        // Comes ahead of the load below, which asks for one of these styles by type.
        Styles.UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<Styles.UIFormAppearanceNoAnimationStyle>(Styles.UIFormAppearanceStyles.NoAnimation);

        // The shade sits on the root itself, so it draws behind the panel, which is a child.
        Image shade = root.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.65f);

        // The whole visible panel hangs under this object, which the form gets as its ShakeRoot,
        // while the shade stays outside it on the root.
        GameObject panel = b.Child(root, "ShakeRoot");
        RectTransform panelRect = panel.AddComponent<RectTransform>();
        Place(panelRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        Image plate = panel.AddComponent<Image>();
        plate.Sprite = Messages.MessagesTemplates.UiSprite("ui_panel_dark");
        // Sliced drawing keeps the sprite's borders at their own size while the middle stretches
        // to 560 x 820.
        plate.Type = ImageType.Sliced;
        plate.Color = PanelColor;
        form.ShakeRoot = panel.Transform;

        RectTransform top = Stretch(b, panel, "Content");
        form.TitleText = EquipInfoTemplates.Text(top, "Title", 0f, -34f, 32f, 48f, Gold);
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(48f, 48f));
        form.CloseButton.Text = "X";
        form.TechnologyText = EquipInfoTemplates.Text(top, "TechnologyBalance", 0f, -80f, 24f, 32f, Ink);

        GameObject header = Group(b, panel, "Header", new Vector2(0f, -190f), new Vector2(-40f, 150f));
        form.HeaderGroup = header;
        GameObject icon = b.Child(header, "Icon");
        RectTransform iconRect = icon.AddComponent<RectTransform>();
        Place(iconRect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(120f, 120f));
        // Later siblings draw on top, so the back must be made first. The item and material
        // pictures start without a sprite, since they depend on the item shown.
        form.ItemBack = Picture(icon, "ItemBack", "ui_icon_blue_back_small", 0f);
        form.ItemIcon = Picture(icon, "ItemIcon", null, 12f);
        form.MaterialIcon = Picture(icon, "MaterialIcon", null, 20f);
        // Made after the three pictures so that the grade draws over them, and anchored to the
        // icon's top left corner.
        GameObject grade = b.Child(icon, "GradeGroup");
        RectTransform gradeRect = grade.AddComponent<RectTransform>();
        Place(gradeRect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(50f, 26f));
        form.GradeGroup = grade;
        form.GradeText = EquipInfoTemplates.Text(gradeRect, "GradeText", 0f, 0f, 18f, 26f, Gold);
        RectTransform headerRect = header.GetComponent<RectTransform>()!;
        form.ItemTitleText = EquipInfoTemplates.Text(headerRect, "ItemTitle", 70f, 44f, 24f, 32f, Ink);
        form.RecastText = EquipInfoTemplates.Text(headerRect, "Recast", 70f, 10f, 20f, 28f, Ink);
        form.DescriptionText = EquipInfoTemplates.Text(headerRect, "Description", 70f, -34f, 18f, 60f, Dim);
        form.ReforgeButton = Button(b, header, "ReforgeButton", new Vector2(1f, 0f), new Vector2(-80f, -10f), new Vector2(140f, 44f));

        form.InfoTitleText = EquipInfoTemplates.Text(top, "InfoTitle", 0f, -130f, 22f, 32f, Dim);
        GameObject captions = Group(b, panel, "Captions", new Vector2(0f, -180f), new Vector2(-40f, 30f));
        RectTransform captionsRect = captions.GetComponent<RectTransform>()!;
        form.BeforeCaptionText = EquipInfoTemplates.Text(captionsRect, "BeforeCaption", -130f, 0f, 20f, 28f, Dim);
        form.AfterCaptionText = EquipInfoTemplates.Text(captionsRect, "AfterCaption", 130f, 0f, 20f, 28f, Dim);

        form.PolishContent = Column(b, panel, "PolishContent", new Vector2(0f, -300f), new Vector2(-40f, 380f), 12f);
        form.ReforgeContent = Column(b, panel, "ReforgeContent", new Vector2(0f, -210f), new Vector2(-40f, 460f), 12f);
        // The two columns overlap on the panel, so just one should be active at a time; a new form
        // starts with the polish column.
        form.ReforgeContent.SetActive(false);

        GameObject buttons = Group(b, panel, "Buttons", new Vector2(0f, -730f), new Vector2(-40f, 90f));
        RectTransform buttonsRect = buttons.GetComponent<RectTransform>()!;
        // The button anchors 0.28 and 0.72 mirror each other around the middle, as do the price
        // offsets -111 and 111. The prices are not children of the buttons, so moving a button
        // means moving its price as well.
        form.ContinueButton = Button(b, buttons, "ContinueButton", new Vector2(0.28f, 0.5f), new Vector2(0f, 10f), new Vector2(200f, 56f));
        form.ContinuePriceText = EquipInfoTemplates.Text(buttonsRect, "ContinuePrice", -111f, -34f, 20f, 26f, Gold);
        form.PolishButton = Button(b, buttons, "PolishButton", new Vector2(0.72f, 0.5f), new Vector2(0f, 10f), new Vector2(200f, 56f));
        form.PolishPriceText = EquipInfoTemplates.Text(buttonsRect, "PolishPrice", 111f, -34f, 20f, 26f, Gold);
    }

    private static void BuildPolishSection(TemplateBuilder b, GameObject root)
    {
        SizedColumn(root, PanelWidth - 40f, 8f);
        UIPolishAttributeInfoWidget section = root.AddComponent<UIPolishAttributeInfoWidget>();
        section.SectionTitleText = Line(b, root, "SectionTitle", 22f, Gold);
        // Rows go straight into the section's own column, after the title line. With two rows the
        // height is 34 + 8 + 34 + 8 + 34 = 118.
        section.RowsRoot = root.Transform;
    }

    private static void BuildPolishRow(TemplateBuilder b, GameObject root)
    {
        Sized(root, PanelWidth - 40f, RowHeight);
        UIPolishAttributeRowWidget row = root.AddComponent<UIPolishAttributeRowWidget>();
        RectTransform rect = root.GetComponent<RectTransform>()!;
        row.TitleText = EquipInfoTemplates.Text(rect, "Title", -160f, 0f, 20f, RowHeight, Ink);
        row.BeforeValueText = EquipInfoTemplates.Text(rect, "BeforeValue", 30f, 0f, 20f, RowHeight, Ink);
        // The row keeps the arrow's object rather than its label, so the arrow can be switched as
        // a whole; its fixed text is therefore set once through the component below.
        row.ArrowGroup = EquipInfoTemplates.Text(rect, "Arrow", 110f, 0f, 20f, RowHeight, Dim).GameObject;
        row.ArrowGroup.GetComponent<Engine.Text.TextLabel>()!.Text = ">";
        row.AfterValueText = EquipInfoTemplates.Text(rect, "AfterValue", 190f, 0f, 20f, RowHeight, Green);
    }

    private static void BuildReforgeSection(TemplateBuilder b, GameObject root)
    {
        SizedColumn(root, PanelWidth - 40f, 10f);
        UIReforgeAttributeInfoWidget section = root.AddComponent<UIReforgeAttributeInfoWidget>();
        section.InfoText = Line(b, root, "Info", 18f, Dim);
        // This is the label's object inside the line holder, not the holder; with the label off,
        // the holder still keeps its 18 + 12 = 30 units in the column.
        section.InfoGroup = section.InfoText.GameObject;
        section.RowsRoot = root.Transform;
    }

    // The skill before on the left; on the right the reel that rolls to the new skill.
    private static void BuildReforgeRow(TemplateBuilder b, GameObject root)
    {
        // As high as the reel window, so the window fits the row exactly and doesn't reach into
        // its neighbours.
        Sized(root, PanelWidth - 40f, ReelCellHeight * 3f);
        UIReforgeAttributeRowWidget row = root.AddComponent<UIReforgeAttributeRowWidget>();
        RectTransform rect = root.GetComponent<RectTransform>()!;
        row.BeforeTitleText = EquipInfoTemplates.Text(rect, "BeforeTitle", -130f, 14f, 20f, 28f, Ink);
        row.BeforeValueText = EquipInfoTemplates.Text(rect, "BeforeValue", -130f, -16f, 20f, 28f, Gold);
        row.AfterTitleText = EquipInfoTemplates.Text(rect, "AfterTitle", 130f, 14f, 20f, 28f, Ink);
        row.AfterValueText = EquipInfoTemplates.Text(rect, "AfterValue", 130f, -16f, 20f, 28f, Green);

        // Made after the result texts, so its plate covers them while it is active. The anchor at
        // 0.75 of a 520 wide row is 390 from the left, or 130 right of the centre, the same offset
        // as those texts.
        GameObject window = b.Child(root, "RandomLayout");
        RectTransform windowRect = window.AddComponent<RectTransform>();
        Place(windowRect, new Vector2(0.75f, 0.5f), new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(250f, ReelCellHeight * 3f));
        window.AddComponent<Image>().Color = new Color(0.14f, 0.16f, 0.22f);
        // Clips the cells to the window; without it the strip would show above and below the row
        // while rolling.
        window.AddComponent<RectMask2D>();
        GameObject layoutObject = b.Child(window, "Items");
        RectTransform layoutRect = layoutObject.AddComponent<RectTransform>();
        // The strip starts with no height and is centred in the window.
        Place(layoutRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 0f));
        VerticalLayoutGroup layout = layoutObject.AddComponent<VerticalLayoutGroup>();
        // With control and expansion off, cells keep the 250 x 34 given by BuildReelCell, so one
        // step of the reel stays one cell high.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        UIFakeVerticalPanelScroll reel = window.AddComponent<UIFakeVerticalPanelScroll>();
        reel.ItemsLayout = layout;
        reel.ItemsLayoutRectTransform = layoutRect;
        row.RandomLayout = reel;
    }

    private static void BuildReelCell(TemplateBuilder b, GameObject root)
    {
        Sized(root, 250f, ReelCellHeight);
        // One group over the whole cell lets its name and value fade together.
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        UIReforgeRandomAttribute cell = root.AddComponent<UIReforgeRandomAttribute>();
        cell.AlphaGroup = group;
        RectTransform rect = root.GetComponent<RectTransform>()!;
        cell.NameText = EquipInfoTemplates.Text(rect, "Name", -40f, 0f, 18f, ReelCellHeight, Ink);
        cell.ValueText = EquipInfoTemplates.Text(rect, "Value", 90f, 0f, 18f, ReelCellHeight, Green);
    }

    /// <summary>
    /// Anchors from corner to corner with zero offset and zero size make the rect fill its parent
    /// and follow its size.
    /// </summary>
    private static RectTransform Stretch(TemplateBuilder b, GameObject parent, string name)
    {
        RectTransform rect = b.Child(parent, name).AddComponent<RectTransform>();
        Place(rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>
    /// A column of fixed size: it takes the children's preferred heights but leaves their widths
    /// alone. It has no fitter, so content taller than the given size runs past its edge.
    /// </summary>
    private static GameObject Column(TemplateBuilder b, GameObject parent, string name, Vector2 top, Vector2 size, float spacing)
    {
        GameObject obj = Group(b, parent, name, top, size);
        VerticalLayoutGroup layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = Engine.Text.TextAlignment.UpperCenter;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        return obj;
    }

    /// <summary>
    /// A column that starts at height 0 and grows: the layout group adds up the children's
    /// preferred heights and the fitter applies the sum. The outer column reads that same preferred
    /// height, so sections stack without overlapping as rows are added.
    /// </summary>
    private static void SizedColumn(GameObject root, float width, float spacing)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 0f);
        VerticalLayoutGroup layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = Engine.Text.TextAlignment.UpperCenter;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
    }

    /// <summary>
    /// The size is given twice on purpose: columns that control height read the preferred height
    /// from the layout element, while widths, and both sizes in the reel strip, come from the rect.
    /// Set only one and the piece collapses or keeps a wrong size in one of them.
    /// </summary>
    private static void Sized(GameObject root, float width, float height)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(width, height);
        LayoutElement element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
    }

    /// <summary>
    /// The holder carries the size the column reads, and the text lies inside it. A 22 point title
    /// gets 22 + 12 = 34, the same as RowHeight.
    /// </summary>
    private static Drevik.Text.Styled.QbText Line(TemplateBuilder b, GameObject parent, string name, float fontSize, Color colour)
    {
        GameObject holder = b.Child(parent, name + "Line");
        Sized(holder, PanelWidth - 40f, fontSize + 12f);
        return EquipInfoTemplates.Text(holder.GetComponent<RectTransform>()!, name, 0f, 0f, fontSize, fontSize + 12f, colour);
    }
}
