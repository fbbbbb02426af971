using System.Globalization;
using System.Numerics;
using Drevik.DevScenes.Demo;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The body shaders side by side on a floor under the scenes' light: a plain "Lit/Tint" body, one with the rim on, one
/// with a gold tint and one whose hue turns; each also draws its planar shadow, which follows it as it bobs. Space
/// switches the shadows off and on, Escape goes back.
/// </summary>
internal sealed class BodyShaderScene : Behaviour
{
    public const string SceneName = "body-shaders";

    private const float Height = 1.4f;

    private readonly List<Transform> bodies = new();
    private readonly List<MeshRenderer> renderers = new();
    private Material? hueBody;
    private Material? shadow;
    private ScreenText? label;
    private bool shadows = true;
    private float time;

    public string BackScene { get; set; } = "";

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Body Shaders").AddComponent<BodyShaderScene>().BackScene = backScene;
        });

    /// <summary>
    /// The matrix that moves a world point along <paramref name="light"/> (the way the light travels) onto the ground
    /// plane y = 0, for row vectors: after the divide by w, x and z move by y times the light's slope, y becomes 0.
    /// </summary>
    internal static Matrix4x4 GroundShadowMatrix(Vector3 light)
    {
        float d = -light.Y;
        return new Matrix4x4(
            d, 0f, 0f, 0f,
            light.X, 0f, light.Z, 0f,
            0f, 0f, d, 0f,
            0f, 0f, 0f, d);
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 11f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        camera.FieldOfView = 50f;

        Light light = WorldShapes.AddLight();
        Shader.SetGlobalMatrix("_WorldToShadow_MATRIX", GroundShadowMatrix(light.Transform.Forward));
        Shader.SetGlobalColor("_ShadowColor", new Color(0.02f, 0.02f, 0.05f, 0.55f));
        shadow = new Material(Shader.PlanarShadow) { Name = "Body Shadow" };

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.Transform.LocalScale = new Vector3(9f, 0.2f, 12f);
        WorldShapes.Draw(floor, PrimitiveMeshes.Cube, new Color(0.55f, 0.58f, 0.52f));

        Body("Plain", new Vector2(-1.7f, 1.8f), new Color(0.85f, 0.4f, 0.3f), null);
        Body("Rim", new Vector2(1.7f, 1.8f), new Color(0.35f, 0.5f, 0.85f), m =>
        {
            m.SetColor("_RimColor", new Color(0f, 0.25882354f, 1f, 1.23f));
            m.EnableKeyword("USE_RIM_COLOR_ON");
        });
        Body("Gold", new Vector2(-1.7f, -1.8f), new Color(0.9f, 0.9f, 0.9f), m =>
        {
            m.SetColor("_RimColor", new Color(0.98f, 0.91f, 0.44f, 0.5f));
            m.SetColor("_TintColor", new Color(0.99f, 0.74f, 0f, 1f));
            m.EnableKeyword("USE_RIM_COLOR_ON");
            m.EnableKeyword("USE_TINT_TEXTURE_ON");
        });
        hueBody = Body("Hue", new Vector2(1.7f, -1.8f), new Color(0.9f, 0.2f, 0.2f), m => m.SetFloat("_S", 1.5f));

        label = GameObject.AddComponent<ScreenText>();
        label.FontSize = 16;
        label.Position = new Vector2(12f, 12f);
        label.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.Space))
        {
            shadows = !shadows;
            foreach (MeshRenderer r in renderers)
            {
                r.SharedMaterials = shadows ? [r.SharedMaterials[0], shadow] : [r.SharedMaterials[0]];
            }
        }

        time += Time.DeltaTime;
        for (int i = 0; i < bodies.Count; i++)
        {
            Vector3 p = bodies[i].Position;
            bodies[i].Position = new Vector3(p.X, Height + (0.6f * MathF.Sin((time * 1.5f) + i)), p.Z);
        }

        float hue = (time * 90f) % 360f;
        hueBody?.SetFloat("_H", hue);
        if (label is not null)
        {
            label.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"Plain, rim / gold, hue {hue:0}°. Space: shadows {(shadows ? "off" : "on")}. Esc: back");
        }
    }

    // A body over the floor point (x, z).
    private Material Body(string name, Vector2 at, Color color, Action<Material>? look)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at.X, Height, at.Y);
        go.Transform.LocalScale = new Vector3(1.6f);
        var body = new Material(Shader.LitTint) { Color = color, Name = name };
        look?.Invoke(body);
        MeshRenderer renderer = WorldShapes.Draw(go, PrimitiveMeshes.Sphere, body);
        renderer.SharedMaterials = [body, shadow];
        bodies.Add(go.Transform);
        renderers.Add(renderer);
        return body;
    }
}
