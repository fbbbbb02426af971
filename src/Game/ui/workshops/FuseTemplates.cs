/*
 * Builds the object trees of the two fuse forms and fills in the fields those forms work through.
 * Register hands over BuildList and BuildResult, which create children under the given root,
 * position them and assign them to the form. The small helpers below make the repeated pieces:
 * markers, effect shapes, cells, rows and tap areas. Creation order counts, since later siblings
 * draw over earlier ones. Most positions are measured from the top centre of the parent, with
 * negative y going down.
 */
using System.Numerics;
using Drevik.UI.Equipment;
using Drevik.UI.Root;
using Drevik.UI.Extensions;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Workshops;

/// <summary>
/// The fuse screens built in code: the list form (title, the three places, the hint, the scrolling grid of items,
/// the fuse and back buttons) and the result form (the three cells, rays, blink, name, before and after, the rows
/// and the refund; effects are coloured shapes).
/// </summary>
public static class FuseTemplates
{
    /// <summary>
    /// Side of an item cell in both forms, and the base from which the grid width and the outlines
    /// of the three places are worked out.
    /// </summary>
    public const float CellSize = 110f;
    public const int Columns = 5;
    /// <summary>
    /// The number of attribute rows built in advance; the Changes box takes its height from it at
    /// 40 units a row, so 5 rows give 200.
    /// </summary>
    public const int ResultRows = 5;

    private static readonly Color Dim = new(0.7f, 0.72f, 0.8f);

