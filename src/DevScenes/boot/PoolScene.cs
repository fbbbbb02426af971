using System.Globalization;
using System.Numerics;
using System.Text;
using ApplicationRoot = Drevik.App.App;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Pools;
using Drevik.DevScenes.Demo;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene of the object pool: 200 bullet copies a second, of three bullet kinds, are requested
/// from the pool, fly for a second and go back, so the copies made ahead serve every request and
/// the pool stops growing. The text shows the pool's counts and the names of the copies in the
/// scene. Escape goes back.
/// </summary>
internal sealed class PoolScene : Behaviour
{
    public const string SceneName = "Pool";

    public const float CopiesPerSecond = 200f;

    /// <summary>
    /// The scene's own codes, as the resource map names them; copies are named "PoolBall1(Clone)" and so on. They are
    /// not the game's bullet codes, so the battle always gets its real bullet templates.
    /// </summary>
    internal static readonly string[] BulletCodes = ["PoolBall1", "PoolBall2", "PoolBall3"];

    private static readonly Color[] BulletColors = [new(1f, 0.8f, 0.3f), new(0.4f, 0.85f, 1f), new(1f, 0.4f, 0.55f)];

    private const float FlightSeconds = 1f;
    private const float Speed = 6f;
    private const int NamesShownPerKind = 4;

    // A second of flights of each kind, and a few spare.
    internal const int PrewarmPerKind = (int)(CopiesPerSecond * FlightSeconds / 3f) + 5;

    // A template that never loads must not hold the scene for ever.
    private const float MaxWarmUpSeconds = 2f;

    private readonly List<Flight> flights = new();
    private readonly HashSet<int> copiesSeen = new();
    private readonly List<GameObject> roots = new();
    private readonly int[] namesShown = new int[BulletCodes.Length];
    private readonly StringBuilder textBuilder = new();
    private ScreenText? text;
    private float due;
    private float refreshIn;
    private float warmingFor;
    private bool warm;
    private int spawned;

    /// <summary>Copies requested and handed out so far.</summary>
    internal int Requests { get; private set; }

    /// <summary>Copies given back so far.</summary>
    internal int Returns { get; private set; }

    /// <summary>Different copies handed out so far; it stops growing once the pool serves every request.</summary>
    internal int CopiesUsed => copiesSeen.Count;

    internal int LiveCopies => flights.Count;

    public string BackScene { get; set; } = "";

