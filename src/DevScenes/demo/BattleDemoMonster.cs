using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// The demo's monster: its animator goes idle while the hero is far, walks after it, and attacks when
/// near. An attack shows a warning line to where it will strike until its clip's strike event, which
/// hurts the hero if it is still in reach. It is walked like the hero, by its transform, and shots find
/// it through a trigger on its own layer; killed, it bursts into the debris boxes.
/// </summary>
internal sealed class BattleDemoMonster : Behaviour, IAnimationEventReceiver
{
    public const string ClipSetName = "demo-monster";

    public const float Radius = 0.45f;
    public const float Height = 1.4f;
    public const float Speed = 1.8f;
    public const float MaxHp = 100f;

    /// <summary>Beyond this the monster loses interest and idles.</summary>
    public const float SightRange = 9f;

    /// <summary>Closer than this it stops and attacks.</summary>
    public const float AttackRange = 1.4f;

    /// <summary>How far its strike reaches, from its centre.</summary>
    public const float StrikeReach = 1.8f;

    public const float StrikeDamage = 10f;

    private static readonly int ChaseId = Animator.StringToHash("Chase");
    private static readonly int NearId = Animator.StringToHash("Near");
    private static readonly int WalkHash = Animator.StringToHash("Walk");
    private static readonly int AttackHash = Animator.StringToHash("Attack");

    private LineRenderer warning = null!;

    public Animator Animator { get; private set; } = null!;

    public BattleDemoHero? Hero { get; set; }

    public BattleDemoDebris? Debris { get; set; }

    public BattleDemoShots? Shots { get; set; }

    public float Hp { get; private set; } = MaxHp;

    /// <summary>False from its death until it comes back.</summary>
    public bool Standing => Hp > 0f && GameObject.ActiveSelf;

    public int Kills { get; private set; }

    public int Strikes { get; private set; }

    /// <summary>Whether the warning line of an attack shows now.</summary>
    public bool Warning => warning.Enabled;

    public static BattleDemoMonster Build(Vector3 at, Sprite blob)
    {
        var go = new GameObject("Monster");
        go.Transform.Position = at;
        BattleDemoMonster monster = go.AddComponent<BattleDemoMonster>();
        BattleDemoWorld.ActorBody(go, Radius, Height);

        var hurt = new GameObject("Hurt Box") { Layer = BattleDemoWorld.MonsterHitLayer };
        hurt.Transform.SetParent(go.Transform, false);
        CapsuleCollider box = hurt.AddComponent<CapsuleCollider>();
        box.IsTrigger = true;
        box.Radius = Radius;
        box.Height = Height;
        box.Center = new Vector3(0f, Height / 2f, 0f);

        var look = new GameObject("Body");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        look.Transform.LocalScale = new Vector3(Radius * 2f, Height, Radius * 2f);
        WorldShapes.Draw(look, PrimitiveMeshes.Cube, new Color(0.85f, 0.3f, 0.3f));
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(go.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.05f, Radius);
        eye.Transform.LocalScale = new Vector3(0.5f, 0.15f, 0.1f);
        WorldShapes.Draw(eye, PrimitiveMeshes.Cube, new Color(1f, 0.9f, 0.3f));
        BattleDemoWorld.Shadow(go.Transform, blob, 1.3f);

        var line = new GameObject("Warning Line");
        line.Transform.SetParent(go.Transform, false);
        monster.warning = line.AddComponent<LineRenderer>();
        monster.warning.StartWidth = 0.12f;
        monster.warning.EndWidth = 0.04f;
        monster.warning.StartColor = new Color(1f, 0.25f, 0.2f, 0.9f);
        monster.warning.EndColor = new Color(1f, 0.6f, 0.2f, 0.5f);
        monster.warning.Enabled = false;

        monster.Animator = go.AddComponent<Animator>();
        monster.Animator.Controller = Controller(ClipSet.Load(ClipSetName));
        monster.Animator.StateChanged += monster.OnStateChanged;
        return monster;
    }

