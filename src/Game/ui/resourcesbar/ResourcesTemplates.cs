/*
 * Builds, in code, three UI forms: the resources bar, the buy-energy popup and the layer on which
 * reward icons fly into the bar. Register hands UITemplates one builder for each; a builder
 * receives a root object, adds the form component to it and fills that component's properties with
 * the parts it creates. Small helpers make the parts and return the component or rect that the
 * form keeps. Parts on the bar are placed by fractions of its width, so the mark, counter, button
 * and marker of one resource are tied together only by matching x values and must be moved
 * together.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Animation;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The resources bar's template, built in code: a dark strip along the top with the level badge and experience,
/// energy with its countdown under it, gold, diamonds and the player's name, each counter behind a coloured mark.
/// </summary>
public static class ResourcesTemplates
{
    public const float BarHeight = 84f;

    /// <summary>
    /// Also the panel colour of the buy-energy popup; at alpha 0.92 a little of what lies behind
    /// shows through.
    /// </summary>
    public static readonly Color BarColor = new(0.07f, 0.08f, 0.12f, 0.92f);

    public static readonly Color LevelColor = new(0.45f, 0.62f, 0.98f);

    /// <summary>
    /// Ties together all that concerns energy: the mark, countdown, scale and plus button on the
    /// bar, and the icon and remaining-videos line in the popup's cells.
    /// </summary>
    public static readonly Color EnergyColor = new(0.36f, 0.82f, 0.46f);

    public static readonly Color GoldColor = new(0.98f, 0.8f, 0.26f);

    public static readonly Color DiamondColor = new(0.42f, 0.86f, 0.98f);

    public static void Register()
    {
        // Comes before the forms, because the bar's counters are built through CounterTemplates.
        CounterTemplates.Register();
        UITemplates.Register<UIFormResources>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            UIFormResources form = root.AddComponent<UIFormResources>();
            GameObject bar = new("Bar");
            RectTransform barRect = bar.AddComponent<RectTransform>();
            barRect.SetParent(root.Transform, false);
            // Anchored along the parent's whole top edge. The zero width in SizeDelta adds nothing
            // to that span, and the pivot at the top makes the 84 units of height hang downwards.
            barRect.AnchorMin = new Vector2(0f, 1f);
            barRect.AnchorMax = Vector2.One;
            barRect.Pivot = new Vector2(0.5f, 1f);
            barRect.SizeDelta = new Vector2(0f, BarHeight);
            barRect.AnchoredPosition = Vector2.Zero;
            Image plate = bar.AddComponent<Image>();
            plate.Color = BarColor;
            // The plate takes no touches, so presses between the buttons are not caught by the
            // background.
            plate.RaycastTarget = false;

            // The bar's own group fades for the Squad page; the form's group stays the show and hide's.
            form.RootCanvasGroup = bar.AddComponent<CanvasGroup>();

            // The mark is 56 wide, against 30 for the others, because the level number is laid
            // over it in a label of the same size. The returned rects are also where flying icons
            // land: ResourcesTool copies the four targets to the animation form.
            form.ExpAnimationTarget = Mark(barRect, "Level Mark", 0.05f, LevelColor, 56f);
            form.LevelLabel = Text(barRect, "Level", new Vector2(0.05f, 0.5f), new Vector2(56f, 56f), 30f, Color.White);
            form.ExpProgressCounter = Counter(barRect, "Exp", 0.15f);
            form.EnergyAnimationTarget = Mark(barRect, "Energy Mark", 0.29f, EnergyColor, 30f);
            form.EnergyCounter = Counter(barRect, "Energy", 0.37f);
            // Shares the energy counter's x but sits at 12% of the bar's height, about 10 units
            // above its bottom edge.
            form.EnergyTimeCounter = Text(barRect, "EnergyTime", new Vector2(0.37f, 0.12f), new Vector2(160f, 26f), 20f, EnergyColor);
            form.GoldAnimationTarget = Mark(barRect, "Gold Mark", 0.5f, GoldColor, 30f);
            form.GoldCounter = Counter(barRect, "Gold", 0.58f);
            form.DiamondAnimationTarget = Mark(barRect, "Diamond Mark", 0.68f, DiamondColor, 30f);
            form.DiamondCounter = Counter(barRect, "Diamond", 0.76f);
            form.PlayerName = Text(barRect, "PlayerName", new Vector2(0.91f, 0.5f), new Vector2(200f, 40f), 26f, Color.White);
            // A second group, on the name alone, so that the name can be faded while the rest of
            // the bar stays visible.
            form.PlayerNameAlphaGroup = form.PlayerName.GameObject.AddComponent<CanvasGroup>();
            form.ExpProgressScale = Scale(barRect, "ExpScale", 0.15f, LevelColor);
            form.EnergyProgressScale = Scale(barRect, "EnergyScale", 0.37f, EnergyColor);

            // Transparent presses over each mark and its counter; the plus buttons beside the counters.
            form.ExpIconButton = IconButton(b, bar, "ExpIconButton", 0.1f, 0.2f);
            // Each button is centred between its mark and counter. Here 0.33 with width 0.14
            // covers 0.26 to 0.40, which takes in the mark at 0.29 and the counter at 0.37.
            form.EnergyIconButton = IconButton(b, bar, "EnergyIconButton", 0.33f, 0.14f);
            form.GoldIconButton = IconButton(b, bar, "GoldIconButton", 0.54f, 0.14f);
            form.DiamondIconButton = IconButton(b, bar, "DiamondIconButton", 0.72f, 0.14f);
            // The plus buttons are centred outside the icon buttons' spans: 0.44 lies between
            // energy's end at 0.40 and gold's start at 0.47. Widening an icon button can make the
            // two overlap.
            form.EnergyPlusButton = PlusButton(b, bar, "EnergyPlusButton", 0.44f, EnergyColor);
            form.GoldPlusButton = PlusButton(b, bar, "GoldPlusButton", 0.635f, GoldColor);
            form.DiamondPlusButton = PlusButton(b, bar, "DiamondPlusButton", 0.815f, DiamondColor);

            // The balloons hang under the bar, their arrows at the icon.
            form.ExpInfoPopupMarker = Marker(barRect, "ExpInfoPopupMarker", 0.05f);
            // Each marker repeats the x of its mark, so the balloon's arrow points at the right
            // icon only while both values agree.
            form.EnergyInfoPopupMarker = Marker(barRect, "EnergyInfoPopupMarker", 0.29f);
            form.GoldInfoPopupMarker = Marker(barRect, "GoldInfoPopupMarker", 0.5f);
            form.DiamondInfoPopupMarker = Marker(barRect, "DiamondInfoPopupMarker", 0.68f);
            form.EnergyAnimationItem = Badge(barRect);
        });
        UITemplates.Register<UIFormBuyEnergy>(BuildBuyEnergy);
        UITemplates.Register<UIFormResourcesAnimation>((b, root) =>
        {
            CanvasGroup group = HomeTemplates.FormRoot(root);

            // The flights never take a touch from the screens under them.
            group.BlocksRaycasts = false;
            group.Interactable = false;
            UIFormResourcesAnimation form = root.AddComponent<UIFormResourcesAnimation>();
            // The style types are registered before the style is loaded by its key; keep this
            // order. The popup's builder does the same.
            Drevik.UI.Styles.UIFormAppearanceStyles.RegisterTypes();
            form.AppearanceStyle = Engine.Content.Resources.Load<Drevik.UI.Styles.UIFormAppearanceNoAnimationStyle>(Drevik.UI.Styles.UIFormAppearanceStyles.NoAnimation);
            GameObject holder = b.Child(root, "AnimationRoot");
            RectTransform rect = holder.AddComponent<RectTransform>();
            // Anchors from corner to corner with no extra size make the flight root cover the
            // whole form.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            form.ResourcesAnimationRoot = rect;
            // The swarm is put under the same rect that the form holds as its animation root.
            RewardItemTemplates.CreateSwarm().Transform.SetParent(rect, false);
        });
    }

    // A dark panel with the title, the two offer cells side by side and a close button.
    private static void BuildBuyEnergy(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        // The form hooks up its buttons in Awake and skips any that are null, so a button left
        // unassigned here gives a dead press and no error.
        UIFormBuyEnergy form = root.AddComponent<UIFormBuyEnergy>();
        Drevik.UI.Styles.UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Engine.Content.Resources.Load<Drevik.UI.Styles.UIFormAppearanceNoAnimationStyle>(Drevik.UI.Styles.UIFormAppearanceStyles.NoAnimation);
        GameObject shade = b.Child(root, "Shade");
        Image shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0f, 0f, 0f, 0.6f);
        // Covers the whole form, dimming the screen behind the panel.
        Place(shadeImage.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        GameObject panel = b.Child(root, "Panel");
        Image panelImage = panel.AddComponent<Image>();
        panelImage.Color = BarColor;
        RectTransform panelRect = panelImage.RectTransform;
        // The width is shared out between the cells: each is 320 wide and centred 180 from the
        // middle, so they span 20 to 340 on either side. That leaves 40 between them and 40 to the
        // panel's edges.
        Place(panelRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 560f));
        form.TitleText = Text(panelRect, "Title", new Vector2(0.5f, 0.9f), new Vector2(600f, 60f), 40f, Color.White);
        form.GetForCostItem = Cell(b, panel, "GetForCost", -180f);
        form.GetForAdsItem = Cell(b, panel, "GetForAds", 180f);
        form.CloseButton = SelectableTemplates.BuildButton(b, b.Child(panel, "CloseButton"));
        form.CloseButton.Text = "X";
        // Measured from the panel's top right corner. Place writes to the rect at once, so
        // BuildButton must have given the button one.
        Place(form.CloseButton.rectTransform!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(60f, 60f));
    }

    /// <summary>
    /// Both offers share this layout and differ only in name and x. The texts stay unset here; the
    /// form fills in amounts, price and button labels.
    /// </summary>
    private static UIBuyEnergyWidget Cell(TemplateBuilder b, GameObject panel, string name, float x)
    {
        GameObject cell = b.Child(panel, name);
        Image plate = cell.AddComponent<Image>();
        plate.Color = new Color(0.14f, 0.16f, 0.22f, 1f);
        RectTransform rect = plate.RectTransform;
        // Lowered by 30 to leave room for the title at the top of the panel.
        Place(rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -30f), new Vector2(320f, 360f));
        UIBuyEnergyWidget widget = cell.AddComponent<UIBuyEnergyWidget>();
        GameObject icon = b.Child(cell, "Icon");
        widget.Icon = icon.AddComponent<Image>();
        widget.Icon.Sprite = Messages.MessagesTemplates.UiSprite("ui_icon_fr_energy");
        widget.Icon.Color = EnergyColor;
        widget.Icon.RaycastTarget = false;
        Place(widget.Icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(110f, 110f));
        widget.EnergyCounter = Text(rect, "EnergyCounter", new Vector2(0.5f, 0.45f), new Vector2(280f, 50f), 34f, Color.White);
        widget.RemainingAdsToday = Text(rect, "RemainingAdsToday", new Vector2(0.5f, 0.3f), new Vector2(300f, 40f), 22f, EnergyColor);
        widget.GetButton = SelectableTemplates.BuildButton(b, b.Child(cell, "GetButton"));
        // Hung from the cell's bottom edge, so it stays there if the cell's height changes.
        Place(widget.GetButton.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(260f, 70f));
        return widget;
    }

    private static UISmoothScale Scale(RectTransform parent, string name, float x, Color fill)
    {
        // One size serves both the track and MaxWidth below, so a full fill ends exactly at the
        // track's right edge.
        var size = new Vector2(120f, 8f);
        GameObject holder = new(name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        Place(rect, new Vector2(x, 0.88f), new Vector2(x, 0.88f), Vector2.Zero, size);
        Image track = holder.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        track.RaycastTarget = false;
        GameObject fillObject = new("Fill");
        Image bar = fillObject.AddComponent<Image>();
        bar.Color = fill;
        bar.RaycastTarget = false;
        RectTransform fillRect = bar.RectTransform;
        fillRect.SetParent(rect, false);
        // Both anchors lie on the track's left edge: the height follows the track, while the width
        // is SizeDelta.X alone. Width 0 is an empty scale and 120 a full one; the left pivot makes
        // it grow to the right.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = new Vector2(0f, 0f);
        UISmoothScale scale = holder.AddComponent<UISmoothScale>();
        scale.Sprite = bar;
        scale.MaxWidth = size.X;
        return scale;
    }

    private static UISelectableItem IconButton(TemplateBuilder b, GameObject bar, string name, float x, float width)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(bar, name));
        foreach (Graphic? graphic in button.TargetGraphic)
        {
            // The graphics are made clear, not removed, so the button keeps its targets. A null
            // entry is skipped.
            graphic?.Color = Color.Clear;
        }

        // The span is set by anchors with no added size, so the press area stretches with the bar
        // and takes its full height.
        Place(button.rectTransform!, new Vector2(x - (width / 2f), 0f), new Vector2(x + (width / 2f), 1f), Vector2.Zero, Vector2.Zero);
        return button;
    }

    private static UISelectableItem PlusButton(TemplateBuilder b, GameObject bar, string name, float x, Color color)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(bar, name));
        foreach (Graphic? graphic in button.TargetGraphic)
        {
            // Half the resource's colour, fully opaque: gold's 0.98, 0.8, 0.26 becomes 0.49, 0.4,
            // 0.13.
            graphic?.Color = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, 1f);
        }

        button.Text = "+";
        // Only the position follows the bar's width; the size stays 34 by 34.
        Place(button.rectTransform!, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        return button;
    }

    private static RectTransform Marker(RectTransform parent, string name, float x)
    {
        GameObject holder = new(name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // A point on the bar's bottom edge, with no graphic: only its position matters.
        Place(rect, new Vector2(x, 0f), new Vector2(x, 0f), Vector2.Zero, new Vector2(10f, 10f));
        return rect;
    }

    // "-5" over the energy counter, hidden until a battle spends energy.
    private static UIEnergyIconAnimationItem Badge(RectTransform parent)
    {
        QbText text = Text(parent, "EnergyAnimationItem", new Vector2(0.37f, 0.5f), new Vector2(90f, 40f), 30f, new Color(1f, 0.42f, 0.35f));
        GameObject holder = text.GameObject;
        ClipPlayer player = holder.AddComponent<ClipPlayer>();
        AnimationClip clip = UIEnergyIconAnimationItem.Clip(0f);
        player.AddClip(clip, clip.Name);
        // The badge's Animate only activates the object and never calls Play, so the showing
        // relies on the player starting this default clip.
        player.DefaultClip = clip;
        UIEnergyIconAnimationItem item = holder.AddComponent<UIEnergyIconAnimationItem>();
        item.EnergyCounter = text;
        item.Controller = player;
        // Hidden last, once the text and player are set, so that Animate finds a complete badge
        // and its activation starts the clip.
        holder.SetActive(false);
        return item;
    }

    /// <summary>
    /// With equal anchors, size is the real size; with anchors apart, it is added to the span
    /// between them, so zero fills that span exactly. The pivot is left alone.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static UISmoothTextCounter Counter(RectTransform parent, string name, float x)
    {
        GameObject holder = new(name);
        UISmoothTextCounter counter = CounterTemplates.BuildSmoothCounter(holder);
        // The rect comes from BuildSmoothCounter, which must have added it. Its size is kept; only
        // anchors and position are set here.
        RectTransform rect = holder.GetComponent<RectTransform>()!;
        rect.SetParent(parent, false);
        rect.AnchorMin = new Vector2(x, 0.5f);
        rect.AnchorMax = new Vector2(x, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        return counter;
    }

    /// <summary>
    /// A plain coloured square with no sprite. It returns the rect, not the image, since the form
    /// keeps it as a landing place.
    /// </summary>
    private static RectTransform Mark(RectTransform parent, string name, float x, Color color, float size)
    {
        GameObject holder = new(name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = new Vector2(x, 0.5f);
        rect.AnchorMax = new Vector2(x, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = Vector2.Zero;
        Image image = holder.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    private static QbText Text(RectTransform parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        GameObject holder = new(name);
        TextLabel label = holder.AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
        // Goes onto the same object as the finished label; callers set the text through this
        // component.
        return holder.AddComponent<QbText>();
    }
}
