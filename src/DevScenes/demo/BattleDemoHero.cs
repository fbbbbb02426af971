using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// The demo's hero: a capsule walked by the keyboard stick, one fixed step at a time, by setting its
/// transform; it does no obstacle check of its own, so only its body's three child colliders stop it
/// (the stone one can be switched off). Standing still, its animator plays wind-up then attack, and the
/// shot leaves on the frame the wind-up clip's end event is passed. Pickups meet its absorb collider.
/// </summary>
internal sealed class BattleDemoHero : Behaviour, IAnimationEventReceiver
{
    public const string ClipSetName = "demo-hero";

    public const float Radius = 0.35f;
    public const float Height = 1.6f;
    public const float Speed = 4f;
    public const float MaxHp = 100f;

    /// <summary>The function name of the wind-up clip's end event: the fire moment.</summary>
    public const string FireEvent = "WindUpEnd";

    public const string SpeedParameter = "AttackSpeed";

    /// <summary>Shots fly below the walls' tops, so no shot leaves the room.</summary>
    public const float ShotHeight = 0.55f;

    private static readonly int MovingId = Animator.StringToHash("Moving");
    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);

    private CapsuleCollider[] parts = [];
    private float attackSpeed = 1f;

    /// <summary>Where the walk direction comes from: the keyboard stick unless a driver sets its own.</summary>
    public Func<Vector2> Steer { get; set; } = static () => KeyboardStick.Direction;

    public Animator Animator { get; private set; } = null!;

    public ClipSet Clips { get; private set; } = null!;

    public BattleDemoShots? Shots { get; set; }

    public BattleDemoPickups? Pickups { get; set; }

    public BattleDemoMonster? Target { get; set; }

    public float Hp { get; private set; } = MaxHp;

    public int ShotCount { get; private set; }

    /// <summary>The frame the latest shot left on; −1 before the first.</summary>
    public int LastShotFrame { get; private set; } = -1;

    public int Absorbed { get; private set; }

    /// <summary>Whether the stone collider takes part: off, the hero walks over stones.</summary>
    public bool BlockedByStones
    {
        get => parts.Length > 0 && parts[1].Enabled;
        set
        {
            if (parts.Length > 0)
            {
                parts[1].Enabled = value;
            }
        }
    }

    /// <summary>1, or 2 for the doubled attack speed (a shot twice as often).</summary>
    public float AttackSpeed
    {
        get => attackSpeed;
        set
        {
            attackSpeed = value;
            Animator.SetFloat(SpeedId, value);
        }
    }

    /// <summary>The capsule the three colliders share, as its two end-sphere centres.</summary>
    public (Vector3 Bottom, Vector3 Top) Capsule()
    {
        Vector3 at = Transform.Position;
        return (at + new Vector3(0f, Radius, 0f), at + new Vector3(0f, Height - Radius, 0f));
    }

    public static BattleDemoHero Build(Vector3 at, Engine.Content.Sprite blob)
    {
        var go = new GameObject("Hero");
        go.Transform.Position = at;
        BattleDemoHero hero = go.AddComponent<BattleDemoHero>();
        hero.parts = BattleDemoWorld.ActorBody(go, Radius, Height);

        var absorb = new GameObject("Absorb") { Layer = BattleDemoWorld.AbsorbLayer };
        absorb.Transform.SetParent(go.Transform, false);
        SphereCollider reach = absorb.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.6f;
        reach.Center = new Vector3(0f, 0.4f, 0f);

        var look = new GameObject("Body");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        look.Transform.LocalScale = new Vector3(Radius * 2f, Height / 2f, Radius * 2f);
        WorldShapes.Draw(look, Engine.Rendering.PrimitiveMeshes.Capsule, new Color(0.3f, 0.75f, 0.95f));
        var nose = new GameObject("Nose");
        nose.Transform.SetParent(go.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0f, 1.1f, Radius);
        nose.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.3f);
        WorldShapes.Draw(nose, Engine.Rendering.PrimitiveMeshes.Cube, new Color(0.95f, 0.95f, 1f));
        BattleDemoWorld.Shadow(go.Transform, blob, 1.1f);

        hero.Clips = ClipSet.Load(ClipSetName);
        hero.Animator = go.AddComponent<Animator>();
        hero.Animator.Controller = Controller(hero.Clips);
        return hero;
    }

    /// <summary>Walk while the stick is held; standing, wind-up then attack, again and again.</summary>
    public static AnimatorController Controller(ClipSet clips)
    {
        var controller = new AnimatorController("Demo Hero");
        controller.AddParameter("Moving", AnimatorParameterType.Bool);
        controller.AddParameter(SpeedParameter, AnimatorParameterType.Float, 1f);
        AnimatorState windUp = controller.AddState("WindUp", clips["wind-up"]);
        windUp.SpeedParameter = SpeedParameter;
        AnimatorState attack = controller.AddState("Attack", clips["attack"]);
        attack.SpeedParameter = SpeedParameter;
        AnimatorState walk = controller.AddState("Walk", clips["walk"]);
        controller.AddTransition(windUp, walk).AddCondition(AnimatorConditionMode.If, "Moving");
        controller.AddTransition(attack, walk).AddCondition(AnimatorConditionMode.If, "Moving");
        controller.AddTransition(walk, windUp).AddCondition(AnimatorConditionMode.IfNot, "Moving");
        controller.AddTransition(windUp, attack).ExitTime = 1f;
        controller.AddTransition(attack, windUp).ExitTime = 1f;
        return controller;
    }

    public void Hurt(float damage)
    {
        // The demo's hero shrugs off a defeat and starts over at full health.
        Hp -= damage;
        if (Hp <= 0f)
        {
            Hp = MaxHp;
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEvent e)
    {
        if (!string.Equals(e.FunctionName, FireEvent, StringComparison.Ordinal))
        {
            return;
        }

        ShotCount++;
        LastShotFrame = Time.FrameCount;
        Vector3 from = Transform.Position + new Vector3(0f, ShotHeight, 0f);
        Vector3 towards = Target is { Standing: true } monster ? monster.Transform.Position - Transform.Position : Transform.Forward;
        towards.Y = 0f;
        Shots?.Fire(from, towards);
    }

    protected override void Update() => Animator.SetBool(MovingId, Steer() != Vector2.Zero);

    protected override void FixedUpdate()
    {
        Vector2 stick = Steer();
        if (stick == Vector2.Zero)
        {
            return;
        }

        var direction = new Vector3(stick.X, 0f, stick.Y);
        Transform.SetPositionAndRotation(
            Transform.Position + (direction * (Speed * Time.FixedDeltaTime)),
            QuaternionEx.LookRotation(direction));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == BattleDemoWorld.PickupLayer && Pickups is not null && Pickups.Absorb(other.GameObject))
        {
            Absorbed++;
        }
    }
}
