using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Drevik.DevScenes.Demo;
using Quorbin.Core.Maths;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene of the bullet wall bounce: a dot flies inside a box room, seen from above, and takes
/// its new angle from the game's wall-rebound helper whenever a ray along its path meets a wall.
/// Escape goes back to the boot scene.
/// </summary>
internal sealed class BounceScene : Behaviour
{
    public const string SceneName = "Bounce";

    /// <summary>Half the inside of the room along x and z.</summary>
    public static readonly Vector2 HalfRoom = new(4f, 3f);

    public const float DotRadius = 0.2f;

    private const int WallLayer = 8;
    private const float WallThickness = 0.5f;
    private const float WallHeight = 0.6f;
    private const float Speed = 5f;
    private const float StartAngle = 37f;

    // Short steps keep the wall within the helper's ray, which reaches one unit ahead of the dot.
    private const float MaxStep = 0.25f;

    private Transform? dot;
    private ScreenText? label;
    private Camera? view;
    private int shownBounces = -1;

    public string BackScene { get; set; } = "";

    /// <summary>The dot's ground position.</summary>
    internal Vector3 DotPosition => dot?.Position ?? Vector3.Zero;

    /// <summary>The dot's heading in degrees, in [0, 360).</summary>
    internal float Angle { get; private set; } = StartAngle;

    internal int Bounces { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Bounce").AddComponent<BounceScene>().BackScene = backScene;
        });

    protected override void Awake()
    {
        // Seen from above: the camera looks down, +x to the right and +z up the screen.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = QuaternionEx.Euler(90f, 0f, 0f);
        view = cameraObject.AddComponent<Camera>();
        view.Orthographic = true;
        view.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(HalfRoom.X * 2f, 0.1f, HalfRoom.Y * 2f);
        WorldShapes.AddLight();
        WorldShapes.Draw(floor, PrimitiveMeshes.Cube, new Color(0.16f, 0.18f, 0.22f));

        // The long walls run through the corners: the helper tells the faces apart by the box's
        // footprint, and only a wall this long reads its whole inner face as the face across z.
        float longWall = (HalfRoom.X + (2f * WallThickness)) * 2f;
        float offsetZ = HalfRoom.Y + (WallThickness / 2f);
        float offsetX = HalfRoom.X + (WallThickness / 2f);
        Wall("North Wall", new Vector3(0f, 0f, offsetZ), new Vector3(longWall, WallHeight, WallThickness));
        Wall("South Wall", new Vector3(0f, 0f, -offsetZ), new Vector3(longWall, WallHeight, WallThickness));
        Wall("East Wall", new Vector3(offsetX, 0f, 0f), new Vector3(WallThickness, WallHeight, HalfRoom.Y * 2f));
        Wall("West Wall", new Vector3(-offsetX, 0f, 0f), new Vector3(WallThickness, WallHeight, HalfRoom.Y * 2f));

        var dotObject = new GameObject("Dot");
        dotObject.Transform.Position = new Vector3(-1f, 0f, -0.5f);
        dotObject.Transform.LocalScale = new Vector3(DotRadius * 2f);
        WorldShapes.Draw(dotObject, PrimitiveMeshes.Sphere, new Color(0.95f, 0.55f, 0.2f));
        dot = dotObject.Transform;

        label = GameObject.AddComponent<ScreenText>();
        label.FontSize = 20;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        Move(Speed * Time.DeltaTime);
        FitView();
        Refresh();
    }

    private void Move(float distance)
    {
        if (dot is null)
        {
            return;
        }

        Vector3 position = dot.Position;
        while (distance > 0f)
        {
            float step = MathF.Min(distance, MaxStep);
            distance -= step;
            Vector3 direction = QbHelper.GetDirection(Angle);
            if (Physics.Raycast(position, direction, out CastHit hit, step + DotRadius, 1 << WallLayer))
            {
                // The dot turns where it stands; the next step goes the new way.
                Angle = Normalize(QbHelper.ExecuteReboundWall(Angle, position, hit.GameObject));
                Bounces++;
                continue;
            }

            position += direction * step;
        }

        dot.Position = position;
    }

    // The whole room with a margin, whatever the window's shape.
    private void FitView()
    {
        if (view is null)
        {
            return;
        }

        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        float halfX = HalfRoom.X + (2f * WallThickness);
        float halfZ = HalfRoom.Y + (2f * WallThickness);
        view.OrthographicSize = MathF.Max(halfZ, halfX / aspect) * 1.1f;
    }

    private void Refresh()
    {
        if (label is null || Bounces == shownBounces)
        {
            return;
        }

        shownBounces = Bounces;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"Wall bounce   (Esc: back)\nbounces {Bounces}");
        label.Position = new Vector2(24, Screen.Height - 40);
    }

    private static float Normalize(float angle) => ((angle % 360f) + 360f) % 360f;

    private static void Wall(string name, Vector3 at, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = WallLayer };
        wall.Transform.Position = at;
        wall.Transform.LocalScale = size;
        wall.AddComponent<BoxCollider>();
        WorldShapes.Draw(wall, PrimitiveMeshes.Cube, new Color(0.45f, 0.55f, 0.7f));
    }
}