    public static void Register(string backScene)
    {
        // Glowing balls at the paths the resource map gives; a template's name is its code, as the
        // pool requires.
        for (int i = 0; i < BulletCodes.Length; i++)
        {
            string code = BulletCodes[i];
            Color color = BulletColors[i];
            string path = "pool/" + code;
            if (Templates.IsRegistered(path))
            {
                continue;
            }

            Templates.Register(path, b =>
            {
                GameObject root = b.Root(code);
                root.Transform.LocalScale = new Vector3(0.12f);
                WorldShapes.Draw(root, PrimitiveMeshes.Sphere, color, Shader.UnlitColor);
            });
        }

        SceneManager.Register(SceneName, _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.BackgroundColor = new Color(0.05f, 0.06f, 0.09f);
            new GameObject("Pool").AddComponent<PoolScene>().BackScene = backScene;
        });
    }

    protected override void Awake()
    {
        text = GameObject.AddComponent<ScreenText>();
        text.FontSize = 18;
        text.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    protected override void Start()
    {
        // Returns need the application root; this makes or adopts it, as any caller of the root would.
        if (ApplicationRoot.instance is null)
        {
            Log.Error("Pool scene: no application root, so nothing can go back to the pool");
        }

        // The copies are made ahead at the pool's own pace; the requests start once they exist.
        foreach (string code in BulletCodes)
        {
            QbObjectsPool.instance.PrewarmObjectInstances(code, PrewarmPerKind);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        float dt = Time.DeltaTime;
        if (!warm)
        {
            warmingFor += dt;
            warm = QbObjectsPool.instance.GetPoolSize() >= PrewarmPerKind * BulletCodes.Length || warmingFor >= MaxWarmUpSeconds;
        }
        else
        {
            Fly(dt);
            due += dt * CopiesPerSecond;
            while (due >= 1f)
            {
                due -= 1f;
                Spawn();
            }
        }

        refreshIn -= dt;
        if (refreshIn <= 0f)
        {
            refreshIn = 0.25f;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        foreach (Flight flight in flights)
        {
            QbObjectsPool.instance.return_object_to_pool(flight.Copy, false, true);
        }

        flights.Clear();

        // Idle copies do not outlive the screen that used them.
        QbObjectsPool.instance.ClearInstances();
    }

    private void Spawn()
    {
        // Bullets leave the centre in a slowly turning fan.
        float angle = spawned * 0.61803f * MathF.Tau;
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        string code = BulletCodes[spawned % BulletCodes.Length];
        GameObject? copy = QbObjectsPool.instance.request_object(code, Vector3.Zero, Quaternion.Identity, true, false);
        if (copy is null)
        {
            return;
        }

        spawned++;
        Requests++;
        copiesSeen.Add(copy.InstanceId);
        flights.Add(new Flight(copy, direction * Speed));
    }

    private void Fly(float dt)
    {
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            Flight flight = flights[i];
            flight.Age += dt;
            if (flight.Age >= FlightSeconds || !flight.Copy.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(flight.Copy, false, true);
                Returns++;
                flights[i] = flights[^1];
                flights.RemoveAt(flights.Count - 1);
                continue;
            }

            flight.Copy.Transform.Position += flight.Velocity * dt;
            flights[i] = flight;
        }
    }

    private void Refresh()
    {
        if (text is null)
        {
            return;
        }

        QbObjectsPool pool = QbObjectsPool.instance;
        string state = warm
            ? string.Create(CultureInfo.InvariantCulture, $"{CopiesPerSecond:0} requests and returns a second")
            : string.Create(CultureInfo.InvariantCulture, $"prewarming: {pool.GetPoolSize()} of {PrewarmPerKind * BulletCodes.Length} copies made");
        string problem = BulletCodes.All(pool.AssetRegistered)
            ? ""
            : "The pool cannot load the bullets: no resources manager in the root container, or a code missing from the resource map.\n";
        textBuilder.Clear();
        textBuilder.Append(CultureInfo.InvariantCulture, $"""
            Object pool   (Esc: back)
            {problem}{state}

            requests {Requests}   returns {Returns}
            copies: {LiveCopies + pool.GetPoolSize()} in all, {LiveCopies} in flight, {pool.GetPoolSize()} idle in the pool
            different copies handed out: {CopiesUsed}

            copies in the scene:

            """);

        // A few names of each kind, straight from the scene's objects.
        SceneManager.ActiveScene.GetRootObjects(roots);
        int clones = 0;
        Array.Clear(namesShown);
        foreach (GameObject root in roots)
        {
            if (!root.Name.EndsWith("(Clone)", StringComparison.Ordinal))
            {
                continue;
            }

            clones++;
            int kind = Array.FindIndex(BulletCodes, c => root.Name.StartsWith(c, StringComparison.Ordinal));
            if (kind >= 0 && namesShown[kind]++ < NamesShownPerKind)
            {
                textBuilder.Append(CultureInfo.InvariantCulture, $"  {root.Name} #{root.InstanceId} {(root.ActiveSelf ? "flying" : "idle")}\n");
            }
        }

        textBuilder.Append(CultureInfo.InvariantCulture, $"  ... {clones} in all\n");
        text.Text = textBuilder.ToString();
        text.Position = new Vector2(24, Screen.Height - 40);
    }

    private struct Flight(GameObject copy, Vector3 velocity)
    {
        public GameObject Copy = copy;
        public Vector3 Velocity = velocity;
        public float Age;
    }
}
