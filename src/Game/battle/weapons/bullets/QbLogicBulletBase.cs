using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets;

// QbLogicBulletBase's parts, one file each beside this one:
//   .Flight   set-up at each use, the flight by ballistic kind, the ways a flight ends
//   .Hits     what a sweep's hit does on a wall, a post and an actor
//   .Line     the line between two consecutive bullets
//   .Look     the bullet's model, effects, sounds and element
//   .Payload  rebounds, ejections and the attributes a bullet carries
//   .Sweeps   the collision sweep along the stretch about to be flown
/// <summary>
/// The component of a flying bullet: its row and its heading, along which a hit actor is knocked back. The
/// numbered bullet kinds add buff arguments, lightning and their hit reactions; the base carries none.
/// </summary>
public partial class QbLogicBulletBase : QbBehaviourBase
{
    /// <summary>The shooter.</summary>
    public QbActorBase? Actor { get; set; }

    /// <summary>The bullet's row; none before the bullet is set up.</summary>
    public WeaponsBullets? Config { get; set; }

    /// <summary>The bullet passes through walls.</summary>
    public bool ThroughWall => Config?.bThroughWall ?? false;

    /// <summary>The bullet's yaw in degrees.</summary>
    public float Angle => Transform.EulerAngles.Y;

    /// <summary>A chain-lightning bullet: its hits start no further chain. The kinds that chain set it.</summary>
    public bool Light45;

    /// <summary>Whether the bullet chains lightning (<see cref="Light45"/>).</summary>
    public virtual bool IsLightning => Light45;

    public bool GetLight45() => Light45;

    /// <summary>The arguments of the buff a hit hands on (<see cref="OnGetBuffArg"/>).</summary>
    public float[]? GetBuffArgs() => OnGetBuffArg();

    /// <summary>A hit landed on the actor: the kinds react (split, bounce, stick).</summary>
    public virtual void OnHit(QbActorBase target)
    {
    }

    /// <summary>A hit landed on the actor: a skin's actor-hit effect plays on the actor's node; the kinds show more.</summary>
    public virtual void OnHit_ForVisual(QbActorBase target)
    {
        if (_remappedVisualProperties?.OnActorHitEffect is not { Desc.Name.Length: > 0 } hit || !target.IsAlive())
        {
            return;
        }

        // The skin's description is shared by every shot, so the effect is placed here rather than through it.
        if (QbGameLogic.EffectGet(hit.Desc.Name) is { } effect)
        {
            effect.Transform.SetParent(target.GetEffectNodeTransform(hit.Node) ?? target.Transform, worldPositionStays: false);
            effect.Transform.LocalPosition = hit.Desc.Offset ?? System.Numerics.Vector3.Zero;
        }
        else
        {
            qbLog.Error(LookLog, "Effect " + hit.Desc.Name + " not found");
        }
    }

    /// <summary>The arguments of the buff a hit hands on; the base bullet hands on none.</summary>
    protected virtual float[]? OnGetBuffArg() => null;

    // An enemy bullet marks the cells of its next moves on the path finder's danger map, so bots can step aside.

    /// <summary>Reports the bullet's position, heading and row speed, once the battle has a path finder.</summary>
    public override void ReportPositionForAi()
    {
        if (Config is not { } row || Actor is { ActorType: QbActorType.Hero }
            || QbGameLogic.Managers?.PathManagerIfMade is not { } paths)
        {
            return;
        }

        paths.AddAttackPoint(Transform.Position, Transform.Forward, row.Speed);
    }
}
