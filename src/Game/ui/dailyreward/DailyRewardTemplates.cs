/*
 * Builds the daily reward form's object tree and hands each widget to the form's properties,
 * leaving the behaviour to the form and its cells. Register ties BuildForm to UIFormDailyReward;
 * BuildForm then lays out the panel from top to bottom and calls BuildCell for the grid's hidden
 * template and for each bonus slot. Positions are fixed numbers, mostly measured from the panel's
 * top edge with negative values going down, so moving one block means checking its neighbours.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Rewards;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The daily reward popup's template, built in code: a dimmed screen, the panel with the title, the countdown, the
/// claimed count, the month's grid of reward cells in a vertical scroll, the bonus track of three slots over its
/// slider, and the close button.
/// </summary>
public static class DailyRewardTemplates
{
    /// <summary>Slots of the bonus track.</summary>
    public const int BonusSlots = 3;

    /// <summary>
    /// The width of a reward cell, shared by the grid and the bonus track. Cells are 30 units
    /// taller than wide, which leaves a strip for the day label of height 28.
    /// </summary>
    public const float CellSide = 130f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    /// <summary>
    /// The fourth number is opacity: at 0.78 the screen behind stays faintly visible.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);

    /// <summary>
    /// Only records the builder for the form type, so it has to run before that form is first asked
    /// for.
    /// </summary>
    public static void Register() => UITemplates.Register<UIFormDailyReward>(BuildForm);

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        // The dim picture takes the taps that miss the panel, so they don't reach what lies behind
        // the form.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
        UIFormDailyReward form = root.AddComponent<UIFormDailyReward>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the next line loads a style by its type and name.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        // Centred on the screen at 680 by 1380; the 600-wide blocks inside leave 40 units at each
        // side.
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 1380f));
        form.FormTitle = Text(b, panel, "FormTitle", 40f, Gold, -50f);
        form.TimeTitle = Text(b, panel, "TimeTitle", 24f, Ink, -105f);
        form.TimeText = Text(b, panel, "TimeText", 26f, Gold, -140f);
        form.RewardTitle = Text(b, panel, "RewardTitle", 28f, Ink, -190f);
        form.RewardCount = Text(b, panel, "RewardCount", 28f, Ink, -230f);

        // The month's grid: four cells a row in a scroll, the cell template kept out of sight beside it.
        GameObject scrollObject = b.Child(panel, "RewardScrollList");
        Place(scrollObject.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(600f, 580f));
        scrollObject.AddComponent<EmptyGraphic>();
        // Clips the cells to the scroll's rectangle; without it, rows scrolled away would be drawn
        // over the titles and the bonus track.
        scrollObject.AddComponent<RectMask2D>();
        ScrollRect scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // Clamped stops the content at its ends instead of letting it spring past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        GameObject content = b.Child(scrollObject, "Content");
        RectTransform contentRect = content.AddComponent<RectTransform>();
        // Anchored along the viewport's top edge with a top pivot, the content takes the
        // viewport's full width and grows downwards, so the first row stays at the top when rows
        // are added.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        // Four cells of 130 with three gaps of 12 take 556 of the 600 units available. A row
        // advances by 172, so seven rows need 7 * 160 + 6 * 12 = 1192 units and scroll within the
        // 580 in view.
        grid.CellSize = new Vector2(CellSide, CellSide + 30f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Uses the same constant that DailyRewardLayout.Rows cuts and pads by, so a row of data
        // stays a row on screen.
        grid.ConstraintCount = DailyRewardLayout.RowLength;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        ContentSizeFitter fitter = content.AddComponent<ContentSizeFitter>();
        // Sets the content's height from the grid. Its own size is zero, so without this the
        // scroll would find nothing to move through.
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = scrollObject.GetComponent<RectTransform>();
        scroll.Content = contentRect;
        form.RewardScroll = scroll;
        form.RewardGrid = grid;
        // A child of the panel and not of the content, so the grid does not reserve a place for
        // it.
        GameObject template = b.Child(panel, nameof(UIDailyRewardCell));
        form.CellTemplate = BuildCell(b, template);
        // Switched off only after it is fully built; a copy made from it starts inactive as well
        // and has to be switched on.
        template.SetActive(false);

        // The bonus track.
        form.GeneralRewardTitle = Text(b, panel, "GeneralRewardTitle", 28f, Gold, -880f);
        GameObject track = b.Child(panel, nameof(UIDailyExtraRewardsWidget));
        Place(track.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -1080f), new Vector2(600f, 320f));
        UIDailyExtraRewardsWidget widget = track.AddComponent<UIDailyExtraRewardsWidget>();
        UISliderWidget slider = CounterTemplates.AddSlider(track, "DaysSlider");
        Place(slider.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(540f, 24f));
        widget.DaysSlider = slider;
        for (int i = 0; i < BonusSlots; i++)
        {
            GameObject slotObject = b.Child(track, "ExtraReward" + i);
            UIDailyRewardCell slot = BuildCell(b, slotObject);
            // The offsets come out as -190, 0 and 190, centred for exactly three slots; a fourth
            // would land at 380 and unbalance the track. Cells of 130 leave gaps of 60.
            Place(slot.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2((i - 1) * 190f, -100f), new Vector2(CellSide, CellSide + 30f));
            QbText number = Label(b, track, "RewardTextNumber" + i, 22f, Ink);
            Place(LabelRect(number), new Vector2(0.5f, 0f), new Vector2((i - 1) * 190f, 60f), new Vector2(120f, 30f));
            // Each slot is added with its own number label, from left to right, and the label
            // shares the slot's horizontal offset, so the pair must stay together.
            widget.AddSlot(slot, number);
        }

        form.ExtraRewardsWidget = widget;

        GameObject closeObject = b.Child(panel, "CloseButton");
        UISelectableItem close = SelectableTemplates.BuildButton(b, closeObject);
        Place(close.rectTransform!, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f));
        close.Text = "X";
        // The tint is applied only when the button's first target graphic is an Image; with no
        // graphics or another kind first, the button keeps its own colour.
        if (close.TargetGraphic is [Image closePlate, ..])
        {
            closePlate.Color = new Color(0.6f, 0.25f, 0.25f);
        }

        form.CloseButton = close;
    }

    // A reward cell with its day over it, a glow while it can be claimed and a check once it is; a tap anywhere on it counts.
    private static UIDailyRewardCell BuildCell(TemplateBuilder b, GameObject root)
    {
        // The children are made from back to front: button, glow, reward, day label and claimed
        // shade. Reordering them changes what covers what.
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellSide, CellSide + 30f);
        UIDailyRewardCell cell = root.AddComponent<UIDailyRewardCell>();
        GameObject buttonObject = b.Child(root, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Stretch(button.rectTransform!);
        button.Text = "";
        if (button.TargetGraphic is [Image buttonPlate, ..])
        {
            buttonPlate.Color = new Color(0.2f, 0.23f, 0.3f);
        }

        cell.Button = button;
        GameObject glow = b.Child(root, "ClaimableMark");
        // Stretched over the whole cell at 0.35 opacity, so it tints the button plate and does not
        // hide it.
        Image glowImage = Picture(glow, null, new Color(1f, 0.84f, 0.35f, 0.35f));
        Stretch(glowImage.RectTransform);
        cell.ClaimableMark = glow;
        // The reward is drawn by the universal cell; its own button lets taps through to the day's.
        GameObject holder = b.Child(root, "RewardHolder");
        Place(holder.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(110f, 110f));
        // Applies to everything under the holder, so it also covers the button inside the reward
        // cell built below.
        holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        GameObject cellObject = b.Child(holder, nameof(UIRewardInfoWidget));
        UIRewardInfoWidget reward = RewardTemplates.BuildCell(b, cellObject);
        Stretch(cellObject.GetComponent<RectTransform>()!);
        cell.Cell = reward;
        cell.DayText = Label(b, root, "DayText", 20f, Ink);
        Place(LabelRect(cell.DayText), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(CellSide, 28f));
        GameObject claimed = b.Child(root, "ClaimedMark");
        Image shade = Picture(claimed, null, new Color(0.1f, 0.35f, 0.15f, 0.6f));
        Stretch(shade.RectTransform);
        cell.ClaimedMark = claimed;
        // Both marks start hidden, so a cell that has not been given its state yet looks neither
        // claimable nor claimed.
        glow.SetActive(false);
        claimed.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Makes a 600 by 40 line centred on the parent's top edge; fromTop is negative to go down, so
    /// -50 is 50 units below that edge.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(600f, 40f));
        return text;
    }
}
