using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A high leap onto the hero's ground position, 20 units up, then a landing attack with the chosen weapon and a
/// ground hit around the unit. The leap's clock sums the frame times it was ticked, so the battle clock's value
/// does not matter.
/// </summary>
public class QbActorMove_1019 : QbActorMoveLogicBase
{
    public const string GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH = "Unit_40_JumpGroundHit_logic";

    /// <summary>The landing's ground-hit look of the big leaper's model.</summary>
    public const string GroundHitVfx = "Unit_40_JumpGroundHItVfx";
    public const int DEFAULT_ATTACK_ID = 5010;
    public const string JumpSound = "JumpUp";
    public const string LandSound = "LandDown";

    private const float Peak = 20f;
    private const float FlightTime = 1.3f;

    private static readonly float[] HitArguments = [1f];

    public QbActorMove_1019(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The weapon taken up on landing; <see cref="DEFAULT_ATTACK_ID"/> when unset.</summary>
    public int? OnJumpEndAttackID { get; set; }

    public QbActorBase? target { get; private set; }

    public float endx { get; private set; }

    public float endz { get; private set; }

    public float perendx { get; private set; }

    public float perendz { get; private set; }

    public float delaytime { get; private set; }

    /// <summary>The leap's own clock: the frame times summed since its start.</summary>
    public float starttime { get; private set; }

    public Vector3 startpos { get; private set; }

    /// <summary>Whether the unit has taken off.</summary>
    public bool bPlaySkill { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        bPlaySkill = false;
        delaytime = 0.299f;
        starttime = 0f;
        startpos = actor.Position;
        target = QbGameLogic.Self;

        // Without a hero the unit leaps in place.
        Vector3 goal = target.IsAlive() ? target!.Position : startpos;
        endx = goal.X;
        endz = goal.Z;
        perendx = endx - startpos.X;
        perendz = endz - startpos.Z;
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        starttime += QbLogicUpdater.Delta;
        if (starttime < delaytime)
        {
            return;
        }

        if (!bPlaySkill)
        {
            bPlaySkill = true;
            Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Summon, true);
            UnitViewSound.Play(Actor, JumpSound);
        }

        if (starttime < delaytime + FlightTime)
        {
            float t = (starttime - delaytime) / FlightTime;
            Actor!.SetPosition(new Vector3(startpos.X + (t * perendx), startpos.Y + LeapTrack.Arc(Peak, t), startpos.Z + (t * perendz)));
            return;
        }

        Actor!.SetPosition(Actor.Position with { Y = 0f });
        Complete();
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (!Actor.IsAlive())
        {
            return;
        }

        QbActorBase actor = Actor!;
        if (bPlaySkill && actor.Body is { } body)
        {
            UnitViewSound.Play(actor, LandSound);

            // The leaper's own model makes its landing look; any other body gets it at its turning node, facing its way.
            if (body is Presentation.Views.UnitViewController_40 leaper)
            {
                leaper.MakeGroundHItEffect();
            }
            else
            {
                Transform at = body.RotateMask?.Transform ?? actor.Transform;
                if (QbGameLogic.PlayEffect(GroundHitVfx, at.Position) is { } look)
                {
                    look.Transform.Rotation = at.Rotation;
                }
            }
        }

        actor.ChangeWeapon(OnJumpEndAttackID ?? DEFAULT_ATTACK_ID);
        actor.WeaponLogic?.Attack([]);
        if (QbGameLogic.EffectGet(GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH) is { } hit)
        {
            hit.Transform.Position = actor.Position;
            hit.GetComponent<QbLogicBossAttrJumpHit_5005>()?.Initialize(actor, HitArguments);
        }
    }
}
