using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// A battle room made of engine parts only: the hero walking by displacement and shooting at the end of
/// its wind-up, a monster chasing it through its animator states, 300 bullets bouncing off the walls,
/// gems to absorb, blob shadows, health bars on the canvas, debris from a kill and a puff per hit. Keys:
/// X lets the hero walk over stones, M doubles its attack speed, P holds the time scale at 0 (only the
/// UI goes on), Escape goes back.
/// </summary>
/// <remarks>
/// It shares its light, its drawn shapes and its camera's fit with the game's battle test room (<see cref="WorldShapes"/>)
/// and keeps the rest apart, because it shows what the rooms cannot: the engine alone carrying a battle, with its own
/// layers and collision matrix, kinematic bodies, animator states, particles and a canvas, and no game type at all, so
/// the engine's benchmarks build and time it without the game. The rooms run the game's own actors, weapons and logics.
/// </remarks>
internal sealed class BattleDemoScene : Behaviour
{
    public const string SceneName = "battle-demo";

    /// <summary>Seconds (scaled) from a kill to the monster's return.</summary>
    public const float RespawnSeconds = 3.5f;

    public static readonly Vector3 HeroStart = new(0f, 0f, -4f);
    public static readonly Vector3 MonsterStart = new(0f, 0f, 4.5f);

    // The key hints, one text per state of the three toggles (stones, speed, pause), made once.
    private static readonly string[] Hints = BuildHints();

    private Camera camera = null!;
    private ScreenText hints = null!;
    private ScreenText paused = null!;
    private float keptTimeScale = 1f;
    private float respawnIn;
    private int shownHint = -1;
    private int shownWidth;
    private int shownHeight;

    public string BackScene { get; set; } = "";

    public BattleDemoHero Hero { get; private set; } = null!;

    public BattleDemoMonster Monster { get; private set; } = null!;

    public BattleDemoBullets Bullets { get; private set; } = null!;

    public BattleDemoShots Shots { get; private set; } = null!;

    public BattleDemoPickups Pickups { get; private set; } = null!;

    public BattleDemoDebris Debris { get; private set; } = null!;

    public BattleDemoBars Bars { get; private set; } = null!;

    public Camera Camera => camera;

    public bool Paused => Time.TimeScale == 0f;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => Build().BackScene = backScene);

    /// <summary>Builds the whole room in the current scene; what the desktop, the tests and the benchmarks run.</summary>
    public static BattleDemoScene Build() => new GameObject("Battle Demo").AddComponent<BattleDemoScene>();

    protected override void Awake()
    {
        keptTimeScale = Time.TimeScale;
        BattleDemoWorld.SetUpLayers();
        camera = BattleDemoWorld.BuildCamera();
        BattleDemoWorld.BuildRoom();

        // One seed: the same room, bullets and bursts every run.
        var random = new EngineRandom(32);
        Engine.Content.Sprite blob = BattleDemoWorld.BlobSprite();
        var additive = new Material(Shader.Find(Shader.AdditiveName)) { Name = "Puff" };

        Shots = BattleDemoShots.Build(additive);
        Pickups = BattleDemoPickups.Build(blob);
        Debris = BattleDemoDebris.Build(random);
        Hero = BattleDemoHero.Build(HeroStart, blob);
        Monster = BattleDemoMonster.Build(MonsterStart, blob);
        Bullets = BattleDemoBullets.Build(random);
        Hero.Shots = Shots;
        Hero.Pickups = Pickups;
        Hero.Target = Monster;
        Monster.Hero = Hero;
        Monster.Debris = Debris;
        Monster.Shots = Shots;
        Shots.Monster = Monster;

        Bars = BattleDemoBars.Build(camera);
        BattleDemoHero hero = Hero;
        BattleDemoMonster monster = Monster;
        Bars.Follow(hero.Transform, BattleDemoHero.Height + 0.45f, new Color(0.35f, 0.85f, 0.45f), () => hero.Hp / BattleDemoHero.MaxHp, () => true);
        Bars.Follow(monster.Transform, BattleDemoMonster.Height + 0.45f, new Color(0.95f, 0.35f, 0.3f), () => monster.Hp / BattleDemoMonster.MaxHp, () => monster.Standing);

        hints = GameObject.AddComponent<ScreenText>();
        hints.FontSize = 16;
        hints.Color = new Color(0.85f, 0.88f, 0.92f);
        var pausedObject = new GameObject("Paused Label");
        paused = pausedObject.AddComponent<ScreenText>();
        paused.Text = "PAUSED";
        paused.FontSize = 40;
        paused.Alignment = HorizontalAlignment.Center;
        paused.Color = Color.White.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyDown(Key.X))
        {
            Hero.BlockedByStones = !Hero.BlockedByStones;
        }

        if (Input.GetKeyDown(Key.M))
        {
            Hero.AttackSpeed = Hero.AttackSpeed == 1f ? 2f : 1f;
        }

        if (Input.GetKeyDown(Key.P))
        {
            Time.TimeScale = Paused ? 1f : 0f;
        }

        if (!Monster.Standing)
        {
            respawnIn = respawnIn > 0f ? respawnIn - Time.DeltaTime : RespawnSeconds;
            if (respawnIn <= 0f)
            {
                Debris.Clear();

                // Back at the end of the room away from the hero.
                float z = Hero.Transform.Position.Z > 0f ? -MonsterStart.Z : MonsterStart.Z;
                Monster.Respawn(new Vector3(0f, 0f, z));
            }
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        // Leaving while paused must not leave the next scene paused.
        Time.TimeScale = keptTimeScale;
    }

    private static string[] BuildHints()
    {
        var all = new string[8];
        for (int i = 0; i < all.Length; i++)
        {
            string stones = (i & 1) != 0 ? "passable" : "blocking";
            string speed = (i & 2) != 0 ? "×2" : "×1";
            string pause = (i & 4) != 0 ? "resume" : "pause";
            all[i] = "Engine battle demo   Esc: back\n"
                + "WASD / arrows: walk   X: stones " + stones + "\n"
                + "M: attack speed " + speed + "   P: " + pause;
        }

        return all;
    }

    private void Refresh()
    {
        if (Screen.Width != shownWidth || Screen.Height != shownHeight)
        {
            shownWidth = Screen.Width;
            shownHeight = Screen.Height;
            BattleDemoWorld.FitView(camera);
            hints.Position = new Vector2(16, Screen.Height - 28);
            paused.Position = new Vector2(Screen.Width / 2f, Screen.Height * 0.55f);
        }

        int hint = (Hero.BlockedByStones ? 0 : 1) | (Hero.AttackSpeed == 1f ? 0 : 2) | (Paused ? 4 : 0);
        if (hint != shownHint)
        {
            shownHint = hint;
            hints.Text = Hints[hint];
        }

        // The label breathes on the unscaled clock: the UI goes on while the battle stands still.
        float alpha = Paused ? 0.55f + (0.45f * MathF.Sin(Time.UnscaledTime * 4f)) : 0f;
        paused.Color = Color.White.WithAlpha(alpha);
    }
}
