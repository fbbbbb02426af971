/*
 * Builds the pause form and its skill cells as object trees in code. Register ties each builder to
 * its component type. Build lays out the form and uses BuildDeck, SwitchPair, Button and Label for
 * the pieces, storing every part that PauseTool or the form has to reach in a property of
 * UIFormPause. BuildCell does the same for one UISkillWidget. No state is kept between builds, so
 * the coordinates, the sizes and the order of steps inside each builder carry the layout.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The pause screen's templates, built in code: the form (a dimmed screen with a panel holding the title, the
/// skills label over a scrolling deck of skill cells, the sound and music switches as two buttons each, leave and
/// resume, and the balloon's click-catcher) and the pooled skill cell "UISkillWidget" the deck fills itself with.
/// </summary>
public static class PauseTemplates
{
    /// <summary>
    /// Side of a square cell; the grid's cell size, the cell's own rect and the icon inset are
    /// derived from it, so they change together.
    /// </summary>
    public const float CellSize = 96f;

    /// <summary>
    /// Gap between cells in both directions, and also the spare width the scroll view adds around a
    /// full row.
    /// </summary>
    public const float CellSpacing = 14f;

    /// <summary>
    /// Sets both the view's width and the grid's column limit. Six columns at the present sizes
    /// would need 6 * 110 + 14 = 674, wider than the 640 panel.
    /// </summary>
    private const int Columns = 5;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color Off = new(0.55f, 0.55f, 0.58f);

    public static void Register()
    {
        UITemplates.Register<UIFormPause>(Build);
        UITemplates.Register<UISkillWidget>(BuildCell);
    }

    /// <summary>
    /// Builds the form under the root. Form properties set here are read later by PauseTool, which
    /// copies PopupColor and BackgroundPopup when it sets the form up.
    /// </summary>
    private static void Build(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();

        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        // The dim covers the whole screen and takes pointer hits, so a click beside the panel
        // stops here.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);

        UIFormPause form = root.AddComponent<UIFormPause>();
        form.ShouldReturnToPool = true;
        // Registered ahead of the load on the next line, which asks for one of these style types
        // by path.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        // PauseTool passes this colour on to the balloon it opens for a skill.
        form.PopupColor = new Color(0.96f, 0.95f, 0.9f);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = true;
        // Children are placed from the panel's centre, so they have 320 to each side and 450 up
        // and down. The deck, for example, is centred at 80 with height 360 and spans 260 down to
        // -100, between the skills label's lower edge at 275 and the switches' upper edge at -130.
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 900f));

        form.TitleText = Label(b, panel, "TitleText", 48f, Gold, new Vector2(0f, 380f), new Vector2(560f, 80f));
        form.SkillsText = Label(b, panel, "SkillsText", 28f, Ink, new Vector2(0f, 300f), new Vector2(560f, 50f));
        form.SkillsDeck = BuildDeck(b, panel);

        (form.SoundOnButton, form.SoundOffButton) = SwitchPair(b, panel, "Sound", new Vector2(-130f, -170f));
        (form.MusicOnButton, form.MusicOffButton) = SwitchPair(b, panel, "Music", new Vector2(130f, -170f));
        form.HomeButton = Button(b, panel, "HomeButton", "ui_input_button_orange", new Vector2(-140f, -340f), new Vector2(240f, 90f));
        form.ResumeButton = Button(b, panel, "ResumeButton", "ui_input_button_green", new Vector2(140f, -340f), new Vector2(240f, 90f));

        GameObject catcher = b.Child(root, "BackgroundPopup");
        UITrigger trigger = catcher.AddComponent<UITrigger>();
        Stretch(trigger.RectTransform);
        // Starts inactive because it stretches over the whole form. PauseTool turns it on when a
        // balloon is filled and off again when the balloon is hidden.
        catcher.SetActive(false);
        form.BackgroundPopup = catcher;
    }

    // The deck: a masked vertical scroll view over the content widget, a grid of five columns.
    private static UIDeck BuildDeck(TemplateBuilder b, GameObject panel)
    {
        GameObject view = b.Child(panel, "SkillsDeck");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        // Width is 5 * (96 + 14) + 14 = 564, while a full row takes 5 * 96 + 4 * 14 = 536, which
        // leaves 14 free on each side. Three rows take 316 of the 360 height; a fourth needs 426
        // and has to be scrolled to.
        Place(viewRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2((Columns * (CellSize + CellSpacing)) + CellSpacing, 360f));
        view.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        UIDeck deck = view.AddComponent<UIDeck>();

        GameObject content = b.Child(view, nameof(UIPauseSkillsDeckWidget));
        RectTransform rect = content.AddComponent<RectTransform>();
        // Anchors and pivot pin the content to the view's top edge across its full width, so added
        // height grows downwards. With such anchors, the 0 in SizeDelta means exactly the view's
        // width.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 360f);
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        UIPauseSkillsDeckWidget widget = content.AddComponent<UIPauseSkillsDeckWidget>();
        widget.FixedSize = true;
        scroll.Content = rect;
        deck.Widget = widget;
        deck.widgetTemplate = widget;
        return deck;
    }

    // Two buttons in one place: "On" shows while the switch is on, "Off" while it is off.
    private static (UISelectableItem On, UISelectableItem Off) SwitchPair(TemplateBuilder b, GameObject panel, string name, Vector2 at)
    {
        UISelectableItem on = Button(b, panel, name + "OnButton", "ui_input_button_green", at, new Vector2(220f, 80f));
        on.Text = name + " on";
        UISelectableItem off = Button(b, panel, name + "OffButton", "ui_input_button_orange", at, new Vector2(220f, 80f));
        off.Text = name + " off";
        if (off.TargetGraphic is [Image plate, ..])
        {
            // Replaces the white that Button has just set, so it must come after that call.
            plate.Color = Off;
        }

        // Both buttons share one position and size, so only one may be active at a time; the pair
        // starts out showing On.
        off.GameObject.SetActive(false);
        return (on, off);
    }

    /// <summary>
    /// Makes a standard button, places it from the parent's centre and gives it a sliced sprite. If
    /// the first target graphic is not an Image, the button keeps the look BuildButton gave it.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string sprite, Vector2 at, Vector2 size)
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

    // One skill: its plate, icon and tap button, the balloon marker above it, and the scale-in it appears with.
    private static void BuildCell(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellSize, CellSize);
        UISkillWidget widget = root.AddComponent<UISkillWidget>();

        GameObject border = b.Child(root, "Border");
        Image plate = Picture(border, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Stretch(plate.RectTransform);
        widget.Border = border;

        GameObject icon = b.Child(root, "SkillIcon");
        Image iconImage = Picture(icon, null, Color.White);
        // 96 - 16 = 80, which leaves an 8 wide rim of the border plate around the icon.
        Place(iconImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 16f, CellSize - 16f));
        widget.SkillIcon = iconImage;

        GameObject tap = b.Child(root, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, tap);
        Stretch(button.rectTransform!);
        if (button.TargetGraphic is [Image tapPlate, ..])
        {
            // Zero alpha hides the button's own plate, which stretches over the whole cell and
            // would otherwise cover the icon.
            tapPlate.Color = new Color(1f, 1f, 1f, 0f);
        }

        button.Text = string.Empty;
        widget.Button = button;

        GameObject pointer = b.Child(root, "PopupPointer");
        // Sits at the middle of the cell's top edge. PauseTool uses its position as the balloon's
        // anchor, so moving it moves the balloon.
        Place(pointer.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4f, 4f));
        widget.PopupPointer = pointer.Transform;

        ScaleAnimator appear = root.AddComponent<ScaleAnimator>();
        appear.InitialScale = Vector3.Zero;
        // OutBack overshoots full size slightly before settling at it.
        appear.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.2f, ScaleEase = Ease.OutBack }];
    }

    /// <summary>
    /// Makes a centred text that ignores pointer hits. Size and colour go to both the TextLabel and
    /// the QbText style, so the two agree.
    /// </summary>
    private static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Color colour, Vector2 at, Vector2 box)
    {
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        QbText text = obj.AddComponent<QbText>();
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        // The loaded style is cloned because size and colour are written to it below; without the
        // copy, those writes would land on the loaded style itself. If none is found, a new style
        // is used.
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        style.FontSize = (int)size;
        style.Color = colour;
        text.QbFontStyle = style;
        Place(obj.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), at, box);
        return text;
    }
}
