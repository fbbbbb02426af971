/*
 * Builds object trees for four UI types and fills the component properties that their own code
 * later works with. Register ties each type to its builder; a builder gets a root object, adds the
 * main component to it and hangs pictures, labels and buttons beneath. The form's builder also
 * hands BuildDeckWidget to Deck as a callback, so the hero panel is made inside the holder that
 * Deck supplies. Positions are literal offsets from an anchor, and siblings added later are meant
 * to lie over earlier ones, so both the numbers and the order of calls shape the result.
 */
using System.Numerics;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using static Drevik.UI.Heroes.HeroTemplateParts;

namespace Drevik.UI.Heroes;

/// <summary>
/// The change-hero screen's layouts, built in code: the form (the chosen hero's panel over a grid of four columns,
/// the back button), the grid cell, the skill chip and the hero skill pop-up.
/// </summary>
public static class ChangeHeroTemplates
{
    public const int Columns = 4;
    /// <summary>
    /// Width of a cell and side of its square picture; cells are 30 taller to make room for the
    /// progress bar. Offsets and heights written as plain numbers do not follow a change here.
    /// </summary>
    public const float CellSize = 150f;

    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at the top edge, so offsets from Top use
    /// negative y to go down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        UITemplates.Register<UIFormChangeHero>(BuildForm);
        UITemplates.Register<UIChangeHeroCardItem>(BuildCell);
        // A lambda is used here because BuildChip returns the chip, while the other builders
        // return nothing.
        UITemplates.Register<UISkillHeroItemChangeHero>((b, root) => BuildChip<UISkillHeroItemChangeHero>(b, root));
        UITemplates.Register<UIFormHeroSkillInfo>(BuildSkillInfo);
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        UIFormChangeHero form = FormRoot<UIFormChangeHero>(b, root, 0.97f);
        form.Deck = Deck(b, root, new Vector2(0f, 110f), Vector2.Zero, 1280f, holder => BuildDeckWidget(b, holder));
        // Both bottom buttons are centred 55 above the edge and 80 high, so they span 15 to 95,
        // under the 110 passed to Deck. At x = -150 and 150 with a width of 260, they leave a gap
        // of 40.
        form.BackBtn = Button(b, root, "BackBtn", "ui_input_button_orange", new Vector2(0.5f, 0f), new Vector2(-150f, 55f), new Vector2(260f, 80f));
        form.SkinsBtn = Button(b, root, "SkinsBtn", "ui_input_button_blue", new Vector2(0.5f, 0f), new Vector2(150f, 55f), new Vector2(260f, 80f));
        form.LoadingMessage = Label(b, root, "LoadingMessage", 30f, Ink, Middle, Vector2.Zero, new Vector2(400f, 60f));
    }

    private static UIDeckChangeHeroWidget BuildDeckWidget(TemplateBuilder b, GameObject holder)
    {
        UIDeckChangeHeroWidget w = holder.AddComponent<UIDeckChangeHeroWidget>();
        w.HeroTitle = Label(b, holder, "HeroTitle", 44f, Gold, Top, new Vector2(0f, -50f), new Vector2(600f, 60f));
        w.HeroLevel = Label(b, holder, "HeroLevel", 34f, Ink, Top, new Vector2(300f, -50f), new Vector2(80f, 60f));
        w.HeroPortrait = Picture(b, holder, "ModelHolder", null, Color.White, Top, new Vector2(-190f, -250f), new Vector2(260f, 260f));
        // The three stat pairs repeat every 90 units, each bar 38 below its label: -120 and -158,
        // -210 and -248, -300 and -338. Move a label and its bar together.
        w.Health = Label(b, holder, "Health", 24f, Ink, Top, new Vector2(150f, -120f), new Vector2(360f, 36f));
        w.HealthSlider = ProgressBar(b, holder, "HealthSlider", Top, new Vector2(150f, -158f), new Vector2(340f, 28f));
        w.Attack = Label(b, holder, "Attack", 24f, Ink, Top, new Vector2(150f, -210f), new Vector2(360f, 36f));
        w.AttackSlider = ProgressBar(b, holder, "AttackSlider", Top, new Vector2(150f, -248f), new Vector2(340f, 28f));
        w.CardsText = Label(b, holder, "CardsText", 24f, Ink, Top, new Vector2(150f, -300f), new Vector2(360f, 36f));
        w.CardsSlider = ProgressBar(b, holder, "CardsSlider", Top, new Vector2(150f, -338f), new Vector2(340f, 28f));

        GameObject skills = b.Child(holder, "HeroSkillLayout");
        RectTransform skillsRect = skills.AddComponent<RectTransform>();
        Place(skillsRect, Top, new Vector2(0f, -450f), new Vector2(640f, 90f));
        // The row starts empty and lays out the chips put into it. With chips 84 wide and 14
        // between them, six take 574 of the 640 units; a seventh would need 672.
        HorizontalLayoutGroup row = skills.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = Engine.Text.TextAlignment.MiddleCenter;
        w.HeroSkillLayout = skills;

        w.SelectButton = Button(b, holder, "SelectButton", "ui_input_button_green", Top, new Vector2(-150f, -560f), new Vector2(260f, 80f));
        // This label has the same centre as SelectButton, so the two cover each other if both are
        // active.
        w.SelectedLabel = Label(b, holder, "SelectedLabel", 28f, Gold, Top, new Vector2(-150f, -560f), new Vector2(280f, 80f));
        w.UpgradeButton = Button(b, holder, "UpgradeButton", "ui_input_button_blue", Top, new Vector2(150f, -560f), new Vector2(260f, 80f));
        // As a child of the upgrade button, the arrow moves and hides with it. It starts inactive
        // and is switched on separately through UpgradeHeroButtonArrow.
        Image arrow = Picture(b, w.UpgradeButton.GameObject, "UpgradeHeroButtonArrow", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), Vector2.One, new Vector2(-14f, -14f), new Vector2(34f, 34f));
        arrow.GameObject.SetActive(false);
        w.UpgradeHeroButtonArrow = arrow.GameObject;

        GameObject title = b.Child(holder, "HeroCardsTitleLayout");
        Place(title.AddComponent<RectTransform>(), Top, new Vector2(0f, -650f), new Vector2(640f, 50f));
        w.HeroCardsTitleLayout = title;
        w.HeroesText = Label(b, title, "HeroesText", 30f, Ink, Middle, Vector2.Zero, new Vector2(640f, 50f));

        GameObject grid = b.Child(holder, "HeroCardsLayout");
        RectTransform gridRect = grid.AddComponent<RectTransform>();
        // With the pivot on the top edge, y = -690 places the top of the grid, not its centre. At
        // 560 high it ends at 1250, within the 1280 passed to Deck.
        gridRect.Pivot = new Vector2(0.5f, 1f);
        // The width fits the columns and the gaps between them exactly: 4 * 150 + 3 * 16 = 648.
        // The 16 must match the horizontal spacing set below.
        Place(gridRect, Top, new Vector2(0f, -690f), new Vector2((Columns * CellSize) + ((Columns - 1) * 16f), 560f));
        GridLayoutGroup layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize + 30f);
        layout.Spacing = new Vector2(16f, 16f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        w.HeroCardsLayout = layout;

        GameObject skin = b.Child(holder, "SkinLayout");
        // Corners zero and one with zero offsets stretch this layer over the whole holder, unlike
        // the fixed-size blocks above.
        Place(skin.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        w.SkinLayout = skin;
        return w;
    }

    private static void BuildCell(TemplateBuilder b, GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(CellSize, CellSize + 30f);
        UIChangeHeroCardItem cell = root.AddComponent<UIChangeHeroCardItem>();
        cell.FixedSize = true;
        cell.PlaceHolder = Picture(b, root, "PlaceHolder", "ui_icon_blue_back_small", new Color(1f, 1f, 1f, 0.3f), Middle, Vector2.Zero, new Vector2(CellSize, CellSize + 30f));
        // The frame is 8 larger than the cell both ways, so a rim of 4 shows on each side. It
        // starts inactive.
        cell.Selection = Picture(b, root, "Selection", "ui_frame_selected", Color.White, Middle, Vector2.Zero, new Vector2(CellSize + 8f, CellSize + 38f));
        cell.Selection.GameObject.SetActive(false);
        // The plate has zero alpha, so it draws nothing visible and serves as the base for the
        // button.
        Engine.UI.Image plate = Picture(b, root, "ButtonHolder", null, new Color(1f, 1f, 1f, 0f), Middle, Vector2.Zero, new Vector2(CellSize, CellSize + 30f));
        cell.Button = ClearButton(b, plate.GameObject);
        // The rest of the cell hangs under the button's object, so hiding that object hides it
        // all, while PlaceHolder and Selection stay on the root.
        GameObject face = cell.Button.GameObject;
        // The square's centre is 75 below the top, so it fills the upper 150 of the cell's 180 and
        // leaves a strip of 30 at the bottom.
        cell.BackGround = Picture(b, face, "BackGround", "ui_icon_blue_back_small", Color.White, Top, new Vector2(0f, -CellSize / 2f), new Vector2(CellSize, CellSize));
        // The icon is 16 smaller than its background, a margin of 8 on each side; the rarity frame
        // is added after it to lie on top.
        cell.HeroIcon = Picture(b, face, "HeroIcon", null, Color.White, Top, new Vector2(0f, -CellSize / 2f), new Vector2(CellSize - 16f, CellSize - 16f));
        cell.HeroIconRarity = Picture(b, face, "HeroIconRarity", "ui_frame", Color.White, Top, new Vector2(0f, -CellSize / 2f), new Vector2(CellSize, CellSize));
        cell.CurrentLevel = Label(b, face, "CurrentLevel", 22f, Ink, Top, new Vector2(0f, -20f), new Vector2(CellSize, 30f));
        // The bar's centre is 14 above the bottom edge and it is 24 high, so it spans 2 to 26
        // inside the strip of 30.
        cell.SliderWidget = ProgressBar(b, face, "SliderWidget", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(CellSize - 10f, 24f));
        GameObject usingLabel = b.Child(face, "UsingLable");
        Place(usingLabel.AddComponent<RectTransform>(), Middle, new Vector2(0f, -20f), new Vector2(CellSize, 34f));
        // The plate is added before the text so that it lies behind it. Both belong to one group,
        // which starts hidden and is toggled as a whole.
        Picture(b, usingLabel, "Plate", null, new Color(0.1f, 0.5f, 0.2f, 0.85f), Middle, Vector2.Zero, new Vector2(CellSize, 34f));
        cell.UsingText = Label(b, usingLabel, "UsingText", 20f, Ink, Middle, Vector2.Zero, new Vector2(CellSize, 34f));
        usingLabel.SetActive(false);
        cell.UsingLable = usingLabel;
        Engine.UI.Image arrow = Picture(b, face, "UpgradeArrow", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), Vector2.One, new Vector2(-16f, -16f), new Vector2(30f, 30f));
        arrow.GameObject.SetActive(false);
        cell.UpgradeArrow = arrow.GameObject;
    }

    /// <summary>The skill chip: hexagonal back, icon, lock mark and glow, and its tap catcher.</summary>
    public static T BuildChip<T>(TemplateBuilder b, GameObject root)
        where T : UISkillHeroItem, new()
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(84f, 84f);
        T chip = root.AddComponent<T>();
        chip.FixedSize = true;
        // Added first so that it lies behind the back plate; at 96 against 84, a rim of 6 shows
        // around it.
        Engine.UI.Image glow = Picture(b, root, "Glow", "ui_frame_selected", new Color(1f, 1f, 0.7f, 0.8f), Middle, Vector2.Zero, new Vector2(96f, 96f));
        // Glow and Shiny are the same object, so switching either one on or off also switches the
        // other.
        chip.Glow = glow.GameObject;
        chip.Shiny = glow.GameObject;
        chip.Back = Picture(b, root, "Back", "ui_back_hexa_blue", Color.White, Middle, Vector2.Zero, new Vector2(84f, 84f));
        chip.SkillIcon = Picture(b, root, "SkillIcon", null, Color.White, Middle, Vector2.Zero, new Vector2(60f, 60f));
        chip.LockedIcon = Picture(b, root, "LockedIcon", "ui_icon_lock", Color.White, new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(28f, 28f)).GameObject;
        chip.Button = ClearButton(b, root);
        return chip;
    }

    private static void BuildSkillInfo(TemplateBuilder b, GameObject root)
    {
        UIFormHeroSkillInfo form = FormRoot<UIFormHeroSkillInfo>(b, root, 0.6f);
        // The contents are children of this panel, so their offsets count from its edges, not from
        // the screen's.
        GameObject panel = Picture(b, root, "Panel", null, Panel, Middle, Vector2.Zero, new Vector2(620f, 560f)).GameObject;
        form.Back = Picture(b, panel, "Back", "ui_back_hexa_blue", Color.White, Top, new Vector2(0f, -100f), new Vector2(120f, 120f));
        // The icon shares the centre of the back plate and, at 90 against 120, leaves 15 of it
        // visible on each side.
        form.Icon = Picture(b, panel, "Icon", null, Color.White, Top, new Vector2(0f, -100f), new Vector2(90f, 90f));
        form.LockIcon = Picture(b, panel, "LockIcon", "ui_icon_lock", Color.White, Top, new Vector2(50f, -150f), new Vector2(32f, 32f)).GameObject;
        form.SkillName = Label(b, panel, "SkillName", 36f, Gold, Top, new Vector2(0f, -200f), new Vector2(560f, 50f));
        form.DescName = Label(b, panel, "DescName", 24f, Ink, Top, new Vector2(0f, -270f), new Vector2(560f, 90f));
        // Type and influence form two columns centred at -150 and 150. Each is 260 wide, which
        // leaves 40 between them, and each value sits 35 below its title.
        form.TypeTitle = Label(b, panel, "TypeTitle", 22f, Ink, Top, new Vector2(-150f, -350f), new Vector2(260f, 34f));
        form.TypeText = Label(b, panel, "TypeText", 22f, Gold, Top, new Vector2(-150f, -385f), new Vector2(260f, 34f));
        form.InfluenceTitle = Label(b, panel, "InfluenceTitle", 22f, Ink, Top, new Vector2(150f, -350f), new Vector2(260f, 34f));
        form.InfluenceText = Label(b, panel, "InfluenceText", 22f, Gold, Top, new Vector2(150f, -385f), new Vector2(260f, 34f));
        GameObject need = b.Child(panel, "NeedLearnTextLayout");
        Place(need.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(560f, 50f));
        form.NeedLearnText = Label(b, need, "NeedLearnText", 26f, new Color(1f, 0.5f, 0.45f), Middle, Vector2.Zero, new Vector2(560f, 50f));
        // The hint is hidden through its layout object, so the label inside needs no switching of
        // its own.
        need.SetActive(false);
        form.NeedLearnTextLayout = need;
        // Anchored to the panel's top right corner: 36 in from the corner with a half size of 28
        // leaves a margin of 8.
        form.CloseButton = Button(b, panel, "CloseButton", "ui_input_button_orange", Vector2.One, new Vector2(-36f, -36f), new Vector2(56f, 56f));
        form.CloseButton.Text = "X";
    }
}
