/*
 * Builds the battle page's object tree under a given parent and returns a widget whose fields
 * point at the parts. BuildContent is the single entry: it makes the stretched root, fills it from
 * the chapter down to the side buttons, and ends with BuildTokensWidget, which makes the pass
 * widget as a tree of its own. Private helpers pair the creation of a button, text or bar with its
 * placing, using the shared parts for pictures, labels and rects. No click handlers are attached
 * and nothing is kept between calls, so each call yields a separate tree.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Pass;
using Drevik.UI.Selectables;
using Drevik.UI.Stages;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page's content, built in code under the page's scroll content: the chosen chapter's icon and title
/// in the middle (a tap opens the chapter list), its best results under them, the battle button with its cost
/// near the bottom, and the side buttons at the edges: settings and the chapter chest on the right; the inbox,
/// time reward, daily reward, first purchase and growth fund on the left, hidden while their screens do not exist,
/// and the season pass widget under them.
/// </summary>
public static class BattleStartTemplates
{
    public static readonly Vector2 BattleButtonSize = new(360f, 120f);

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static UIBattleContentWidget BuildContent(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(parent);
        GameObject root = b.Child(parent, nameof(UIBattleContentWidget));
        // The root carries no graphic, so its rect is added by hand; the pictures below use the
        // rect of their own Image.
        RectTransform rect = root.AddComponent<RectTransform>();
        Stretch(rect);
        UIBattleContentWidget widget = root.AddComponent<UIBattleContentWidget>();

        // The chapter: a clear button over icon and title, so either opens the list.
        widget.StageButton = Button(b, root, "StageButton", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(440f, 480f), new Color(1f, 1f, 1f, 0f));
        widget.StageButton.Text = "";
        GameObject icon = b.Child(widget.StageButton.GameObject, "StageIcon");
        widget.StageIcon = Picture(icon, null, Color.White);
        // Offsets here count from the button's rect, not the page's, so moving StageButton carries
        // the icon and the title along.
        Place(widget.StageIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(240f, 240f));
        // The title is 620 wide on a button 440 wide, so long names may overhang; labels ignore
        // raycasts, so the overhang takes no taps.
        widget.TitleText = Label(b, widget.StageButton.GameObject, "TitleText", 40f, Gold);
        Place(LabelRect(widget.TitleText), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(620f, 70f));
        // The two result rows are 44 high and 45 apart (700 and 745 from the top), which leaves a
        // gap of 1; a taller row needs a wider step.
        widget.BestStageText = Text(b, root, "BestStageText", 28f, Ink, -700f);
        widget.BestScoreText = Text(b, root, "BestScoreText", 28f, Ink, -745f);

        widget.BattleButton = Button(b, root, "BattleButton", new Vector2(0.5f, 0f), new Vector2(0f, 260f), BattleButtonSize, new Color(0.9f, 0.55f, 0.15f));
        // The caption is enlarged only if the button has a target text with a TextLabel on the
        // same object; otherwise this step is passed over silently.
        if (widget.BattleButton.TargetText?.GameObject.GetComponent<Engine.Text.TextLabel>() is { } battleLabel)
        {
            battleLabel.FontSize = 40f;
        }

        // The cost is a sibling of the battle button, not its child: it stands 80 lower (260
        // against 180 from the bottom), and moving or hiding the button leaves it where it is.
        widget.BattleButtonCostCounter = Label(b, root, "BattleButtonCostCounter", 28f, Ink);
        Place(LabelRect(widget.BattleButtonCostCounter), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, 44f));
        // Button repaints the plate with whatever colour it gets, so the shared button colour is
        // passed explicitly.
        widget.BattleNetworkButton = Button(b, root, "BattleNetworkButton", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 90f), SelectableTemplates.ButtonColor);

        widget.SettingsButton = SideButton(b, root, "SettingsButton", "", new Vector2(1f, 1f), new Vector2(-90f, -150f));
        // This one hangs from the bottom right corner while settings hangs from the top right, so
        // the distance between them changes with the page's height.
        widget.StageRewardButton = StagesTemplates.BuildRewardButton(b, root, new Vector2(1f, 0f), new Vector2(-100f, 420f));

        // The left column goes down from the top in steps of 120 (150, 270, 390); with buttons 100
        // high that leaves 20 between neighbours.
        widget.InboxButton = SideButton(b, root, "InboxButton", "", new Vector2(0f, 1f), new Vector2(90f, -150f));
        widget.InboxButtonCounter = HomeTemplates.BuildBadge(b, widget.InboxButton.GameObject);

        // The inbox badge counts the new mail rather than turning into a mark.
        widget.InboxButtonCounter.MaxBeforeExclamationValue = 99;
        widget.TimeRewardButton = Hidden(SideButton(b, root, "TimeRewardButton", "", new Vector2(0f, 1f), new Vector2(90f, -270f)));
        // The badge is a child of the hidden button, so it cannot be seen until the button's
        // object is switched on.
        widget.TimeRewardButtonCounter = HomeTemplates.BuildBadge(b, widget.TimeRewardButton.GameObject);
        widget.DailyRewardButton = Hidden(SideButton(b, root, "DailyRewardButton", "", new Vector2(0f, 1f), new Vector2(90f, -390f)));
        GameObject dailyMark = b.Child(widget.DailyRewardButton.GameObject, "DailyRewardButtonAttention");
        Place(Picture(dailyMark, null, new Color(0.9f, 0.2f, 0.2f)).RectTransform, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(24f, 24f));
        // The mark has its own switch: showing the daily reward button does not show it, so both
        // objects must be turned on.
        dailyMark.SetActive(false);
        widget.DailyRewardButtonAttention = dailyMark;
        // These two count up from the bottom left corner, 120 apart like the upper column, so on a
        // lower page they come closer to the buttons above.
        widget.FirstPurchaseRewardButton = Hidden(SideButton(b, root, "FirstPurchaseRewardButton", "", new Vector2(0f, 0f), new Vector2(90f, 540f)));
        widget.GrowthFundButton = Hidden(SideButton(b, root, "GrowthFundButton", "", new Vector2(0f, 0f), new Vector2(90f, 420f)));
        widget.HeroPassTokensWidget = BuildTokensWidget(b, root);
        return widget;
    }

    // The pass widget: a tap opens the pass; shown only while a season runs with the pass on.
    private static UIHeroPassTokensWidget BuildTokensWidget(TemplateBuilder b, GameObject parent)
    {
        GameObject root = b.Child(parent, nameof(UIHeroPassTokensWidget));
        // Placed 140 below the last upper button rather than 120, and further in from the edge,
        // because this widget is larger than a side button: 220 by 130 against 120 by 100.
        Place(root.AddComponent<RectTransform>(), new Vector2(0f, 1f), new Vector2(130f, -530f), new Vector2(220f, 130f));
        UIHeroPassTokensWidget widget = root.AddComponent<UIHeroPassTokensWidget>();
        // The glow fills the whole 220 by 130 root and the button is 200 by 110, so the glow is 20
        // larger each way and shows as a rim.
        GameObject glow = b.Child(root, "Effects");
        Image glowImage = Picture(glow, null, new Color(1f, 0.84f, 0.35f, 0.25f));
        Stretch(glowImage.RectTransform);
        widget.Effects = glow;
        widget.Button = Button(b, root, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 110f), new Color(0.45f, 0.3f, 0.6f));
        widget.Button.Text = "";
        // The button carries three faces: this progress layout, the claim layout and the next
        // season label. This is the one left switched on below.
        GameObject progress = b.Child(widget.Button.GameObject, "HeroPassLayout");
        Stretch(progress.AddComponent<RectTransform>());
        widget.HeroPassLayout = progress;
        widget.HeroPassLogoLabel = Label(b, progress, "HeroPassLogoLabel", 22f, Gold);
        Place(LabelRect(widget.HeroPassLogoLabel), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(190f, 36f));
        GameObject back = b.Child(progress, "HeroPassLevelBack");
        widget.HeroPassLevelBack = Picture(back, null, new Color(0.35f, 0.4f, 0.55f));
        // The caption and the number are children of this plate, at its top and bottom, so they
        // move and hide with it.
        Place(widget.HeroPassLevelBack.RectTransform, new Vector2(0f, 0.5f), new Vector2(34f, 4f), new Vector2(56f, 56f));
        widget.HeroPassLevelLabel = Label(b, back, "HeroPassLevelLabel", 14f, Ink);
        Place(LabelRect(widget.HeroPassLevelLabel), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(56f, 18f));
        widget.HeroPassLevelCounter = Label(b, back, "HeroPassLevelCounter", 26f, Ink);
        Place(LabelRect(widget.HeroPassLevelCounter), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(56f, 32f));
        // Both sliders and the cooldown text share one slot, at (28, 30) from the layout's bottom
        // centre and 130 wide. All three start hidden, so the slot stays blank until one is
        // switched on.
        widget.HeroPassSlider = Bar(progress, "HeroPassSlider");
        widget.HeroPassGoldenSlider = Bar(progress, "HeroPassGoldenSlider");
        widget.Cooldown = Label(b, progress, "Cooldown", 16f, Ink);
        Place(LabelRect(widget.Cooldown), new Vector2(0.5f, 0f), new Vector2(28f, 30f), new Vector2(130f, 40f));
        widget.Cooldown.GameObject.SetActive(false);
        // The claim face has its own button inside the widget's button, so hiding the layout takes
        // the inner button away too.
        GameObject claim = b.Child(widget.Button.GameObject, "ClaimRewardPassLayout");
        Stretch(claim.AddComponent<RectTransform>());
        widget.ClaimRewardPassLayout = claim;
        widget.ClaimRewardButton = Button(b, claim, "ClaimRewardButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 80f), new Color(0.3f, 0.65f, 0.3f));
        widget.NextSeasonLabel = Label(b, widget.Button.GameObject, "NextSeasonLabel", 22f, Ink);
        Place(LabelRect(widget.NextSeasonLabel), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 90f));
        claim.SetActive(false);
        widget.NextSeasonLabel.GameObject.SetActive(false);
        // The inner switches are independent of this one: turning on the root alone shows the
        // progress face with its shared slot still blank.
        root.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Returns the slider already placed and switched off; the caller only stores it. The slider's
    /// object must come with a RectTransform, or Place fails on null.
    /// </summary>
    private static UISliderWidget Bar(GameObject parent, string name)
    {
        UISliderWidget bar = CounterTemplates.AddSlider(parent, name);
        Place(bar.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(28f, 30f), new Vector2(130f, 26f));
        bar.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Switches off the button's object and returns the same button, so a call can wrap the
    /// creation inside an assignment.
    /// </summary>
    private static UISelectableItem Hidden(UISelectableItem button)
    {
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Fixes one size and colour for the side buttons; the spacing of the columns relies on the
    /// height of 100 set here.
    /// </summary>
    private static UISelectableItem SideButton(TemplateBuilder b, GameObject parent, string name, string label, Vector2 anchor, Vector2 at)
    {
        UISelectableItem button = Button(b, parent, name, anchor, at, new Vector2(120f, 100f), new Color(0.25f, 0.3f, 0.45f));
        button.Text = label;
        return button;
    }

    /// <summary>
    /// The offset is measured from the parent's top centre with up as positive, so rows on the page
    /// need negative values: -700 is 700 below the top edge.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(600f, 44f));
        return text;
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, anchor, at, size);
        // The colour goes to the first target graphic, and only if that is an Image; with no
        // graphics or another kind first, the button keeps the colour it was built with.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }
}
