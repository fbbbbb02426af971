/*
 * Lays out a gallery of UI effects on one canvas at fixed coordinates, and plays or switches some
 * of them on key releases. Awake makes sure the UI atlas is there, builds the row of icons and the
 * two sweeps, then passes the same root and atlas to BuildSmallEffects for everything below them.
 * What the keys act on later is kept in fields that Awake fills and Update checks for null.
 * Picture, Line and Sweep all place their objects through TopLeft, so positions are given as
 * distances from the parent's top left corner.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Effects;
using Drevik.UI.Rewards;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Utils.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the UI's mesh effects: each shipped effect kind on a gold icon, the
/// repeating line sweep over a button and the single sweep (W plays it, reversing each time); then
/// the small effects: flip, the angled and vertical gradients, outline with drop shadow, the grey look
/// (G switches it), a tiled raw image, and the golden-pass look with its shimmer on a styled text (P
/// switches the text between golden and plain), and a reward row's claim flash (C plays it). Q goes back.
/// </summary>
public sealed class EffectsTestScene : Behaviour
{
    public const string SceneName = "effects";

    private GuiOneWaveLineMeshEffect? wave;
    private QbEffect_GrayColor? grey;
    private UIClaimAppearanceControllableItems? claimFlash;
    /// <summary>
    /// The state GoldenLine reads; P flips it first and then asks for the text again.
    /// </summary>
    private bool golden = true;

    public string BackScene { get; set; } = "";

    /// <summary>The styled text that shows the golden-pass look.</summary>
    public QbText? GoldenText { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Effects Scene").AddComponent<EffectsTestScene>().BackScene = backScene);

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        // Registers the atlases only when the UI atlas is not there yet, as it may be when another
        // scene ran first.
        if (SpriteAtlases.Get(HeldAtlases.UiAtlasName) is null)
        {
            HeldAtlases.Register();
        }

        // Looked up again because the registration above may have just supplied it. It can still
        // be null, so each sprite is fetched with a null check and the scene is built without
        // pictures.
        SpriteAtlas? ui = SpriteAtlases.Get(HeldAtlases.UiAtlasName);
        Canvas canvas = new GameObject("Effects Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        Line(root, "Mesh effects · W: single sweep · G: grey look · P: golden pass · C: claim flash · Q: back", 16f, 12f, 22f);

        (string Label, string Asset)[] kinds =
        [
            ("clone ring", GuiMeshEffectAssets.CloneRing),
            ("pulse", GuiMeshEffectAssets.Pulse),
            ("star shine", GuiMeshEffectAssets.StarShine),
            ("pendulum", GuiMeshEffectAssets.Pendulum),
            ("spin", GuiMeshEffectAssets.Spin),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Columns start at 40, 170, 300, 430 and 560; the labels are 120 wide, which leaves 10
            // between them.
            float x = 40f + (i * 130f);
            Line(root, kinds[i].Label, x, 60f, 16f, 120f);
            Image icon = Picture(root, ui?.GetSprite("ui_icon_fr_gold"), x + 30f, 130f, 48f, 48f);
            GuiMeshEffectCore? effect = GuiMeshEffectAssets.Load(kinds[i].Asset);
            GuiMeshEffectsController controller = icon.GameObject.AddComponent<GuiMeshEffectsController>();
            // An effect that does not load leaves an empty list, so the icon keeps its place in
            // the row.
            controller.MeshEffects = effect is null ? [] : [effect];
            if (kinds[i].Asset == GuiMeshEffectAssets.CloneRing)
            {
                // The copies turn about the pivot: below the icon, they ring round it.
                icon.RectTransform.SizeDelta = new Vector2(24f, 24f);
                // A pivot height of -0.4 lies 0.4 × 24 = 9.6 units below the icon's lower edge,
                // 21.6 below its centre. The size is set to 24 for this kind alone, so changing it
                // changes the ring's radius as well.
                icon.RectTransform.Pivot = new Vector2(0.5f, -0.4f);
            }
        }

        Line(root, "repeating sweep", 40f, 240f, 16f, 200f);
        Sweep<GuiButtonLineMeshEffect>(root, ui, 40f, 270f).Delay = 0.5f;
        Line(root, "single sweep (W)", 300f, 240f, 16f, 200f);
        wave = Sweep<GuiOneWaveLineMeshEffect>(root, ui, 300f, 270f);
        // Played once on opening, so the sweep is seen before W is released.
        wave.Play(oppositeDirection: true, changeDirection: false);
        BuildSmallEffects(root, ui);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // These checks are separate, so several keys released in the same frame all act; only Q
        // ends the frame's work early.
        if (Input.GetKeyUp(Key.G) && grey is not null)
        {
            grey.Enabled = !grey.Enabled;
        }

        if (Input.GetKeyUp(Key.W))
        {
            wave?.Play(oppositeDirection: false, changeDirection: true);
        }

        if (Input.GetKeyUp(Key.C))
        {
            claimFlash?.PlayAnimation(null);
        }

        if (Input.GetKeyUp(Key.P) && GoldenText is not null)
        {
            golden = !golden;
            GoldenText.text = GoldenLine();
        }
    }

    /// <summary>
    /// Both forms carry the same words; only the marks around them differ, so P changes the look
    /// and not the wording.
    /// </summary>
    private string GoldenLine() => golden ? "#&Golden Pass##" : "Golden Pass";

    private void BuildSmallEffects(RectTransform root, SpriteAtlas? ui)
    {
        Sprite? arrow = ui?.GetSprite("ui_arrow_right");
        Line(root, "flip", 40f, 360f, 16f, 120f);
        // The plain arrow is the reference for the flipped one beside it.
        Picture(root, arrow, 40f, 390f, 60f, 60f);
        Picture(root, arrow, 110f, 390f, 60f, 60f).GameObject.AddComponent<QbEffect_FlipUI>().horizontal = true;

        Line(root, "angled 30°", 200f, 360f, 16f, 120f);
        // No sprite is given, so the gradient's colours are seen without a picture under them. The
        // vertical gradient below does the same.
        QbEffect_GradientAngle angled = Picture(root, null, 200f, 390f, 120f, 60f).GameObject.AddComponent<QbEffect_GradientAngle>();
        angled.startColor = new Color32(250, 210, 60, 255);
        angled.endColor = new Color32(200, 40, 90, 255);
        angled.angle = 30f;
        angled.offset = 0.25f;

        Line(root, "vertical", 350f, 360f, 16f, 120f);
        TextColorQBN vertical = Picture(root, null, 350f, 390f, 120f, 60f).GameObject.AddComponent<TextColorQBN>();
        vertical.topColor = new Color32(120, 220, 255, 255);
        vertical.bottomColor = new Color32(20, 60, 160, 255);

        TextLabel outlined = Line(root, "Outlined", 40f, 480f, 40f, 260f);
        outlined.Color = new Color(1f, 0.92f, 0.5f);
        OutLineQBN outline = outlined.GameObject.AddComponent<OutLineQBN>();
        outline.EffectColor = new Color(0.25f, 0.08f, 0.02f, 1f);
        // Y grows upwards, so (2, -2) points right and down.
        outline.EffectDistance = new Vector2(2f, -2f);

        Line(root, "grey look (G)", 300f, 480f, 16f, 200f);
        Image coin = Picture(root, ui?.GetSprite("ui_icon_fr_gold"), 320f, 510f, 60f, 60f);
        grey = coin.GameObject.AddComponent<QbEffect_GrayColor>();
        // Off while the material is set, so the effect is enabled with its material already in
        // place. G later switches only Enabled and keeps this material.
        grey.Enabled = false;
        grey.hueMaterial = new Material(Shader.Find(Shader.UIGrayscaleName)) { Name = "Effects Grey" };
        grey.Enabled = true;

        Line(root, "tiled raw image, one texel per pixel", 40f, 600f, 16f, 400f);
        GameObject tiledObject = new("Tiled");
        tiledObject.AddComponent<RectTransform>().SetParent(root, worldPositionStays: false);
        TiledRawImageQBN tiled = tiledObject.AddComponent<TiledRawImageQBN>();
        // Size and texture are both set before Retile, since the tiling follows from them: at one
        // texel per pixel, 400 × 120 holds 50 × 15 copies of the 8 × 8 checker.
        TopLeft(tiled.RectTransform, 40f, 630f, 400f, 120f);
        tiled.Texture = Checker();
        tiled.Retile();

        Line(root, "golden pass with its shimmer (P)", 40f, 780f, 16f, 400f);
        TextLabel goldenLabel = Line(root, "", 40f, 810f, 56f, 500f);
        // The label starts empty; the words are set through QbText, here and again on each P.
        GoldenText = goldenLabel.GameObject.AddComponent<QbText>();
        GoldenText.text = GoldenLine();

        // Three reward rows; the flash lifts itself above all three while it plays.
        Line(root, "claim flash over the middle row (C)", 40f, 900f, 16f, 400f);
        RectTransform list = new GameObject("Rows").AddComponent<RectTransform>();
        list.SetParent(root, worldPositionStays: false);
        // The height is three steps of 70, each a row of 60 and a gap of 10.
        TopLeft(list, 40f, 930f, 400f, 210f);
        for (int i = 0; i < 3; i++)
        {
            Image row = Picture(list, null, 0f, i * 70f, 400f, 60f);
            row.Color = new Color(0.16f, 0.2f, 0.3f);
            // The middle row has a neighbour on both sides, so a flash that reaches past its own
            // row can be seen over them.
            if (i == 1)
            {
                claimFlash = RewardItemTemplates.CreateClaimFlash(row.RectTransform);
            }
        }
    }

    // A small checker, so its tiles show how many texels the rect spans.
    private static Texture2D Checker()
    {
        var image = new ImageBuffer(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Integer division makes cells of 4 × 4 texels, light where the two cell numbers
                // add up to an even number: (1, 1) gives 0 + 0, light; (5, 1) gives 1 + 0, dark;
                // (5, 6) gives 1 + 1, light. With two cells each way, the pattern carries on
                // across the edges of neighbouring tiles.
                image.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? new Color32(230, 230, 240, 255) : new Color32(70, 80, 110, 255));
            }
        }

        return new Texture2D(image);
    }

    // A button back with a streak image over it, centred on its pivot as the sweeps expect.
    private static T Sweep<T>(RectTransform root, SpriteAtlas? ui, float x, float y)
        where T : Behaviour, new()
    {
        Image button = Picture(root, ui?.GetSprite("ui_msgbox_yes_blue"), x, y, 220f, 70f);
        button.Type = ImageType.Sliced;
        Image streak = Picture(button.RectTransform, ui?.GetSprite("ui_streak"), 0f, 0f, 220f, 70f);
        // Picture has anchored the streak to the button's top left corner. Anchors at the middle
        // and a zero position put its centre on the button's centre instead.
        streak.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
        streak.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        streak.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        streak.RectTransform.AnchoredPosition = Vector2.Zero;
        streak.RaycastTarget = false;
        // Added last, once the streak has its final place and size, and returned so the caller can
        // set or play it.
        return streak.GameObject.AddComponent<T>();
    }

    private static Image Picture(RectTransform parent, Sprite? sprite, float x, float y, float width, float height)
    {
        Image image = new GameObject("Picture").AddComponent<Image>();
        image.RectTransform.SetParent(parent, worldPositionStays: false);
        TopLeft(image.RectTransform, x, y, width, height);
        // May be null: the reward rows and gradient boxes use a picture with no sprite as a plain
        // rectangle.
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Takes a corner measured right and down from the parent's top left, but keeps the pivot in
    /// the rect's centre, so half the size is added and y is negated. An icon of 48 × 48 at (70,
    /// 130) gets the position (94, -154). Resizing a rect afterwards therefore keeps its centre in
    /// place, not its corner.
    /// </summary>
    private static void TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x + (width / 2f), -y - (height / 2f));
        rect.SizeDelta = new Vector2(width, height);
    }

    private static TextLabel Line(RectTransform parent, string text, float x, float y, float size, float width = 700f)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        label.RectTransform.SetParent(parent, worldPositionStays: false);
        // The box is 8 units taller than the font size, so 16 gives a height of 24.
        TopLeft(label.RectTransform, x, y, width, size + 8f);
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        // Captions take no pointer hits, so they cannot block what lies under them.
        label.RaycastTarget = false;
        return label;
    }
}
