using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The shell: it hops along arcs up to 10 long, height 4 per 10 of arc, and where it hits an actor or a wall it
/// splashes the shooter's enemies around it with the row's hit skill (radius and share of the shooter's attack;
/// three quarters of both at a wall). An actor with several colliders in the splash is hit once per collider.
/// </summary>
public class QbLogicBullet_1010601 : QbLogicBulletBase
{
    public const float REFERENCE_DISTANCE_FOR_HEIGHT = 10f;
    public const float WALL_HIT_SPLASH_PARAM_MUL = 0.75f;

    public float ReferenceHeight = 4f;
    public float MaxDistanceForArcTrajectory = 10f;

    private readonly List<CastHit> splashHits = [];
    private float shotDistanceWithOffset;
    private float heightOffsetMulByDistance;
    private Vector3 posOnPrevUpdate;
    private bool shellTrIsNotNull;
    private Transform? shellTr;

    /// <summary>The splash's radius and share of the shooter's attack.</summary>
    public struct SplashHitParamsStruct
    {
        public float hitRadius;
        public float hitRatio;
    }

    /// <summary>The shell's body, which turns along its flight.</summary>
    public Transform? ShellTr
    {
        get => shellTr;
        set
        {
            shellTr = value;
            shellTrIsNotNull = value.IsAlive();
        }
    }

    /// <summary>The length of one arc of this shot.</summary>
    public float ArcLength => shotDistanceWithOffset;

    /// <summary>The arc's height per unit of the reference height for this shot.</summary>
    public float HeightFactor => heightOffsetMulByDistance;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        ShellTr = ChildTransform;
    }

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        shotDistanceWithOffset = MathF.Min(PositionFromStartToTarget, MaxDistanceForArcTrajectory);
        heightOffsetMulByDistance = ReferenceHeight * (shotDistanceWithOffset / REFERENCE_DISTANCE_FOR_HEIGHT);
        posOnPrevUpdate = Transform.Position;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!Initialized)
        {
            return;
        }

        // Beyond one arc the absolute sine repeats, so the shell hops again until its range ends.
        float a = shotDistanceWithOffset > 0f ? CurrentDistance / shotDistanceWithOffset : 1f;
        float y = MathF.Abs(heightOffsetMulByDistance * MathF.Sin(a * MathF.PI)) + (StartPositionY * MathF.Max(1f - a, 0f));
        Vector3 p = Transform.Position;
        Vector3 now = new(p.X, y, p.Z);
        Transform.Position = now;
        if (shellTrIsNotNull && shellTr.IsAlive())
        {
            Vector3 step = now - posOnPrevUpdate;
            if (step.LengthSquared() > 0f)
            {
                shellTr.Rotation = Engine.QuaternionEx.FromToRotation(Vector3.UnitZ, step);
            }

            posOnPrevUpdate = now;
        }
    }

    /// <summary>The splash of the row's hit skill; false when the row has none or its skill's two numbers do not read.</summary>
    public bool TryGetBulletSplashParams(out SplashHitParamsStruct splash)
    {
        splash = default;
        if (Config is not { } row)
        {
            return false;
        }

        int skill = new WeaponsBulletsTable(row.WeaponID).BulletHitSkill;
        if (skill <= 0 || ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(skill) is not { Params: { Length: 2 } args })
        {
            return false;
        }

        if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float radius)
            || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float ratio))
        {
            return false;
        }

        splash.hitRadius = radius;
        splash.hitRatio = ratio;
        return true;
    }

    /// <summary>Hits every enemy collider in the splash at <paramref name="position"/>, sparing <paramref name="excludeActor"/>.</summary>
    public void MakeHitSplash(Vector3 position, SplashHitParamsStruct splash, QbActorBase? excludeActor)
    {
        if (Config is not { } row)
        {
            return;
        }

        QbActorBase? shooter = Actor.IsAlive() ? Actor : null;
        Vector3 from = shooter?.Position ?? StartPosition;
        Vector3 dir = position - from;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        long attack = shooter?.ActorData?.attribute.AttackValue.Value ?? 0L;
        long damage = (long)MathF.Ceiling(splash.hitRatio * attack);
        splashHits.Clear();
        Physics.SphereCastAll(position, splash.hitRadius, dir, splashHits, 0f, row.GetBulletLayer());

        // A hit may kill and hand the collider's actor back; the casts are read before any hit lands, and each
        // collider counts, so an actor with two colliders inside takes two hits.
        foreach (CastHit hit in splashHits)
        {
            if (hit.Collider is not { } collider || !collider.IsAlive())
            {
                continue;
            }

            QbActorBase? actor = collider.GameObject.GetComponentInChildren<QbActorBase>();
            if (actor is null || !actor.IsAlive() || ReferenceEquals(actor, excludeActor) || QbGameLogic.IsSameTeam(actor, shooter))
            {
                continue;
            }

            QbGameLogic.SendHit_Skill(actor, -damage);
        }
    }

    public override void OnHit(QbActorBase target)
    {
        base.OnHit(target);
        if (TryGetBulletSplashParams(out SplashHitParamsStruct splash))
        {
            MakeHitSplash(target.Position, splash, target);
        }
    }

    public override void OnHitWallImpl()
    {
        base.OnHitWallImpl();
        if (TryGetBulletSplashParams(out SplashHitParamsStruct splash))
        {
            splash.hitRadius *= WALL_HIT_SPLASH_PARAM_MUL;
            splash.hitRatio *= WALL_HIT_SPLASH_PARAM_MUL;
            MakeHitSplash(Transform.Position, splash, null);
        }
    }
}
