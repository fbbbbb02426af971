using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A burrow: the unit digs in with its "Conceal" clip, vanishes under the floor with its colliders off and its HP
/// bar hidden, and 1.5 s later comes up with "Unveil" at a free cell <see cref="m_range"/> cells away. A run ended
/// early brings the unit up where it went down, colliders on and bar back.
/// </summary>
public class QbActorMove_1026 : QbActorMoveLogicBase
{
    public const string SKILL_NAME = QbAnimationControllBase.Ability;
    public const string SHOW_UNDERGROUND_ANIAMTION_NAME = "Unveil";
    public const string HIDE_UNDERGROUND_ANIAMTION_NAME = "Conceal";
    public const float UNDERGROUND_WAIT_TIME = 1.5f;

    // Deep enough under the floor to be out of sight.
    private const float UndergroundHeight = -5f;

    private readonly QbLogicStepBattle qbLogicStep = new();

    // The timeline's actions, made once: every run re-arms the same steps with them.
    private readonly Action down;
    private readonly Action goUnder;
    private readonly Action comeUp;
    private readonly Action up;
    private readonly Action finish;

    // The colliders are counted: a run turns them on again only when it turned them off, and only once.
    private bool collidersOff;

    public QbActorMove_1026(QbActorBase? actor, int in_range)
        : base(actor)
    {
        m_range = in_range;
        Name = "1026move";
        down = () => onDown?.Invoke();
        goUnder = GoUnder;
        comeUp = ComeUp;
        up = () => onUp?.Invoke();
        finish = () =>
        {
            CollidersOn();
            Complete();
        };
    }

    /// <summary>Called just before the unit vanishes; may be empty.</summary>
    public Action? onDown { get; set; }

    /// <summary>Called 0.3 s after the unit has come up; may be empty.</summary>
    public Action? onUp { get; set; }

    /// <summary>The exit cell's distance, in cells.</summary>
    public int m_range { get; }

    public Vector3 m_endpos { get; private set; }

    /// <summary>Whether this run has the HP bar hidden.</summary>
    public bool m_missHP { get; private set; }

    public QbActorBase? target { get; private set; }

    protected override void OnInitializeBase()
    {
        m_missHP = false;
        collidersOff = false;
        target = QbGameLogic.Self;
        QbActorBase actor = Actor!;
        float x = actor.Position.X;
        float z = actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(actor, m_range, out x, out z);
        m_endpos = new Vector3(x, 0f, z);
        SetAnimation();
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        qbLogicStep.DeInitialize();
        if (Actor is not { } actor)
        {
            return;
        }

        actor.SetPosition(actor.Position with { Y = 0f });
        CollidersOn();

        // A run ended under ground gives the bar back, so a burrowed unit never stays without one.
        if (m_missHP)
        {
            actor.ShowHP(true);
            m_missHP = false;
        }
    }

    private void SetAnimation()
    {
        QbActorBase actor = Actor!;
        actor.AnimatorController?.SetString(SKILL_NAME, HIDE_UNDERGROUND_ANIAMTION_NAME);
        actor.AnimatorController?.SendEvent(SKILL_NAME, false);
        qbLogicStep.DeInitialize();
        if (!m_missHP)
        {
            actor.ShowHP(false);
            m_missHP = true;
        }

        qbLogicStep.Init(actor);
        float t = actor.AnimatorController?.GetAnimationTime(SKILL_NAME) ?? 1f;
        qbLogicStep.AddStepWaitDelegate(MathF.Max(0f, t - 0.2f), down);
        qbLogicStep.AddStepWaitDelegate(0.1f, goUnder);
        qbLogicStep.AddStepWaitDelegate(UNDERGROUND_WAIT_TIME, comeUp);
        qbLogicStep.AddStepWaitDelegate(0.3f, up);
        qbLogicStep.AddStepWaitDelegate(0.3f, finish);
    }

    private void GoUnder()
    {
        if (Actor is { } actor)
        {
            if (!collidersOff)
            {
                actor.SetCollider(false);
                collidersOff = true;
            }

            actor.SetPosition(actor.Position with { Y = UndergroundHeight });
        }
    }

    private void CollidersOn()
    {
        if (collidersOff)
        {
            Actor?.SetCollider(true);
            collidersOff = false;
        }
    }

    private void ComeUp()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        actor.MoveControl?.AIMoveEnd(QbLogicMoveData);
        actor.SetPosition(m_endpos);
        actor.AnimatorController?.SetString(SKILL_NAME, SHOW_UNDERGROUND_ANIAMTION_NAME);
        actor.AnimatorController?.SendEvent(SKILL_NAME, false);
        actor.ShowHP(true);
        m_missHP = false;
    }
}
