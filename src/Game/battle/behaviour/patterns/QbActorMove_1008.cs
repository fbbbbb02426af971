using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A whirlwind: under super armour the unit spins forward at 2.8 times its speed for the spin time, toward its
/// target or, by chance, a random way, then stands for half a second.
/// </summary>
public class QbActorMove_1008 : QbActorMoveLogicBase
{
    public const string WhirlwindSound = "Whirlwind";

    private const string SpinAction = "Sustained";
    private const float SpinSpeed = 2.8f;
    private const float Settle = 0.5f;

    // Super armour is counted: only the armour this run took is given back.
    private bool armoured;

    public QbActorMove_1008(QbActorBase? actor, float move2playertatio, int time)
        : base(actor)
    {
        this.move2playertatio = move2playertatio;
        this.time = time / 1000f;
    }

    public float Move_NextTime { get; private set; }

    public float Move_NextX { get; private set; }

    public float Move_NextY { get; private set; }

    public bool isStart { get; private set; }

    /// <summary>The spin time, in seconds.</summary>
    public float time { get; }

    /// <summary>The chance of heading toward the target rather than a random way.</summary>
    public float move2playertatio { get; }

    /// <summary>The spin effect while it plays.</summary>
    public GameObject? effect { get; private set; }

    /// <summary>The effect played while spinning.</summary>
    public virtual int MoveEffectID => 3100014;

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        actor.SetSuperArmor(true);
        armoured = true;
        isStart = false;
        actor.HatredTarget ??= QbGameLogic.Self;
        if (actor.HatredTarget is not { } target)
        {
            Complete();
            return;
        }

        Vector3 d = target.Position - actor.Position;
        var heading = new Vector2(d.X, d.Z);
        if (heading != Vector2.Zero)
        {
            heading = Vector2.Normalize(heading);
        }

        if (QbGameLogic.Random(0f, 1f) > move2playertatio)
        {
            float a = QbGameLogic.Random(0f, 360f);
            heading = new Vector2(QbMath.Sin(a), QbMath.Cos(a));
        }

        heading = MoveAim.NormalizedOrRandom(heading);
        Move_NextX = heading.X;
        Move_NextY = heading.Y;
        Move_NextTime = QbLogicUpdater.AliveTime;
    }

    protected override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (now >= Move_NextTime && now < Move_NextTime + time)
        {
            if (!isStart)
            {
                StartSpin();
            }

            Actor?.MoveControl?.AIMoving(QbLogicMoveData);
        }
        else if (now >= Move_NextTime + time + Settle)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        ReleaseEffect();
        if (armoured)
        {
            armoured = false;
            if (Actor.IsAlive())
            {
                Actor!.SetSuperArmor(false);
            }
        }

        base.OnCompleted();
        if (Actor.IsAlive())
        {
            Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Wait, true);
        }
    }

    private void StartSpin()
    {
        QbActorBase actor = Actor!;
        QbLogicMoveData.angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
        QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY) * SpinSpeed;
        actor.AttackController?.RotateHero(QbLogicMoveData.angle);
        QbLogicMoveData.action = SpinAction;

        UnitViewSound.Play(actor, WhirlwindSound);

        actor.MoveControl?.AIMoveStart(QbLogicMoveData);
        ReleaseEffect();
        effect = actor.PlayEffect(MoveEffectID);
        isStart = true;
    }

    private void ReleaseEffect()
    {
        if (effect is not null)
        {
            QbGameLogic.EffectCache(effect);
            effect = null;
        }
    }
}
