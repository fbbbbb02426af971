/*
 * Builds a whole scene in code for looking at the mesh effects by eye. Register must run before
 * the scene is loaded by name, and hands over the scene to return to. Awake then makes the camera,
 * canvas, captions, icons and two sweep buttons, with Line and Picture both placing their
 * rectangles through TopLeft. Update only polls keys: it either leaves or replays the single sweep
 * that Awake stored in the wave field.
 */
using System.Numerics;
using Drevik.UI.Effects;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.Debug;

/// <summary>
/// A development scene of the UI's mesh effects: each shipped effect kind on a gold icon, the
/// repeating line sweep over a button and the single sweep (W plays it, reversing each time).
/// Q goes back.
/// </summary>
public sealed class EffectsTestScene : Behaviour
{
    public const string SceneName = "effects";

    private GuiOneWaveLineMeshEffect? wave;

    /// <summary>
    /// Read only when Q is released, so it can be set after the component has been added.
    /// </summary>
    public string BackScene { get; set; } = "";

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Effects Scene").AddComponent<EffectsTestScene>().BackScene = backScene);

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        // The atlases are registered only when the UI atlas cannot be found yet, as when no
        // earlier scene has done it. The lookup is then repeated below, and a result that is still
        // null only leaves the pictures without sprites.
        if (SpriteAtlases.Get(HeldAtlases.UiAtlasName) is null)
        {
            HeldAtlases.Register();
        }

        SpriteAtlas? ui = SpriteAtlases.Get(HeldAtlases.UiAtlasName);
        Canvas canvas = new GameObject("Effects Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        Line(root, "Mesh effects · W: single sweep · Q: back", 16f, 12f, 24f);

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
            // Columns start 130 apart, at 40, 170, 300 and so on, so captions 120 wide keep a gap
            // of 10.
            float x = 40f + (i * 130f);
            Line(root, kinds[i].Label, x, 60f, 16f, 120f);
            Image icon = Picture(root, ui?.GetSprite("ui_icon_fr_gold"), x + 30f, 130f, 48f, 48f);
            GuiMeshEffectCore? effect = GuiMeshEffectAssets.Load(kinds[i].Asset);
            GuiMeshEffectsController controller = icon.GameObject.AddComponent<GuiMeshEffectsController>();
            // An effect that fails to load leaves an empty list, so its icon still shows, plain,
            // under its caption.
            controller.MeshEffects = effect is null ? [] : [effect];
            if (kinds[i].Asset == GuiMeshEffectAssets.CloneRing)
            {
                // The copies turn about the pivot: below the icon, they ring round it.
                icon.RectTransform.SizeDelta = new Vector2(24f, 24f);
                // A negative pivot lies outside the rectangle: at height 24 it is 0.4 × 24 = 9.6
                // below the bottom edge.
                icon.RectTransform.Pivot = new Vector2(0.5f, -0.4f);
            }
        }

        Line(root, "repeating sweep", 40f, 240f, 16f, 200f);
        Sweep<GuiButtonLineMeshEffect>(root, ui, 40f, 270f).Delay = 0.5f;
        Line(root, "single sweep (W)", 300f, 240f, 16f, 200f);
        wave = Sweep<GuiOneWaveLineMeshEffect>(root, ui, 300f, 270f);
        wave.Play(oppositeDirection: true, changeDirection: false);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            // Stops here so that W released in the same frame does not start a sweep in a scene
            // being left.
            return;
        }

        if (Input.GetKeyUp(Key.W))
        {
            wave?.Play(oppositeDirection: false, changeDirection: true);
        }
    }

    // A button back with a streak image over it, centred on its pivot as the sweeps expect.
    private static T Sweep<T>(RectTransform root, SpriteAtlas? ui, float x, float y)
        where T : Behaviour, new()
    {
        Image button = Picture(root, ui?.GetSprite("ui_msgbox_yes_blue"), x, y, 220f, 70f);
        button.Type = ImageType.Sliced;
        Image streak = Picture(button.RectTransform, ui?.GetSprite("ui_streak"), 0f, 0f, 220f, 70f);
        // Replaces the top-left anchors Picture has just set. Both anchors meet at the button's
        // centre, so the size stays 220 by 70 and the zero position centres the streak.
        streak.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
        streak.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        streak.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        streak.RectTransform.AnchoredPosition = Vector2.Zero;
        streak.RaycastTarget = false;
        return streak.GameObject.AddComponent<T>();
    }

    private static Image Picture(RectTransform parent, Sprite? sprite, float x, float y, float width, float height)
    {
        Image image = new GameObject("Picture").AddComponent<Image>();
        image.RectTransform.SetParent(parent, worldPositionStays: false);
        TopLeft(image.RectTransform, x, y, width, height);
        image.Sprite = sprite;
        return image;
    }

    private static void TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Takes x and y as distances from the parent's top-left corner, y downwards, and turns
        // them into the centre's position, where y points up. A 220 by 70 button at (40, 270) gets
        // (150, -305).
        rect.AnchoredPosition = new Vector2(x + (width / 2f), -y - (height / 2f));
        rect.SizeDelta = new Vector2(width, height);
    }

    private static TextLabel Line(RectTransform parent, string text, float x, float y, float size, float width = 700f)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        label.RectTransform.SetParent(parent, worldPositionStays: false);
        // The box is 8 taller than the font size, so 16 text gets a height of 24.
        TopLeft(label.RectTransform, x, y, width, size + 8f);
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }
}
