/*
 * Builds the object trees of the two time reward forms and of the reward cell they share. Register
 * hands the form builders to UITemplates; each builder then sets up the root with its dimmed
 * backdrop, adds the form component, gives it the style without animation, and creates the
 * children while storing them in the form's fields. BuildCell serves both forms: one keeps its
 * result as an inactive template, the other shows it directly. The small helpers at the end place
 * grids, texts and buttons relative to an edge of their parent.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.TimeReward;

/// <summary>
/// The time reward screens' templates, built in code: the claim view and the result view in one form, the reward
/// cell, and the upgrade result popup with its diamond cell.
/// </summary>
public static class TimeRewardTemplates
{
    /// <summary>
    /// Used for the cell itself and for the grid's cell size, so the two stay equal. Four columns
    /// with 16 between them take 4 * 130 + 3 * 16 = 568, which fits the grid's width of 600; a
    /// larger side or more columns must be checked against that.
    /// </summary>
    public const float CellSide = 130f;

    /// <summary>Columns of the claim view's grid and of the result view's.</summary>
    public const int Columns = 4;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    private static readonly Color Green = new(0.3f, 0.65f, 0.3f);

    /// <summary>
    /// Only passes the builders on; nothing is built here. A further form in this class needs its
    /// own line, tied to its form class.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormTimeReward>(BuildForm);
        UITemplates.Register<UIFormTimeRewardUpgradeResult>(BuildUpgradeResult);
    }

    /// <summary>Builds a reward cell on <paramref name="root"/>.</summary>
    public static UITimeRewardWidget BuildCell(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellSide, CellSide);
        UITimeRewardWidget cell = root.AddComponent<UITimeRewardWidget>();
        cell.FixedSize = true;

        // All the pictures and texts of the cell hang below this child, so its one CanvasGroup can
        // fade them together while the root keeps the size and the components.
        GameObject animated = b.Child(root, "AnimationRoot");
        Stretch(animated.AddComponent<RectTransform>());
        cell.AnimationRoot = animated.AddComponent<CanvasGroup>();

        cell.Slot = Picture(b.Child(animated, "Slot"), null, new Color(1f, 1f, 1f, 0.12f));
        Stretch(cell.Slot.RectTransform);

        // The slot picture above is a sibling of this button, not its child, so an empty slot can
        // be shown with the button hidden. The pictures and texts that follow belong to the button
        // and go with it.
        GameObject buttonObject = b.Child(animated, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Stretch(button.rectTransform!);
        button.Text = "";
        cell.Button = button;

        cell.ShinyEffect = Picture(b.Child(buttonObject, "ShinyEffect"), null, new Color(1f, 0.95f, 0.6f, 0.25f));
        Stretch(cell.ShinyEffect.RectTransform);
        cell.IconBack = Picture(b.Child(buttonObject, "IconBack"), null, Color.White);
        Stretch(cell.IconBack.RectTransform);
        cell.Icon = Picture(b.Child(buttonObject, "Icon"), null, Color.White);
        Stretch(cell.Icon.RectTransform);
        cell.GradeIcon = Picture(b.Child(buttonObject, "GradeIcon"), null, new Color(0.2f, 0.2f, 0.3f, 0.8f));
        // Anchored to the cell's top left corner, 24 to the right and 20 down; the grade text
        // fills this badge and moves with it.
        Place(cell.GradeIcon.RectTransform, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(44f, 32f));
        cell.GradeText = Label(b, cell.GradeIcon.GameObject, "GradeText", 18f, Ink);
        Stretch(LabelRect(cell.GradeText));
        cell.CountText = Label(b, buttonObject, "CountText", 24f, Ink);
        Place(LabelRect(cell.CountText), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(CellSide, 32f));
        // Nine icon ids, where index i holds the id for quality i, from 0 to 8. A quality outside
        // that range has no entry.
        cell.QualityBacks = Enumerable.Range(0, 9).Select(EquipmentHelper.GetEquipmentQualityIconId).ToArray();

        UIAppearanceControlableItems appearance = root.AddComponent<UIAppearanceControlableItems>();
        appearance.CascadeAppearanceDelay = 0.05f;
        // LoadItemController registers the data types itself, so no earlier call is needed. It
        // gives null when the file doesn't read, and the cell is then built without a controller.
        appearance.AppearanceController = UIFormAppearanceStyles.LoadItemController();
        cell.AppearanceAnimator = appearance;
        return cell;
    }

    /// <summary>
    /// The backdrop covers the whole root and takes raycasts, so taps that miss the form's own
    /// controls land on it instead of on the screen behind.
    /// </summary>
    private static void FormRoot(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, Dim);
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
    }

    /// <summary>
    /// RegisterTypes must come before the load: this goes straight to Resources.Load, not through
    /// UIFormAppearanceStyles.Load, which would register the types on its own.
    /// </summary>
    private static void NoAnimation(UIForm form)
    {
        form.ShouldReturnToPool = true;
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
    }

    /// <summary>
    /// Both views live under one root as siblings, and the form gets a reference to each. The
    /// result view is switched off at the end, so a newly built form starts with the claim view.
    /// </summary>
    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        FormRoot(b, root);
        UIFormTimeReward form = root.AddComponent<UIFormTimeReward>();
        NoAnimation(form);

        // The claim view: a panel with the numbers, the pot and the two buttons.
        GameObject claim = b.Child(root, "ClaimRewardRoot");
        Stretch(claim.AddComponent<RectTransform>());
        form.ClaimRewardRoot = claim;
        GameObject panel = b.Child(claim, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        // The rows below are measured from this panel's top edge and the buttons from its bottom.
        // The grid runs from -300 to -740, and the buttons, 110 above the bottom of a 1000 high
        // panel, sit at -890, which leaves room between them.
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 1000f));
        form.Title = Text(b, panel, "Title", 40f, Gold, -60f);
        form.GoldCounterText = Text(b, panel, "GoldCounterText", 30f, Ink, -140f);
        form.NextLevelGoldCounter = Text(b, panel, "NextLevelGoldCounter", 24f, Gold, -190f);
        form.TotalPlayTimeText = Text(b, panel, "TotalPlayTimeText", 26f, Ink, -250f);
        form.ItemsLayout = Grid(b, panel, "ItemsLayout", new Vector2(0f, -300f));
        form.ClaimButton = Button(b, panel, "ClaimButton", new Vector2(160f, 110f), Green);
        form.UpgradeButton = Button(b, panel, "UpgradeButton", new Vector2(-160f, 110f), new Color(0.3f, 0.45f, 0.7f));
        form.UpgradeCost = Label(b, form.UpgradeButton.GameObject, "UpgradeCost", 22f, Gold);
        // The cost hangs on the upgrade button, 20 below its bottom edge, so it moves and hides
        // with the button.
        Place(LabelRect(form.UpgradeCost), new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(240f, 36f));
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(0f, 0f), new Color(0.6f, 0.25f, 0.25f));
        // Button placed it at the bottom centre with the common size; this second placing moves it
        // to the top right corner and makes it 80 by 80.
        Place(form.CloseButton.rectTransform!, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f));
        form.CloseButton.Text = "X";

        // The result view: a tap anywhere closes it.
        GameObject result = b.Child(root, "AutoClaimRoot");
        Stretch(result.AddComponent<RectTransform>());
        form.AutoClaimRoot = result;
        GameObject tap = b.Child(result, "TapToClose");
        UISelectableItem tapArea = SelectableTemplates.BuildButton(b, tap);
        Stretch(tapArea.rectTransform!);
        tapArea.Text = "";
        // The button stays as a tap area over the whole view, while its plate is made fully
        // transparent. The pattern also covers a button with no target graphic or one that isn't
        // an Image: its look is then left alone.
        if (tapArea.TargetGraphic is [Image tapPlate, ..])
        {
            tapPlate.Color = new Color(0f, 0f, 0f, 0f);
        }

        form.TapToCloseArea = tapArea;
        form.AutoClaimTitle = Text(b, result, "AutoClaimTitle", 44f, Gold, -260f);
        form.AutoClaimSubtitle = Text(b, result, "AutoClaimSubtitle", 26f, Ink, -330f);
        form.AutoClaimItemsLayout = Grid(b, result, "AutoClaimItemsLayout", new Vector2(0f, -400f));
        form.AutoClaimTapToClose = Text(b, result, "AutoClaimTapToClose", 24f, Ink, -1000f);
        result.SetActive(false);

        GameObject cellTemplate = b.Child(root, nameof(UITimeRewardWidget));
        form.CellTemplate = BuildCell(b, cellTemplate);
        // The cell is a pattern held in CellTemplate, so it is switched off once built; left on,
        // it would appear as a stray cell on the form.
        cellTemplate.SetActive(false);
    }

    private static void BuildUpgradeResult(TemplateBuilder b, GameObject root)
    {
        FormRoot(b, root);
        UIFormTimeRewardUpgradeResult form = root.AddComponent<UIFormTimeRewardUpgradeResult>();
        NoAnimation(form);
        // This button fills the root, so a tap outside the panel closes the popup, and it is made
        // transparent as in the result view.
        GameObject tap = b.Child(root, "CloseButton");
        UISelectableItem close = SelectableTemplates.BuildButton(b, tap);
        Stretch(close.rectTransform!);
        close.Text = "";
        if (close.TargetGraphic is [Image tapPlate, ..])
        {
            tapPlate.Color = new Color(0f, 0f, 0f, 0f);
        }

        form.CloseButton = close;
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 520f));
        form.Title = Text(b, panel, "Title", 38f, Gold, -60f);
        form.GoldCounter = Text(b, panel, "GoldCounter", 28f, Ink, -130f);
        form.RewardLabel = Text(b, panel, "RewardLabel", 26f, Gold, -200f);
        GameObject cell = b.Child(panel, "DiamondRewardWidget");
        form.DiamondRewardWidget = BuildCell(b, cell);
        // BuildCell adds the RectTransform, so placing has to follow it. Centred 320 below the
        // panel's top, the 130 high cell covers -255 to -385, between the reward label at -200 and
        // the closing hint at -460.
        Place(form.DiamondRewardWidget.rectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(CellSide, CellSide));
        form.UpgradeResultTapToClose = Text(b, panel, "UpgradeResultTapToClose", 22f, Ink, -460f);
    }

    private static GridLayoutGroup Grid(TemplateBuilder b, GameObject parent, string name, Vector2 top)
    {
        GameObject obj = b.Child(parent, name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 1f), top, new Vector2(600f, 440f));
        // With the pivot on the top edge, the given offset is where the first row begins, and the
        // grid extends downwards from there. Three rows take 3 * 130 + 2 * 16 = 422 of the 440
        // height.
        rect.Pivot = new Vector2(0.5f, 1f);
        GridLayoutGroup grid = obj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSide, CellSide);
        grid.Spacing = new Vector2(16f, 16f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        return grid;
    }

    /// <summary>
    /// The offset counts from the parent's top edge, so values further below are more negative.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(580f, 50f));
        return text;
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 fromBottom, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, new Vector2(0.5f, 0f), fromBottom, new Vector2(260f, 90f));
        // Colours the plate only when the button's first target graphic is an Image; otherwise the
        // button keeps the look BuildButton gave it.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }
}
