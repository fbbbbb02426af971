/*
 * Builds the object tree of the choose-skill form in code and hands its pieces to the form
 * component. Register ties Build to the form type; Build sets up the root, adds the form, then
 * lets one helper each fill in the title, the columns and the choose text. The only state they
 * share is the form itself: every helper creates children under the root and stores the references
 * the form and ChooseSkillTool use later. Nothing is animated or dealt here; objects are only
 * placed, configured and, where they must start hidden, switched off.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Tutorial;
using Drevik.UI.Animators;
using Drevik.UI.Effects;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The choose-skill form's template, built in code: a dimmed screen with the title, three masked columns
/// of three skill cells (each with its border, icon, button and shine), a name label, a pulsing border,
/// an info button with its glow and a balloon marker per column, the running-light glows of the
/// automatic choice, the choose text, the balloon's click-catcher and the tutorial pointer.
/// </summary>
public static class ChooseSkillTemplates
{
    /// <summary>
    /// The window, cells, border (+8), glow (+24) and icon (-24) take their sizes from this, but
    /// the vertical positions in BuildColumns are fixed numbers. A larger cell therefore also needs
    /// the label, info button and marker moved.
    /// </summary>
    public const float CellSize = 140f;

    /// <summary>
    /// Has to stay wider than the widest thing in a column. The glow is 164 and the pulsing border
    /// peaks at about 157, so 170 keeps neighbours apart.
    /// </summary>
    public const float ColumnSpacing = 170f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    /// <summary>
    /// At 0.72 alpha, 28 percent of the battle behind the form still shows through.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);

    public static void Register() => UITemplates.Register<UIFormChooseSkill>(Build);

    private static void Build(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        CanvasGroup group = root.AddComponent<CanvasGroup>();

        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        // The dim fills the screen and catches pointer hits, so a tap beside the columns does not
        // reach what lies below the form.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);

        // The form component has to exist before the Build helpers run, because each of them
        // writes its references straight into it.
        UIFormChooseSkill form = root.AddComponent<UIFormChooseSkill>();
        form.ShouldReturnToPool = true;

        // The form opens through its own timeline; the style only switches it.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        form.RootCanvasGroup = group;
        // ChooseSkillTool copies this colour once, in SetupChooseSkillForm, and passes it to each
        // balloon; changing it on the form afterwards has no effect on that tool.
        form.PopupColor = new Color(0.96f, 0.95f, 0.9f);
        form.TitleStart = 0.1f;
        form.SkillsLayoutStart = 0.25f;

        BuildTitle(b, root, form);
        BuildColumns(b, root, form);
        BuildChooseText(b, root, form);

        GameObject catcher = b.Child(root, "BackgroundPopup");
        UITrigger trigger = catcher.AddComponent<UITrigger>();
        Stretch(trigger.RectTransform);
        // Starts inactive so it does not take taps meant for the skills. ShowInfoPopup activates
        // it together with the balloon, and BackgroundPopupClickedHandler switches it off again.
        catcher.SetActive(false);
        form.BackgroundPopup = catcher;

        form.ArrowsController = TutorialTemplates.BuildController(b, root, "ArrowsController", TutorialTemplates.ControllerArrows, withMask: false);
    }

    private static void BuildTitle(TemplateBuilder b, GameObject root, UIFormChooseSkill form)
    {
        GameObject title = b.Child(root, "Title");
        RectTransform rect = title.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(520f, 80f));
        QbText text = Label(b, title, "TitleText", 44f, Gold);
        Stretch(LabelRect(text));
        form.TitleText = text;
        title.AddComponent<ScaleAnimator>().Animation =
        [
            new ScaleAnimator.ScaleSettings { Scale = new Vector3(1.15f), Duration = 0.2f, ScaleEase = Ease.OutQuad },
            new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.1f },
        ];

        // Once the reels stop the title makes room for the choose text.
        MoveAnimator move = title.AddComponent<MoveAnimator>();
        // Repeats the position given to Place above; change both together, or the title jumps when
        // the move begins. The move ends 50 units higher, at 380.
        move.InitialPosition = new Vector3(0f, 330f, 0f);
        move.Animation = [new MoveAnimator.MoveTweenSettings(0.25f, 0f, new Vector3(0f, 380f, 0f), false, Ease.OutQuad, false)];
        form.Title = title;
    }

    private static void BuildChooseText(TemplateBuilder b, GameObject root, UIFormChooseSkill form)
    {
        GameObject chose = b.Child(root, "ChoseText");
        Place(chose.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(520f, 60f));
        QbText text = Label(b, chose, "ChooseSkillText", 30f, Ink);
        Stretch(LabelRect(text));
        form.ChooseSkillText = text;
        ScaleAnimator pop = chose.AddComponent<ScaleAnimator>();
        // Only the end scale, 1, is named here; the starting scale is not set in this template.
        pop.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.25f, ScaleEase = Ease.OutBack }];
        form.ChoseText = chose;
    }

    private static void BuildColumns(TemplateBuilder b, GameObject root, UIFormChooseSkill form)
    {
        GameObject layout = b.Child(root, "SkillsLayout");
        RectTransform layoutRect = layout.AddComponent<RectTransform>();
        Place(layoutRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(ColumnSpacing * 3f, 420f));
        ScaleAnimator grow = layout.AddComponent<ScaleAnimator>();
        grow.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.3f, ScaleEase = Ease.OutBack }];
        // The tool also passes this object's rect to the tutorial guide as its highlight target.
        form.SkillsLayout = layout;

        // Borders and markers are collected in arrays indexed by column and handed over whole
        // after the loop, while the other column pieces are appended to the form's own lists.
        var borders = new GameObject?[UIFormChooseSkill.ColumnCount];
        var pointers = new RectTransform?[UIFormChooseSkill.ColumnCount];
        for (int c = 0; c < UIFormChooseSkill.ColumnCount; c++)
        {
            // Centres exactly three columns: c = 0, 1, 2 gives x = -170, 0, 170. Another column
            // count would sit off centre, and the layout's width has its own literal 3.
            float x = (c - 1) * ColumnSpacing;
            GameObject column = b.Child(layout, "Column" + c);
            Place(column.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(CellSize + 10f, 400f));
            // Each list gets one entry per pass, so index c means the same column in ColumnSkills,
            // GlowInSkills, SkillsNames, SkillInfoButtons and both arrays. Skipping an entry would
            // shift later columns.
            form.ColumnSkills.Add(column);

            GameObject glow = b.Child(column, "Glow");
            Place(Picture(glow, "ui_frame_selected", Gold).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CellSize + 24f, CellSize + 24f));
            glow.SetActive(false);
            form.GlowInSkills.Add(glow);

            // The window: one cell high, the reel's cells pass through it.
            GameObject window = b.Child(column, "Window");
            // Glow, window and border share the centre y = 40 and must move together. Their sizes
            // of 164, 140 and 148 leave 8 units of glow visible outside the border.
            Place(window.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CellSize, CellSize));
            window.AddComponent<RectMask2D>();
            for (int j = 0; j < UIFormChooseSkill.ColumnCount; j++)
            {
                // The list is flat, column by column: cell j of column c is at c * 3 + j, so cell
                // 1 of column 2 is at 7. The inner loop uses ColumnCount as the number of cells
                // too.
                form.SkillWidgets.Add(BuildCell(b, window, j));
            }

            GameObject border = b.Child(column, "Border");
            Image frame = Picture(border, "ui_frame", Color.White);
            frame.Type = ImageType.Sliced;
            Place(frame.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CellSize + 8f, CellSize + 8f));
            ScaleAnimator pulse = border.AddComponent<ScaleAnimator>();
            pulse.InitialScale = Vector3.One;
            // Repeats without end; with Yoyo the border grows to 1.06 in 0.3 s and shrinks back in
            // another 0.3 s.
            pulse.Loop = -1;
            pulse.LoopType = LoopKind.Yoyo;
            pulse.Animation = [new ScaleAnimator.ScaleSettings { Scale = new Vector3(1.06f), Duration = 0.3f, ScaleEase = Ease.InOutQuad }];
            borders[c] = border;

            QbText name = Label(b, column, "SkillName", 22f, Ink);
            // Fits between its neighbours: the border's lower edge is at -34, the label spans -42
            // to -98, and the info button begins at -102.
            Place(LabelRect(name), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(ColumnSpacing - 6f, 56f));
            form.SkillsNames.Add(name);

            GameObject info = b.Child(column, "InfoButton");
            UISelectableItem button = SelectableTemplates.BuildButton(b, info);
            Place(button.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(56f, 56f));
            button.Text = "i";
            GameObject infoGlow = b.Child(info, "Glow");
            Place(Picture(infoGlow, "ui_frame_selected", Gold).RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68f, 68f));
            infoGlow.SetActive(false);
            info.AddComponent<ButtonActivityControl>().Glow = infoGlow;
            form.SkillInfoButtons.Add(info);

            GameObject pointer = b.Child(column, "PopupPointer");
            RectTransform pointerRect = pointer.AddComponent<RectTransform>();
            // Sits just above the border, whose top edge is at 114 and reaches about 118 at the
            // peak of its pulse.
            Place(pointerRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(4f, 4f));
            pointers[c] = pointerRect;
        }

        form.SkillBordersAnimators = borders;
        form.SkillPopupPointers = pointers;
    }

    /// <summary>
    /// Builds one reel cell and returns its widget with the references filled in. All cells of a
    /// window start at the same centre point, so they overlap until something moves them.
    /// </summary>
    private static UISkillWidget BuildCell(TemplateBuilder b, GameObject window, int index)
    {
        GameObject cell = b.Child(window, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RectTransform rect = cell.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize, CellSize));
        UISkillWidget widget = cell.AddComponent<UISkillWidget>();

        GameObject border = b.Child(cell, "Border");
        Image plate = Picture(border, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Stretch(plate.RectTransform);
        widget.Border = border;

        GameObject icon = b.Child(cell, "SkillIcon");
        Image iconImage = Picture(icon, null, Color.White);
        // No sprite is given here. The icon is 116 units wide, leaving a 12 unit margin of plate
        // on each side.
        Place(iconImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 24f, CellSize - 24f));
        widget.SkillIcon = iconImage;

        GameObject tap = b.Child(cell, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, tap);
        Stretch(button.rectTransform!);
        // Matches only when the button has at least one target graphic and the first is an Image;
        // otherwise the button keeps its look. Zero alpha hides the button's plate, which would
        // cover the icon built before it.
        if (button.TargetGraphic is [Image tapPlate, ..])
        {
            tapPlate.Color = new Color(1f, 1f, 1f, 0f);
        }

        button.Text = string.Empty;
        widget.Button = button;

        GameObject shine = b.Child(cell, "Shine");
        Image streak = Picture(shine, null, new Color(1f, 1f, 1f, 0.55f));
        Place(streak.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, CellSize));
        GuiButtonLineMeshEffect effect = shine.AddComponent<GuiButtonLineMeshEffect>();
        effect.Speed = 2.5f;
        // The shine's effect starts disabled; the widget keeps it in Effects so it can be switched
        // on later.
        effect.Enabled = false;
        widget.Effects = [effect];

        GameObject pointer = b.Child(cell, "PopupPointer");
        // Anchored to the cell's top edge, unlike the column's marker, so it follows the cell as
        // the reel moves it.
        Place(pointer.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4f, 4f));
        widget.PopupPointer = pointer.Transform;
        return widget;
    }
}
