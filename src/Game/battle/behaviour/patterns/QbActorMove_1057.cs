using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The back-off charge of 1009 with a casting run: 0.8 s back, a sprint at 24 times the unit's speed to 1.6 s,
/// firing a bullet from its bullet node every 0.2 s, each turned 44 degrees further.
/// </summary>
public class QbActorMove_1057 : QbActorMove_1009
{
    public const int VolleyBulletId = 5061;

    private readonly MoveVolley volley;

    public QbActorMove_1057(QbActorBase? actor)
        : base(actor)
    {
        Name = nameof(QbActorMove_1057);
        runString = "Spell";
        Move_NextDurationTime = 1.6f;
        Move_BackTime = 0.8f;
        runAniSpeed = 0.55f;
        volley = new MoveVolley(nameof(QbActorMove_1057), VolleyBulletId, 0.2f, 44f);
    }

    /// <summary>The volley timer's id; 0 while none runs.</summary>
    public int mTimeID => volley.TimeId;

    /// <summary>The angle of the last volley bullet.</summary>
    public float angle => volley.Angle;

    public override float moveRatio => 24f;

    protected override void OnInitializeBase()
    {
        base.OnInitializeBase();
    }

    protected override void OnBackEvent()
    {
        if (Actor.IsAlive())
        {
            volley.Start(Actor!, Actor!.AttackController?.GetCurrentAngle() ?? QbLogicMoveData.angle);
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        volley.Stop();
    }
}