    /// <summary>
    /// Passes the builders on as callbacks and creates no objects itself.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormFuseEquipment>(BuildList);
        UITemplates.Register<UIFormFuseResult>(BuildResult);
    }

    private static void BuildList(TemplateBuilder b, GameObject root)
    {
        UIFormFuseEquipment form = WorkshopTemplates.FullScreenForm<UIFormFuseEquipment>(root);
        form.TitleText = Label(b, root, "TitleText", 40f, WorkshopTemplates.Gold);
        Place(LabelRect(form.TitleText), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 60f));

        // Sized by the tool's limit, so an index here is the same place number that PutData
        // returns.
        var places = new RectTransform[FuseEquipmentTool.MAX_SELECTED_ITEMS];
        for (int i = 0; i < places.Length; i++)
        {
            GameObject place = b.Child(root, "Place" + i);
            Image outline = Picture(place, "ui_frame", new Color(1f, 1f, 1f, 0.35f));
            outline.Type = ImageType.Sliced;
            // Uses the form's own scale for a picked item, so the outline has the size of the item
            // that lands in it.
            float size = CellSize * UIFormFuseEquipment.SelectedItemScale(i).X;
            // Puts places 0, 1 and 2 at x -190, 0 and 190, from left to right. The offset of 1
            // centres exactly three places; another count would need another offset.
            Place(outline.RectTransform, new Vector2(0.5f, 1f), new Vector2((i - 1) * 190f, -220f), new Vector2(size, size));
            places[i] = outline.RectTransform;
        }

        form.EquipmentToCombinePlaces = places;
        form.SelectEquipmentText = Label(b, root, "SelectEquipmentText", 26f, WorkshopTemplates.Ink);
        Place(LabelRect(form.SelectEquipmentText), new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(640f, 44f));

        GameObject view = b.Child(root, "EquipmentDeck");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        // 660 wide against a grid of 590, which leaves 35 units free on each side.
        Place(viewRect, new Vector2(0.5f, 1f), new Vector2(0f, -760f), new Vector2(660f, 760f));
        view.AddComponent<EmptyGraphic>();
        // Clips the rows that scroll past the edge of the view, so they do not draw over the
        // places above or the buttons below.
        view.AddComponent<RectMask2D>();
        form.DeckCanvasGroup = view.AddComponent<CanvasGroup>();
        UIManagedScrollRect scroll = view.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        scroll.Viewport = viewRect;
        GameObject content = b.Child(view, "Content");
        RectTransform contentRect = content.AddComponent<RectTransform>();
        // Anchored along the view's top edge with the pivot at the top, so the content is as wide
        // as the view and extends downwards as it gets taller. The zero SizeDelta leaves it
        // without a height of its own here.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        scroll.Content = contentRect;
        UIDeck deck = view.AddComponent<UIDeck>();
        UIFuseDeckWidget widget = BuildDeckWidget(b, content);
        // The deck gets the same widget twice, as the live one and as its template, so a change to
        // this object affects both roles.
        deck.Widget = widget;
        deck.widgetTemplate = widget;
        form.EquipmentDeck = deck;

        form.LoadingLabel = Label(b, root, "LoadingLabel", 28f, WorkshopTemplates.Ink);
        Place(LabelRect(form.LoadingLabel), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 50f));
        form.BackButton = WorkshopTemplates.Button(b, root, "BackButton", "ui_input_button_gray", new Vector2(0.5f, 0f), new Vector2(-170f, 110f), new Vector2(260f, 80f));
        form.FuseButton = WorkshopTemplates.Button(b, root, "FuseButton", "ui_input_button_orange", new Vector2(0.5f, 0f), new Vector2(170f, 110f), new Vector2(260f, 80f));

        // Last, so the flying picks draw over the list.
        GameObject flights = b.Child(root, "AnimationRoot");
        flights.AddComponent<RectTransform>().Expand();
        form.AnimationRoot = flights.Transform;
    }

    /// <summary>
    /// Builds the grid that holds the deck's items. It hangs from the top centre of the content,
    /// and its width is fixed while its height follows the number of items.
    /// </summary>
    private static UIFuseDeckWidget BuildDeckWidget(TemplateBuilder b, GameObject parent)
    {
        GameObject root = b.Child(parent, nameof(UIFuseDeckWidget));
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Five cells and the four gaps between them: 5 * 110 + 4 * 10 = 590. The gap of 10 is
        // repeated in the grid's Spacing, and the two must change together or the columns no
        // longer fit.
        rect.SizeDelta = new Vector2((Columns * CellSize) + ((Columns - 1) * 10f), CellSize);
        UIFuseDeckWidget widget = root.AddComponent<UIFuseDeckWidget>();
        GridLayoutGroup grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        ContentSizeFitter fitter = root.AddComponent<ContentSizeFitter>();
        // Just the height is fitted: 12 items make 3 rows, so 3 * 110 + 2 * 10 = 350.
        fitter.VerticalFit = FitMode.PreferredSize;
        // The widget is its own layout parent, so items added under ItemsLayout are placed by the
        // grid on this same object.
        widget.ItemsLayout = root.Transform;
        return widget;
    }

    /// <summary>
    /// Builds the result form in its state before the animation. Parts are hidden in two ways:
    /// groups by a CanvasGroup with Alpha 0, effects and rows by being inactive. Whatever reveals a
    /// part has to undo the matching one, and the reward needs both.
    /// </summary>
    private static void BuildResult(TemplateBuilder b, GameObject root)
    {
        UIFormFuseResult form = WorkshopTemplates.FullScreenForm<UIFormFuseResult>(root);
        form.RaysColors = [Color.White, new(0.75f, 0.75f, 0.75f), new(0.45f, 0.85f, 0.45f), new(0.4f, 0.6f, 1f), new(0.75f, 0.45f, 1f), new(1f, 0.75f, 0.3f), new(1f, 0.4f, 0.35f)];
        // The three markers draw nothing; they are bare rects that give the form target positions
        // to read. The first shares its spot with the rays, the shine and the blink, so moving one
        // means moving all four.
        form.ResultItemPosition = Marker(b, root, "ResultItemPosition", new Vector2(0f, -300f));
        form.ItemNamePosition = Marker(b, root, "ItemNamePosition", new Vector2(0f, -430f));
        form.ChangesPosition = Marker(b, root, "ChangesPosition", new Vector2(0f, -800f));

        GameObject rays = b.Child(root, "RaysEffect");
        Image ray = Picture(rays, "ui_panel", Color.White);
        Place(ray.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(260f, 260f));
        // A quarter of pi is 45 degrees, which stands the 260 unit square on its corner as a
        // diamond about 368 units across.
        ray.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        rays.SetActive(false);
        form.RaysEffect = rays;
        form.ShineEffect = Shape(b, root, "ShineEffect", new Color(1f, 1f, 0.8f, 0.35f), new Vector2(0f, -300f), new Vector2(200f, 200f));
        form.Effect = Shape(b, root, "Effect", new Color(1f, 0.9f, 0.5f, 0.25f), new Vector2(0f, -220f), new Vector2(160f, 160f));

        GameObject items = b.Child(root, "ItemsToFuse");
        // Stretched over the whole form, so the cells' offsets from the top centre count from the
        // top of the form.
        items.AddComponent<RectTransform>().Expand();
        form.ItemsToFuseGC = items.AddComponent<CanvasGroup>();
        form.ItemsToFuseGC.Alpha = 0f;
        // The base item's cell is in the middle here, with 1 on the left and 2 on the right; the
        // list form has them in the order 0, 1, 2 from the left.
        form.Widgets = [Cell(b, items, "Item0", new Vector2(0f, -220f)), Cell(b, items, "Item1", new Vector2(-190f, -220f)), Cell(b, items, "Item2", new Vector2(190f, -220f))];

        GameObject blink = b.Child(root, "Blink");
        Image flash = Picture(blink, null, new Color(1f, 1f, 1f, 0.9f));
        Place(flash.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(60f, 60f));
        form.BlinkCG = blink.AddComponent<CanvasGroup>();
        form.BlinkCG.Alpha = 0f;

        GameObject name = b.Child(root, "ItemName");
        // The box is 90 units high and holds two lines around its centre: the name from 41 down to
        // -5 and the quality from -7 to -41, so neither touches the other.
        Place(name.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(600f, 90f));
        form.ItemNameCG = name.AddComponent<CanvasGroup>();
        form.ItemNameCG.Alpha = 0f;
        form.ResultItemName = Label(b, name, "ResultItemName", 34f, WorkshopTemplates.Gold);
        Place(LabelRect(form.ResultItemName), new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(600f, 46f));
        form.ResultItemQualityText = Label(b, name, "ResultItemQualityText", 24f, Dim);
        Place(LabelRect(form.ResultItemQualityText), new Vector2(0.5f, 0.5f), new Vector2(0f, -24f), new Vector2(600f, 34f));

        GameObject success = b.Child(root, "Successful");
        Place(success.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 60f));
        form.SuccessfulGC = success.AddComponent<CanvasGroup>();
        form.SuccessfulGC.Alpha = 0f;
        form.FuseSuccessfulText = Label(b, success, "FuseSuccessfulText", 40f, WorkshopTemplates.Gold);
        Place(LabelRect(form.FuseSuccessfulText), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 60f));

        GameObject beforeAfter = b.Child(root, "BeforeAfter");
        Place(beforeAfter.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(420f, CellSize));
        form.BeforeAfterCG = beforeAfter.AddComponent<CanvasGroup>();
        form.BeforeAfterCG.Alpha = 0f;
        // Starts at half size, and the scale applies to both cells and the arrow; at full scale
        // they have the sizes given below.
        beforeAfter.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Offsets count from the centre of the box: each cell covers 75 to 185 units on its side,
        // which leaves room for the 60 unit arrow in the middle.
        form.BeforeWidget = Cell(b, beforeAfter, "BeforeWidget", new Vector2(-130f, 0f), centred: true);
        form.AfterWidget = Cell(b, beforeAfter, "AfterWidget", new Vector2(130f, 0f), centred: true);
        QbTextArrow(b, beforeAfter);

        GameObject changes = b.Child(root, "Changes");
        Place(changes.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -900f), new Vector2(600f, ResultRows * 40f));
        form.ChangesCG = changes.AddComponent<CanvasGroup>();
        form.ChangesCG.Alpha = 0f;
        // Added in index order, so Attributes[0] is the top row.
        for (int i = 0; i < ResultRows; i++)
        {
            form.Attributes.Add(Row(b, changes, i));
        }

        GameObject reward = b.Child(root, "Reward");
        RectTransform rewardRect = reward.AddComponent<RectTransform>();
        Place(rewardRect, new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(420f, 150f));
        form.RewardCG = reward.AddComponent<CanvasGroup>();
        form.RewardCG.Alpha = 0f;
        form.RewardText = Label(b, reward, "RewardText", 24f, Dim);
        Place(LabelRect(form.RewardText), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(420f, 30f));
        form.MaterialWidget = Cell(b, reward, "MaterialWidget", new Vector2(-80f, 10f), centred: true);
        form.GoldCounter = Label(b, reward, "GoldCounter", 30f, WorkshopTemplates.Gold);
        Place(LabelRect(form.GoldCounter), new Vector2(0.5f, 0.5f), new Vector2(90f, -10f), new Vector2(160f, 40f));
        // Fills the reward box alone, so taps beside it still go to the close area.
        form.RewardTrigger = Catcher(b, reward, "RewardTrigger");
        // Inactive as well as transparent, so its tap area cannot catch a press before the reward
        // is shown.
        reward.SetActive(false);

        GameObject close = b.Child(root, "CloseLayout");
        close.AddComponent<RectTransform>().Expand();
        // Created before the label, so the text draws over the tap area that fills the form.
        form.CloseArea = Catcher(b, close, "CloseArea");
        form.ClickToCloseText = Label(b, close, "ClickToCloseText", 24f, Dim);
        Place(LabelRect(form.ClickToCloseText), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 36f));
        // The whole layer is off to begin with, so a tap cannot close the form until the layer is
        // activated.
        close.SetActive(false);
        form.CloseLayout = close;
        // The refund's tap sits over the close area.
        reward.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Makes an empty rect whose position is its whole purpose; the 10 by 10 size is not seen, as
    /// there is no graphic on it.
    /// </summary>
    private static RectTransform Marker(TemplateBuilder b, GameObject root, string name, Vector2 position)
    {
        RectTransform rect = b.Child(root, name).AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 1f), position, new Vector2(10f, 10f));
        return rect;
    }

    /// <summary>
    /// Makes a tinted panel that stands in the form as an effect. It comes back inactive, so the
    /// form has to activate it before it can be seen.
    /// </summary>
    private static GameObject Shape(TemplateBuilder b, GameObject root, string name, Color colour, Vector2 position, Vector2 size)
    {
        GameObject obj = b.Child(root, name);
        Image image = Picture(obj, "ui_panel", colour);
        Place(image.RectTransform, new Vector2(0.5f, 1f), position, size);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Makes an item cell of standard size. By default the position counts from the parent's top
    /// centre, so (0, -220) lies 220 units below its top edge; with centred set it counts from the
    /// middle, which suits small boxes such as the before and after pair.
    /// </summary>
    private static UIEquipmentWidget Cell(TemplateBuilder b, GameObject parent, string name, Vector2 position, bool centred = false)
    {
        GameObject obj = b.Child(parent, name);
        UIEquipmentWidget cell = EquipmentTemplates.BuildCellInto(b, obj);
        // Relies on BuildCellInto having put a RectTransform on the object, so the placing has to
        // come after it.
        Place(obj.GetComponent<RectTransform>()!, centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f), position, new Vector2(CellSize, CellSize));
        return cell;
    }

    private static void QbTextArrow(TemplateBuilder b, GameObject parent)
    {
        Text.Styled.QbText arrow = Label(b, parent, "Arrow", 40f, WorkshopTemplates.Ink);
        arrow.text = ">";
        Place(LabelRect(arrow), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
    }

    /// <summary>
    /// Builds one attribute line: name, value before, arrow, value after. The labels are created
    /// empty of values, which the form supplies later through the returned widget.
    /// </summary>
    private static UIAttributeUPWidget Row(TemplateBuilder b, GameObject parent, int index)
    {
        GameObject obj = b.Child(parent, "Attribute" + index);
        RectTransform rect = obj.AddComponent<RectTransform>();
        // Row 0 sits at -20 and row 4 at -180, one every 40 units; a height of 38 leaves a gap of
        // 2 between rows. The step of 40 is also the one used for the Changes box's height.
        Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -20f - (index * 40f)), new Vector2(600f, 38f));
        UIAttributeUPWidget row = obj.AddComponent<UIAttributeUPWidget>();
        row.AttributeName = Label(b, obj, "AttributeName", 22f, Dim);
        // The columns fit the 600 unit row without overlap: name -300 to -100, before -80 to 80,
        // arrow 80 to 120, after 120 to 280.
        Place(LabelRect(row.AttributeName), new Vector2(0.5f, 0.5f), new Vector2(-200f, 0f), new Vector2(200f, 38f));
        row.Before = Label(b, obj, "Before", 22f, WorkshopTemplates.Ink);
        Place(LabelRect(row.Before), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(160f, 38f));
        Text.Styled.QbText arrow = Label(b, obj, "ArrayIcon", 22f, Dim);
        arrow.text = ">";
        Place(LabelRect(arrow), new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(40f, 38f));
        // The widget gets the arrow's object rather than its text, so the arrow can be switched on
        // and off separately from the values.
        row.ArrayIcon = arrow.GameObject;
        row.After = Label(b, obj, "After", 22f, new Color(0.5f, 0.95f, 0.55f));
        Place(LabelRect(row.After), new Vector2(0.5f, 0.5f), new Vector2(200f, 0f), new Vector2(160f, 38f));
        // Rows start inactive, so one that is not put to use leaves no stray arrow on the screen.
        obj.SetActive(false);
        return row;
    }

    /// <summary>
    /// Makes an invisible button that fills its parent, so the parent's size decides the area that
    /// takes the tap.
    /// </summary>
    private static Selectables.UISelectableItem Catcher(TemplateBuilder b, GameObject parent, string name)
    {
        Selectables.UISelectableItem button = Selectables.SelectableTemplates.BuildButton(b, b.Child(parent, name));
        button.rectTransform!.Expand();
        // Matches when the button has at least one target graphic and the first is an Image, which
        // is made fully transparent; in any other case the button keeps its look.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = new Color(1f, 1f, 1f, 0f);
        }

        return button;
    }
}