    /// <summary>Idle until the hero is in sight, walk after it, attack it when near; each attack plays out.</summary>
    public static AnimatorController Controller(ClipSet clips)
    {
        var controller = new AnimatorController("Demo Monster");
        controller.AddParameter("Chase", AnimatorParameterType.Bool);
        controller.AddParameter("Near", AnimatorParameterType.Bool);
        AnimatorState idle = controller.AddState("Idle", clips["idle"]);
        AnimatorState walk = controller.AddState("Walk", clips["walk"]);
        AnimatorState attack = controller.AddState("Attack", clips["attack"]);
        controller.AddTransition(idle, walk).AddCondition(AnimatorConditionMode.If, "Chase");
        controller.AddTransition(walk, attack).AddCondition(AnimatorConditionMode.If, "Near");
        controller.AddTransition(walk, idle).AddCondition(AnimatorConditionMode.IfNot, "Chase");
        controller.AddTransition(attack, walk).ExitTime = 1f;
        return controller;
    }

    /// <summary>Takes a shot's damage; at none left it bursts into the debris and leaves the room.</summary>
    public void Damage(float amount)
    {
        if (!Standing)
        {
            return;
        }

        Hp -= amount;
        if (Hp > 0f)
        {
            return;
        }

        Kills++;
        Debris?.Burst(Transform.Position);
        GameObject.SetActive(false);
    }

    /// <summary>Back at full health, at <paramref name="at"/>.</summary>
    public void Respawn(Vector3 at)
    {
        Hp = MaxHp;
        Transform.Position = at;
        warning.Enabled = false;
        GameObject.SetActive(true);
    }

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEvent e)
    {
        if (!string.Equals(e.FunctionName, "Strike", StringComparison.Ordinal))
        {
            return;
        }

        warning.Enabled = false;
        if (Hero is not null && Ground(Hero.Transform.Position - Transform.Position).Length() <= StrikeReach)
        {
            Strikes++;
            Hero.Hurt(StrikeDamage * e.FloatParameter);
            Shots?.Puff(Hero.Transform.Position + new Vector3(0f, 1f, 0f));
        }
    }

    protected override void Update()
    {
        if (Hero is null)
        {
            return;
        }

        float distance = Ground(Hero.Transform.Position - Transform.Position).Length();
        Animator.SetBool(ChaseId, distance <= SightRange);
        Animator.SetBool(NearId, distance <= AttackRange);
    }

    protected override void FixedUpdate()
    {
        if (Hero is null)
        {
            return;
        }

        Vector3 toHero = Ground(Hero.Transform.Position - Transform.Position);
        float distance = toHero.Length();
        if (distance < 1e-3f)
        {
            return;
        }

        Vector3 direction = toHero / distance;
        Vector3 position = Transform.Position;
        StateInfo state = Animator.GetCurrentStateInfo(0);
        if (state.ShortNameHash == WalkHash && !Animator.IsInTransition(0) && distance > AttackRange)
        {
            position += Around(position, direction) * MathF.Min(Speed * Time.FixedDeltaTime, distance - AttackRange);
        }

        Transform.SetPositionAndRotation(position, QuaternionEx.LookRotation(direction));
    }

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);

    // Straight at the hero unless a stone or the pool is in the way: then along its face.
    private static Vector3 Around(Vector3 position, Vector3 direction)
    {
        int mask = (1 << BattleDemoWorld.StoneLayer) | (1 << BattleDemoWorld.WaterLayer);
        // A touch narrower than the body and from a step back: pushed out to the face, it touches it, and a
        // cast that starts inside what it meets does not report it.
        Vector3 from = position + new Vector3(0f, 0.3f, 0f) - (direction * 0.2f);
        if (!Physics.SphereCast(from, Radius - 0.05f, direction, out CastHit hit, 0.8f, mask, QueryTriggers.Ignore))
        {
            return direction;
        }

        Vector3 along = Vector3.Cross(Vector3.UnitY, Ground(hit.Normal));
        if (along.LengthSquared() < 1e-6f)
        {
            return direction;
        }

        // Always round the same way (clockwise seen from above), so it never turns back at a corner.
        return Vector3.Normalize(along);
    }

    // Entering an attack aims it: the line runs to where the strike will land.
    private void OnStateChanged(int layer, int from, int to)
    {
        if (to != AttackHash)
        {
            warning.Enabled = false;
            return;
        }

        if (Hero is null)
        {
            return;
        }

        Vector3 start = Transform.Position + new Vector3(0f, 0.1f, 0f);
        Vector3 toHero = Ground(Hero.Transform.Position - Transform.Position);
        float reach = MathF.Min(toHero.Length(), StrikeReach);
        Vector3 end = start + (toHero.LengthSquared() > 1e-6f ? Vector3.Normalize(toHero) * reach : Vector3.Zero);
        warning.SetPosition(0, start);
        warning.SetPosition(1, end);
        warning.Enabled = true;
    }
}
