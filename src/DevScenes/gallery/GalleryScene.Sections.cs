/*
 * Builds the gallery's controls, images, layout, list and text sections and drives their motion.
 * Each Build method places widgets at fixed offsets under the section it is given and stores the
 * few that must change later in fields. Animate reads those fields every time it is called and
 * skips a null one, so it works with whichever sections have been built. Events handle the rest:
 * button, slider and refit handlers write straight to their labels. Materials made here go through
 * Keep into a list shared with the rich text page.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>The gallery's sections, one per tab, and what moves in them.</summary>
internal sealed partial class GalleryScene
{
    public const int ListRows = 1000;

    private const string Sample = "Widgets are laid out in rects on a canvas scaled from 720 by 1280 units; this line wraps at the width of its rect and breaks between words.";

    /// <summary>
    /// Disabled has to stay last, because BuildControls turns off the last button it made. The
    /// order also sets the columns.
    /// </summary>
    private static readonly SelectionState[] ButtonStates =
        [SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Disabled];

    private static readonly string[] FittedTexts = ["Fitted", "A label sized to its text", "A longer label, sized again by its fitter"];

    private readonly List<Image> fills = new();
    private readonly List<TextLabel> buttonLabels = new();
    private readonly List<Button> buttons = new();
    /// <summary>
    /// Both arrays are indexed by row and filled by BuildList; FillRow only reads them.
    /// </summary>
    private string[] rowTitles = [];
    private string[] rowDetails = [];
    private RawImage? scrolling;
    private Image? crossFade;
    private TextLabel? typing;
    private TextLabel? listStatus;
    private TextLabel? clickCount;
    private TextLabel? fitted;
    private int fittedText;
    /// <summary>
    /// A widget count can't be -1, so the first check in Animate finds a difference and writes the
    /// status line.
    /// </summary>
    private int shownWidgets = -1;
    private int shownFirst = -1;
    /// <summary>
    /// Zero lets the first cross-fade start on the first Animate call whose time isn't negative.
    /// </summary>
    private float nextFade;
    private bool faded;

    /// <summary>
    /// One total for all the buttons, not a count for each.
    /// </summary>
    internal int Clicks { get; private set; }

    internal IReadOnlyList<Button> Buttons => buttons;

    internal ToggleGroup? Options { get; private set; }

    internal Slider? Slider { get; private set; }

    internal Image? RadialFill { get; private set; }

    internal InputField? Field { get; private set; }

    internal GalleryList? List { get; private set; }

    internal TextLabel? Typing => typing;

    /// <summary>A row's height: a repeating mix of short and tall rows.</summary>
    internal static float RowHeight(int index) => 56f + (16f * (((index * 7) + (index / 5)) % 6));

    private void BuildControls(RectTransform section, GalleryArt a)
    {
        GalleryBuild.Heading(section, "Buttons: each names its state", 0f);
        for (int i = 0; i < ButtonStates.Length; i++)
        {
            // Five buttons 124 wide at steps of 139 fill the row exactly: the last starts at 556
            // and ends at 680.
            Button button = GalleryBuild.Button("Button " + ButtonStates[i], section, "", i * 139f, 40f, 124f, 64f, a);
            TextLabel label = button.GetComponentInChildren<TextLabel>()!;
            // A starting text only. Once the button changes state the handler below replaces it
            // with the state it is really in, so the "Pressed" button doesn't keep that word.
            label.Text = ButtonStates[i].ToString();
            // label is declared inside the loop, so each handler holds its own button's label and
            // not the last one made.
            button.StateChanged += state => label.Text = state.ToString();
            button.Clicked += () =>
            {
                Clicks++;
                // The clickCount label is made after this loop. That works because the handler
                // reads the field when a click comes, not when it is attached.
                clickCount!.Text = "Clicks: " + Clicks.ToString(CultureInfo.InvariantCulture);
            };
            buttons.Add(button);
            buttonLabels.Add(label);

            // The tint each state fades to, under the button.
            GalleryBuild.Image("Tint " + ButtonStates[i], section, i * 139f, 112f, 124f, 12f, GalleryBuild.Tints().For(ButtonStates[i]));
        }

        buttons[^1].Interactable = false;
        clickCount = GalleryBuild.Label("Clicks", section, "Clicks: 0", 0f, 130f, 680f, 30f, 18f);
        clickCount.Color = GalleryBuild.Muted;

        GalleryBuild.Heading(section, "Toggle group", 180f);
        // Made before the toggles, as each one is given its group when it is built.
        Options = new GameObject("Options").AddComponent<ToggleGroup>();
        Options.Transform.SetParent(section, worldPositionStays: false);
        for (int i = 0; i < 3; i++)
        {
            Toggle option = GalleryBuild.Toggle("Option " + (char)('A' + i), section, "Option " + (char)('A' + i), i * 226f, 220f, 210f, 56f, a, Options);
            // Turns on option A alone, so the group starts with one choice made.
            option.IsOn = i == 0;
        }

        GalleryBuild.Heading(section, "Slider driving a radial fill", 300f);
        Slider = GalleryBuild.Slider("Slider", section, 0f, 380f, 440f, 40f, a);
        Image dial = GalleryBuild.Image("Dial", section, 500f, 310f, 150f, 150f, new Color(0.25f, 0.28f, 0.35f));
        dial.Sprite = a.Disc;
        RadialFill = GalleryBuild.Image("Radial Fill", dial.Transform, 0f, 0f, 150f, 150f, GalleryBuild.Accent);
        RadialFill.Sprite = a.Disc;
        RadialFill.Type = ImageType.Filled;
        RadialFill.FillMethod = FillMethod.Radial360;
        RadialFill.FillOrigin = 2;
        RadialFill.RaycastTarget = false;
        TextLabel percent = GalleryBuild.Caption(dial.Transform, "", 28f);
        percent.FontStyle = FontStyle.Bold;
        // Attached before Value is set below, so the starting 0.35 goes through this handler and
        // fills both the dial and its "35%" text. The other way round they would wait for the
        // first drag.
        Slider.ValueChanged += v =>
        {
            RadialFill.FillAmount = v;
            // MathF.Round takes halves to the even number, so 12.5 shows as "12%" and 13.5 as
            // "14%".
            percent.Text = MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        };
        Slider.Value = 0.35f;

        GalleryBuild.Heading(section, "Panels", 480f);
        GalleryBuild.Button("Reopen", section, "Reopen panels", 0f, 520f, 240f, 56f, a).Clicked += OpenPanelsInTurn;
        GalleryBuild.Label("Panels Note", section, "They open over the page, the top one last.", 260f, 520f, 420f, 56f, 18f).Color = GalleryBuild.Muted;

        GalleryBuild.Heading(section, "Input field", 600f);
        Image field = GalleryBuild.Frame("Input Field", section, 0f, 640f, 680f, 60f, a, new Color(0.3f, 0.34f, 0.42f));
        TextLabel typed = GalleryBuild.Label("Text", field.Transform, "", 16f, 6f, 648f, 48f, 22f);
        // Has the same rect and font size as the typed text, so the first character appears where
        // the hint stood.
        TextLabel hint = GalleryBuild.Label("Placeholder", field.Transform, "Type here (Esc cancels the edit)", 16f, 6f, 648f, 48f, 22f);
        hint.FontStyle = FontStyle.Italic;
        hint.Color = GalleryBuild.Muted;
        Field = field.GameObject.AddComponent<InputField>();
        Field.TextComponent = typed;
        Field.Placeholder = hint;
        Field.CharacterLimit = 40;
        Field.CaretWidth = 2f;
        Field.CaretColor = GalleryBuild.Ink;
        Field.Colors = GalleryBuild.Tints();
    }

    private void BuildImages(RectTransform section, GalleryArt a)
    {
        GalleryBuild.Heading(section, "Sliced", 0f);
        // The same frame art at three sizes, to show the corners keeping their size while the
        // middle stretches.
        GalleryBuild.Frame("Sliced Small", section, 0f, 40f, 120f, 60f, a, Color.White);
        GalleryBuild.Frame("Sliced Wide", section, 140f, 40f, 240f, 100f, a, new Color(0.7f, 0.85f, 1f));
        GalleryBuild.Frame("Sliced Large", section, 400f, 40f, 280f, 140f, a, new Color(1f, 0.8f, 0.6f));

        GalleryBuild.Heading(section, "Tiled", 200f);
        Image tiled = GalleryBuild.Image("Tiled", section, 0f, 240f, 680f, 96f, Color.White);
        tiled.Sprite = a.Tile;
        tiled.Type = ImageType.Tiled;

        GalleryBuild.Heading(section, "Filled: horizontal, vertical, radial 90, 180, 360", 356f);
        FillMethod[] methods = [FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360];
        for (int i = 0; i < methods.Length; i++)
        {
            Image fill = GalleryBuild.Image("Filled " + methods[i], section, i * 139f, 396f, 124f, 124f, Color.White);
            fill.Sprite = a.Disc;
            fill.Type = ImageType.Filled;
            fill.FillMethod = methods[i];
            // Only a starting amount: Animate overwrites it for each image in fills.
            fill.FillAmount = 0.7f;
            fills.Add(fill);
        }

        GalleryBuild.Heading(section, "Raw image, its uv rect scrolling", 540f);
        scrolling = new GameObject("Raw Image").AddComponent<RawImage>();
        GalleryBuild.Place(scrolling.RectTransform, section, 0f, 580f, 680f, 100f);
        scrolling.Texture = a.Stripes;
        // One repeat of the texture covers 64 units, so the strip shows 680 / 64 = 10.625 repeats
        // across and 100 / 64 = 1.5625 down.
        scrolling.UvRect = new RectF(0f, 0f, 680f / 64f, 100f / 64f);

        GalleryBuild.Heading(section, "Materials, and a colour cross-fade", 700f);
        // These materials are made by code, so each is passed to Keep, which records it and hands
        // it straight back.
        Material grey = Keep(new Material(Shader.Find(Shader.UIGrayscaleName)));
        Material gradient = Keep(new Material(Shader.Find(Shader.UIGradientName)));
        gradient.SetTexture("_GradientTex", a.Gradient);
        Material overlay = Keep(new Material(Shader.Find(Shader.UIOverlayName)));
        overlay.SetTexture("_OverlayTex", a.Overlay);
        // Null means the image keeps its default material. Looks and names pair by index, so a new
        // look needs an entry in both.
        Material?[] looks = [null, grey, gradient, overlay, null];
        string[] names = ["Default", "Grey-scale", "Gradient", "Overlay", "Cross-fade"];
        for (int i = 0; i < looks.Length; i++)
        {
            Image image = GalleryBuild.Image("Material " + names[i], section, i * 139f, 740f, 124f, 124f, Color.White);
            image.Sprite = i == 3 ? a.Tile : a.Disc;
            if (looks[i] is { } material)
            {
                image.Material = material;
            }

            GalleryBuild.Label("Caption " + names[i], section, names[i], i * 139f, 870f, 124f, 30f, 18f, TextAlignment.MiddleCenter).Color = GalleryBuild.Muted;
            // Overwritten on each pass, so the loop leaves the last image here, the one captioned
            // "Cross-fade". Anything added after it would take over the fade.
            crossFade = image;
        }
    }

    private void BuildLayout(RectTransform section, GalleryArt a)
    {
        GalleryBuild.Heading(section, "Row of flexible widths 1 : 2 : 3 : 1", 0f);
        Image bar = GalleryBuild.Frame("Flexible Bar", section, 0f, 40f, 680f, 72f, a, new Color(0.3f, 0.34f, 0.42f));
        HorizontalLayoutGroup row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(8f, 8f, 8f, 8f);
        row.Spacing = 8f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // Off, so that the flexible weights alone decide how spare width is shared.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        int[] flexible = [1, 2, 3, 1];
        for (int i = 0; i < flexible.Length; i++)
        {
            Image cell = GalleryBuild.Frame("Flexible " + (i + 1).ToString(CultureInfo.InvariantCulture), bar.Transform, 0f, 0f, 10f, 10f, a, Color.Lerp(GalleryBuild.Accent, Color.White, i * 0.2f));
            LayoutElement element = cell.GameObject.AddComponent<LayoutElement>();
            // With minimum and preferred widths at 0, all the width is shared by weight. The bar's
            // 680 less 16 of padding and 24 of spacing leaves 640 for 7 parts, so the cells are
            // about 91, 183, 274 and 91 wide.
            element.MinWidth = 0f;
            element.PreferredWidth = 0f;
            element.FlexibleWidth = flexible[i];
            GalleryBuild.Caption(cell.Transform, flexible[i].ToString(CultureInfo.InvariantCulture) + "x", 20f).Color = new Color(0.1f, 0.12f, 0.16f);
        }

        GalleryBuild.Heading(section, "Grid of four columns", 136f);
        RectTransform grid = GalleryBuild.Rect("Grid", section, 0f, 176f, 680f, 264f);
        GridLayoutGroup cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Chosen to fill the grid's rect exactly: 4 × 164 + 3 × 8 = 680 across, and 3 × 80 + 2 ×
        // 12 = 264 down for twelve cells. A thirteenth cell would start a row below the rect.
        cells.CellSize = new Vector2(164f, 80f);
        cells.Spacing = new Vector2(8f, 12f);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 4;
        for (int i = 0; i < 12; i++)
        {
            string name = "Cell " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // The grid sets the size, so the 10 by 10 doesn't last. Over the twelve cells red
            // climbs from 0.55 to 0.88 as blue falls from 0.9 to 0.57.
            Image cell = GalleryBuild.Frame(name, grid, 0f, 0f, 10f, 10f, a, new Color(0.55f + (0.03f * i), 0.7f, 0.9f - (0.03f * i)));
            GalleryBuild.Caption(cell.Transform, name, 20f).Color = new Color(0.1f, 0.12f, 0.16f);
        }

        GalleryBuild.Heading(section, "Label sized by a content size fitter", 464f);
        Image box = GalleryBuild.Frame("Fitted Box", section, 0f, 504f, 10f, 10f, a, new Color(0.3f, 0.34f, 0.42f));
        // The layout group and the fitter work as a pair: the group reports the label's preferred
        // size plus its padding, and the fitter gives the box that size. The box ends up 40 wider
        // and 24 taller than the text.
        HorizontalLayoutGroup padding = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        padding.Padding = new RectOffset(20f, 20f, 12f, 12f);
        padding.ChildControlWidth = true;
        padding.ChildControlHeight = true;
        ContentSizeFitter fitter = box.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        fitted = GalleryBuild.Label("Fitted Label", box.Transform, FittedTexts[0], 0f, 0f, 10f, 10f, 26f);
        // Without wrapping the preferred width is that of the whole line, so a longer text widens
        // the box and doesn't add lines.
        fitted.WordWrapping = false;
        GalleryBuild.Button("Refit", section, "Change text", 0f, 600f, 220f, 56f, a).Clicked += () =>
        {
            // Steps through the texts and wraps round: 0, 1, 2, then 0 again.
            fittedText = (fittedText + 1) % FittedTexts.Length;
            fitted.Text = FittedTexts[fittedText];
        };
    }

    private void BuildList(RectTransform section, GalleryArt a)
    {
        // The strings are made once, so scrolling refills rows without making any.
        rowTitles = new string[ListRows];
        // Both arrays must be full before Show is called at the end, as FillRow reads them by
        // index as soon as a row is filled.
        rowDetails = new string[ListRows];
        for (int i = 0; i < ListRows; i++)
        {
            rowTitles[i] = "Row " + (i + 1).ToString("0000", CultureInfo.InvariantCulture);
            // RowHeight repeats every five rows, as its remainder works out to index % 5: 56, 72,
            // 88, 104, 120, then 56 again. Index 3 reads "104 units tall".
            rowDetails[i] = RowHeight(i).ToString(CultureInfo.InvariantCulture) + " units tall";
        }

        listStatus = GalleryBuild.Label("List Status", section, "", 0f, 0f, 680f, 32f, 20f);
        listStatus.Color = GalleryBuild.Muted;
        Image view = GalleryBuild.Image("List View", section, 0f, 40f, 680f, 1000f, new Color(0.13f, 0.14f, 0.18f));
        view.GameObject.AddComponent<RectMask2D>();
        RectTransform content = new GameObject("List Content").AddComponent<RectTransform>();
        content.SetParent(view.Transform, worldPositionStays: false);
        // Anchored to both top corners with a zero size delta, so the content is as wide as the
        // view. The pivot on the top edge makes added height extend downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        List = view.GameObject.AddComponent<GalleryList>();
        List.Viewport = view.RectTransform;
        List.Content = content;
        List.Horizontal = false;
        List.ScrollSensitivity = 40f;
        // Called last, once the viewport, content and row strings are ready. The list gets three
        // functions: how tall a row is, how to make an empty one, and how to fill one for an
        // index.
        List.Show(ListRows, RowHeight, () => NewRow(a), FillRow);
    }

    private static RectTransform NewRow(GalleryArt a)
    {
        Image back = new GameObject("List Row").AddComponent<Image>();
        back.Sprite = a.Frame;
        back.Type = ImageType.Sliced;
        // The title must be added before the detail, since FillRow finds them as child 0 and child
        // 1.
        TextLabel title = new GameObject("Title").AddComponent<TextLabel>();
        GalleryBuild.Stretch(title.RectTransform, back.Transform, 6f);
        // Widens the left inset from 6 to 20. Both labels cover nearly the whole row and keep
        // apart only by aligning to opposite sides.
        title.RectTransform.OffsetMin = new Vector2(20f, 6f);
        title.FontSize = 22f;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAlignment.MiddleLeft;
        title.Color = new Color(0.1f, 0.12f, 0.16f);
        // Off for both labels, so the text doesn't take pointer hits meant for what lies behind
        // it.
        title.RaycastTarget = false;
        TextLabel detail = new GameObject("Detail").AddComponent<TextLabel>();
        GalleryBuild.Stretch(detail.RectTransform, back.Transform, 6f);
        detail.RectTransform.OffsetMin = new Vector2(20f, 6f);
        detail.RectTransform.OffsetMax = new Vector2(-20f, -6f);
        detail.FontSize = 18f;
        detail.Alignment = TextAlignment.MiddleRight;
        detail.Color = new Color(0.25f, 0.28f, 0.34f);
        detail.RaycastTarget = false;
        return back.RectTransform;
    }

    /// <summary>
    /// Sets everything that depends on the index, because a row widget can be filled again for
    /// another row. Anything left out, such as the stripe colour, would stay as the previous row
    /// had it.
    /// </summary>
    private void FillRow(RectTransform row, int index)
    {
        Image back = row.GetComponent<Image>()!;
        back.Color = index % 2 == 0 ? new Color(0.85f, 0.88f, 0.94f) : new Color(0.75f, 0.8f, 0.9f);
        row.GetChild(0).GetComponent<TextLabel>()!.Text = rowTitles[index];
        row.GetChild(1).GetComponent<TextLabel>()!.Text = rowDetails[index];
    }

    private void BuildText(RectTransform section)
    {
        GalleryBuild.Heading(section, "Four faces", 0f);
        FontStyle[] faces = [FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic];
        string[] faceNames = ["Regular", "Bold", "Italic", "Bold italic"];
        for (int i = 0; i < faces.Length; i++)
        {
            GalleryBuild.Label("Face " + faceNames[i], section, faceNames[i], i * 170f, 40f, 170f, 44f, 28f).FontStyle = faces[i];
        }

        GalleryBuild.Heading(section, "Nine alignments", 100f);
        for (int i = 0; i < 9; i++)
        {
            var alignment = (TextAlignment)i;
            Image box = GalleryBuild.Image("Box " + alignment, section, (i % 3) * 230f, 140f + ((i / 3) * 100f), 220f, 90f, GalleryBuild.Surface);
            GalleryBuild.Caption(box.Transform, alignment.ToString(), 18f, alignment);
        }

        GalleryBuild.Heading(section, "Wrapped", 450f);
        TextLabel wrapped = GalleryBuild.Label("Wrapped", section, Sample, 0f, 490f, 680f, 100f, 22f, TextAlignment.UpperLeft);
        wrapped.WordWrapping = true;

        GalleryBuild.Heading(section, "Ellipsis", 600f);
        TextLabel line = GalleryBuild.Label("Ellipsis Line", section, Sample, 0f, 640f, 680f, 32f, 22f);
        // On one line the text runs past the width, so the cut comes at the right edge; the block
        // below is cut by its rect instead.
        line.WordWrapping = false;
        line.Overflow = TextOverflow.Ellipsis;
        TextLabel block = GalleryBuild.Label("Ellipsis Block", section, Sample, 0f, 680f, 330f, 56f, 20f, TextAlignment.UpperLeft);
        block.Overflow = TextOverflow.Ellipsis;

        GalleryBuild.Heading(section, "Typing out", 760f);
        typing = GalleryBuild.Label("Typing", section, Sample, 0f, 800f, 680f, 100f, 22f, TextAlignment.UpperLeft);
        // Hides the text until Animate first sets a count, so the full sentence doesn't flash up.
        typing.MaxVisibleCharacters = 0;
    }

    /// <summary>
    /// Records the material in the scene's shared list and returns the same object, so a call can
    /// wrap the expression that makes it.
    /// </summary>
    private Material Keep(Material material)
    {
        materials.Add(material);
        return material;
    }

    // Everything that moves by itself, on unscaled time so it moves at time scale 0 too.
    private void Animate(float now, float dt)
    {
        for (int i = 0; i < fills.Count; i++)
        {
            // Sine runs from -1 to 1, so the amount sweeps from 0 to 1 and back in about 5.2
            // seconds (2π / 1.2). Adding the index sets each image one radian apart from the next,
            // so they don't move in step.
            fills[i].FillAmount = 0.5f + (0.5f * MathF.Sin((now * 1.2f) + i));
        }

        if (scrolling is not null)
        {
            RectF uv = scrolling.UvRect;
            // Moves half a repeat a second and wraps at 1. A whole repeat looks the same as none,
            // so going from 0.995 to 0.003 shows no jump, and the offset stays small.
            scrolling.UvRect = uv with { X = (uv.X + (dt * 0.5f)) % 1f };
        }

        if (crossFade is not null && now >= nextFade)
        {
            // The fade lasts 0.8 of these 1.2 seconds, leaving 0.4 at the full colour. Counting
            // from now means a long frame delays the next fade and doesn't cause a burst of them.
            nextFade = now + 1.2f;
            faded = !faded;
            crossFade.CrossFadeColor(faded ? new Color(0.4f, 0.8f, 1f) : Color.White, 0.8f, ignoreTimeScale: true, useAlpha: false);
        }

        if (typing is not null)
        {
            // 30 characters a second, then a second's pause before it starts again.
            int length = typing.Text.Length;
            // Counts past the length show the whole text, which makes the pause. A text of 100
            // characters would cycle through 0 to 129 and stay complete from 100 on.
            typing.MaxVisibleCharacters = (int)(now * 30f) % (length + 30);
        }

        // Compares against the last shown values so that the string is made only when one of them
        // changes, not on every frame of a still list.
        if (List is not null && listStatus is not null && (List.RowWidgets != shownWidgets || List.FirstRow != shownFirst))
        {
            shownWidgets = List.RowWidgets;
            shownFirst = List.FirstRow;
            listStatus.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{ListRows} rows · first shown {List.FirstRow + 1} · row widgets {List.RowWidgets} (made {List.MadeWidgets})");
        }
    }
}
