using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Logging;
using Drevik.DevScenes.Demo;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// A check the real window runs (CI's smoke under Xvfb): a camera draws a red cube with a green bar
/// above it into a render texture, which a raw image shows in the middle of the screen. A few frames
/// in, the texture is read back (red at its centre, green near its top row) and the screen captured
/// (the same, the right way up, inside the raw image); one log line tells the outcome. Escape goes back.
/// </summary>
internal sealed class RenderTextureCheck : Behaviour
{
    public const string SceneName = "RenderTextureCheck";

    /// <summary>What the log line starts with when every probe read what it should.</summary>
    public const string PassedLine = "Render texture check passed";

    /// <summary>The frame of the scene at which the probes run.</summary>
    public const int CheckFrame = 10;

    private const int PictureLayer = 9;
    private const int TextureSize = 128;
    private const float PictureSize = 256f;

    // Far from the screen camera's view, and on a layer only the picture camera draws.
    private static readonly Vector3 PicturePlace = new(100f, 0f, 0f);

    private RenderTexture? texture;
    private ScreenText? label;
    private string textureResult = "";
    private int frames;

    public string BackScene { get; set; } = "";

    /// <summary>Null until the probes ran, then whether they all read what they should.</summary>
    internal bool? Passed { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Render Texture Check").AddComponent<RenderTextureCheck>().BackScene = backScene;
        });

    protected override void Awake()
    {
        var screenCamera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        screenCamera.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera main = screenCamera.AddComponent<Camera>();
        main.CullingMask = ~(1 << PictureLayer);
        main.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);

        texture = new RenderTexture(TextureSize, TextureSize, 24) { Name = "Check Texture" };
        var pictureCamera = new GameObject("Picture Camera");
        pictureCamera.Transform.Position = PicturePlace + new Vector3(0f, 0f, -5f);
        Camera picture = pictureCamera.AddComponent<Camera>();
        picture.Orthographic = true;
        picture.OrthographicSize = 2f;
        picture.CullingMask = 1 << PictureLayer;
        picture.BackgroundColor = Color.Clear;
        picture.TargetTexture = texture;

        // The view spans -2..2; the cube fills the middle, the bar lies across the top eighth.
        Shape("Red Cube", Vector3.Zero, new Vector3(1.5f), Color.Red);
        Shape("Green Bar", new Vector3(0f, 1.6f, 0f), new Vector3(3f, 0.5f, 0.5f), Color.Green);

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        RawImage raw = new GameObject("Picture").AddComponent<RawImage>();
        RectTransform rect = raw.RectTransform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(PictureSize, PictureSize);
        raw.Texture = texture;

        label = GameObject.AddComponent<ScreenText>();
        label.FontSize = 18;
        label.Position = new Vector2(12f, 12f);
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.Text = "Render texture check: waiting";
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        frames++;
        if (frames == CheckFrame && texture is not null)
        {
            // The texture holds last frame's drawing; the capture at this frame's end sees the screen.
            ImageBuffer pixels = texture.ReadPixels();
            Color32 centre = pixels.GetPixel(TextureSize / 2, TextureSize / 2);
            Color32 top = pixels.GetPixel(TextureSize / 2, TextureSize / 8);
            bool read = IsRed(centre) && IsGreen(top);
            textureResult = $"read back: centre {Show(centre)}, top {Show(top)}";
            ScreenCapture.RequestCapture(screen => Report(read, screen));
        }
    }

    private static bool IsRed(Color32 c) => c.R > 128 && c.G < 64 && c.B < 64 && c.A > 200;

    private static bool IsGreen(Color32 c) => c.G > 128 && c.R < 64 && c.B < 64 && c.A > 200;

    private static string Show(Color32 c) => string.Create(CultureInfo.InvariantCulture, $"({c.R}, {c.G}, {c.B}, {c.A})");

    private static void Shape(string name, Vector3 offset, Vector3 scale, Color color)
    {
        var go = new GameObject(name) { Layer = PictureLayer };
        go.Transform.Position = PicturePlace + offset;
        go.Transform.LocalScale = scale;
        // Unlit, so the probes read the colours exactly.
        WorldShapes.Draw(go, PrimitiveMeshes.Cube, color, Shader.UnlitColor);
    }

    // The capture is top row first; the raw image sits in the middle of the screen.
    private void Report(bool read, ImageBuffer screen)
    {
        int x = screen.Width / 2;
        int middle = screen.Height / 2;
        Color32 centre = screen.GetPixel(x, middle);
        Color32 top = screen.GetPixel(x, middle - (int)(PictureSize * 3f / 8f));
        bool shown = IsRed(centre) && IsGreen(top);
        Passed = read && shown;
        string line = $"{(Passed == true ? PassedLine : "Render texture check FAILED")}: {textureResult}; on screen: centre {Show(centre)}, top {Show(top)}";
        if (Passed == true)
        {
            qbLog.Info("RenderTextureCheck", line);
        }
        else
        {
            qbLog.Error("RenderTextureCheck", line);
        }

        if (label is not null && label.IsAlive())
        {
            label.Text = Passed == true ? PassedLine : "Render texture check FAILED (see the log)";
        }
    }
}
