using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The healing jumper: it opens with its "Begin" clip, then each pass draws one of four actions (summon one of its
/// two kinds, a long or a short charge, three jumps that each ring twelve bullets), never the same twice running.
/// Hurt below half and then below a fifth, a build adds its heal: a reversed "Sustained" and buff 1042. The heal is
/// looked at only as a tree is built, one threshold a build, each threshold once for its life.
/// </summary>
public class QbLogicActor_3600177 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int SummonId = 0;
    public const int LongChargeId = 1;
    public const int ShortChargeId = 2;
    public const int JumpsId = 3;

    public const int FirstCallId = 3025;
    public const int SecondCallId = 3027;
    public const int SkillId = 1100013;
    public const int HealBuffId = 1042;
    public const int LongChargeAttackId = 5032;
    public const int ShortChargeAttackId = 5033;
    public const int RingBulletId = 5034;
    public const int Jumps = 3;
    public const int RingQuarters = 4;
    public const int RingPerQuarter = 3;
    public const int OpeningWait = 1800;
    public const float RingHeight = 0.5f;

    public const string BeginClip = "Begin";
    public const string JumpClip = "Jump";

    /// <summary>The two kinds it summons, one alive of each, no total, cells 2 to 3 away.</summary>
    public QbLogicCallData[] calls { get; } =
    [
        new(FirstCallId, 1, int.MaxValue, 1, 2, 3),
        new(SecondCallId, 1, int.MaxValue, 1, 2, 3),
    ];

    /// <summary>HP fractions that start a heal, in the order they are looked at.</summary>
    public IReadOnlyList<float> hplimit { get; } = [0.2f, 0.5f];

    /// <summary>Which thresholds were spent.</summary>
    public bool[] hpused { get; } = [false, false];

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1, 4);

    /// <summary>The call id the last summon draw took.</summary>
    public int callid { get; private set; }

    /// <summary>The action the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>The threshold the last build healed for, or none.</summary>
    public float? LastHeal { get; private set; }

    /// <summary>Heal buffs sent so far.</summary>
    public int HealsSent { get; private set; }

    /// <summary>Bullet rings fired so far (one a jump).</summary>
    public int Rings { get; private set; }

    protected override void OnInitializeOnce()
    {
        Actor?.AnimatorController?.Controller?.SetDontPlayHittedAction();
        InitCallData(calls[0]);
        InitCallData(calls[1]);
        Actor?.AddSkill(SkillId);

        // The opening stands before the first tree only: the first rebuild drops it.
        AddStep(GetStepDelegate(() => PlayClip(QbAnimationControllBase.Ability, BeginClip)));
        AddStep(GetStepWait("", OpeningWait));
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case SummonId:
                callid = calls[QbGameLogic.Random(0, calls.Length)].CallId;
                if (GetCanCall(callid))
                {
                    AddStep(GetStepCall(callid));
                }

                break;
            case LongChargeId:
                AddStep(new QbActorMove_1022(Actor, 15));
                AddStep(GetStepAttackWait(LongChargeAttackId, 200, 200));
                break;
            case ShortChargeId:
                AddStep(new QbActorMove_1022(Actor, 12));
                AddStep(GetStepAttackWait(ShortChargeAttackId, 200, 200));
                break;
            case JumpsId:
                for (int i = 0; i < Jumps; i++)
                {
                    JumpAction();
                }

                AddStep(GetStepWait("", 1000));
                break;
        }

        RecoverHPAction();
        ShouldReRandom = true;
    }

    private void JumpAction()
    {
        AddStep(GetStepWait("", 200));
        AddStep(GetStepDelegate(() =>
        {
            if (Actor?.AnimatorController is { } animator)
            {
                animator.SetString(QbAnimationControllBase.Ability, JumpClip);
                animator.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, 1f);
            }

            ScriptClipSteps.Send(this, QbAnimationControllBase.Ability, false);
        }));
        AddStep(GetStepWait("", 400));
        AddStep(GetStepDelegate(FireRing));
        AddStep(GetStepDelegate(() => Actor?.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, -1f)));
    }

    // Twelve bullets, three in each quarter, each at its own angle within the quarter, from around the actor.
    private void FireRing()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        Vector3 p = Actor!.Position;
        for (int q = 0; q < RingQuarters; q++)
        {
            for (int i = 0; i < RingPerQuarter; i++)
            {
                float a = (q * 90f) + QbGameLogic.Random(0f, 90f);
                float rad = a * MathF.PI / 180f;
                bullets.CreateBullet(Actor, RingBulletId, p + new Vector3(MathF.Sin(rad), RingHeight, MathF.Cos(rad)), a);
            }
        }

        Rings++;
    }

    // Looked at as the tree is built: the first threshold not yet spent that the HP has fallen to.
    private void RecoverHPAction()
    {
        LastHeal = null;
        float hp = Actor?.ActorData?.GetHPPercent() ?? 1f;
        for (int i = 0; i < hplimit.Count; i++)
        {
            if (!hpused[i] && hplimit[i] >= hp)
            {
                hpused[i] = true;
                LastHeal = hplimit[i];
                AddHealSteps();
                return;
            }
        }
    }

    private void AddHealSteps()
    {
        AddStep(GetStepDelegate(() =>
        {
            if (Actor?.AnimatorController is { } animator)
            {
                animator.SetString(QbAnimationControllBase.Sustained, BeginClip);
                animator.Controller?.SetAnimationRevert(QbAnimationControllBase.Sustained, true);
                animator.SendEvent(QbAnimationControllBase.Sustained, false);
                animator.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Sustained, 1f);
            }
        }));
        AddStep(GetStepWait("", 850));
        AddStep(GetStepDelegate(() =>
        {
            if (IsActorAlive())
            {
                QbGameLogic.SendBuff(Actor, Actor, HealBuffId, null);
                HealsSent++;
            }
        }));
        AddStep(GetStepWait("", 2000));
        AddStep(GetStepDelegate(() =>
        {
            if (Actor?.AnimatorController is { } animator)
            {
                animator.Controller?.SetAnimationRevert(QbAnimationControllBase.Sustained, false);
                animator.SendEvent(QbAnimationControllBase.Wait, true);
                animator.SendEvent(QbAnimationControllBase.Sustained, false);
            }
        }));
        AddStep(GetStepWait("", 850));
        AddStep(GetStepDelegate(() =>
        {
            if (Actor?.AnimatorController is { } animator)
            {
                animator.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Sustained, -1f);
                animator.SendEvent(QbAnimationControllBase.Wait, true);
            }
        }));
    }

    private void PlayClip(string state, string clip)
    {
        if (Actor?.AnimatorController is { } animator)
        {
            animator.SetString(state, clip);
            animator.SendEvent(state, false);
        }
    }
}
