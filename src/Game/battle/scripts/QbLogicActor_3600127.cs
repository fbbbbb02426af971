using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The cross wanderer: two to four wanders, then a cross of four bullets hung on its body, so the cross travels with
/// it. Its tree is built anew each pass. When it dies or leaves the battle, the cross still under it ends then and
/// there: a bullet left hanging would go back to the actor pool inside the actor's object (or be destroyed with it).
/// </summary>
public class QbLogicActor_3600127 : QbLogicActorBase
{
    public const int CrossCount = 4;
    public const int WanderMin = 800;
    public const int WanderMax = 1500;

    /// <summary>Bounds of the number of wanders, drawn per build (upper bound exclusive).</summary>
    public const int RanMin = 2;

    public const int RanMax = 5;

    // The cross bullets handed out and not yet seen leaving the actor; pruned at each cross, so it holds one cross or two.
    private readonly List<QbLogicBulletBase> cross = new(CrossCount * 2);

    private Action? fire;
    private Action? release;
    private QbActorBase? watched;

    /// <summary>Wanders the last build added.</summary>
    public int ran { get; private set; }

    /// <summary>The cross bullets still hanging on the actor.</summary>
    public IEnumerable<QbLogicBulletBase> CrossBullets => cross.Where(Attached);

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        ran = QbGameLogic.Random(RanMin, RanMax);
        for (int i = 0; i < ran; i++)
        {
            AddStep(new QbActorMove_1002(Actor, WanderMin, WanderMax));
        }

        AddStep(GetStepDelegate(fire ??= Cross));
    }

    // The actor's teardown is watched, not only the logic's: the logic stops after the actor's object is already
    // on its way out, and the bullets under it with it.
    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (Actor is { } actor)
        {
            watched = actor;
            actor.OnDeInitializeEvent += release ??= ReleaseCross;
        }
    }

    protected override void OnDeadBefore() => ReleaseCross();

    protected override void OnStepDeInitialize()
    {
        ReleaseCross();
        if (watched is { } actor)
        {
            actor.OnDeInitializeEvent -= release;
            watched = null;
        }
    }

    private void Cross()
    {
        if (Actor is not { } actor || actor.GetIsDead() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        cross.RemoveAll(b => !Attached(b));
        Vector3 from = actor.Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position : RaisedPosition();
        for (int i = 0; i < CrossCount; i++)
        {
            if (bullets.CreateBullet(actor, ConfigWeaponId, from, 360f / CrossCount * i) is { } bullet)
            {
                bullet.Transform.SetParent(actor.Transform, worldPositionStays: true);
                cross.Add(bullet);
            }
        }
    }

    // Each bullet still hanging on the actor is moved to the pool holder; one still flying ends there (once), one
    // already ending keeps its own end, which returns it to the bullet pool.
    private void ReleaseCross()
    {
        foreach (QbLogicBulletBase bullet in cross)
        {
            if (!Attached(bullet))
            {
                continue;
            }

            bullet.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
            if (bullet.IsMovingEnable)
            {
                bullet.BulletDestroy();
            }
        }

        cross.Clear();
    }

    // Still this actor's cross bullet: in use and under the actor (a returned one leaves it; a hit hangs it elsewhere).
    private bool Attached(QbLogicBulletBase bullet) =>
        bullet.IsAlive() && bullet.Initialized && Actor is { } actor && ReferenceEquals(bullet.Actor, actor)
        && ReferenceEquals(bullet.Transform.Parent, actor.Transform);
}
