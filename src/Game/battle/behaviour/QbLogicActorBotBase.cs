using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The bot hero's logic: a loop of its move step (walk until it may shoot) and an attack that a rise of danger
/// calls off. It is the one place the path service's danger blur runs, once a frame while the bot lives.
/// </summary>
public class QbLogicActorBotBase : QbLogicActorBase
{
    private const string Label = "QbLogicActor_BOT ";
    private const string LogTag = nameof(QbLogicActorBotBase);

    /// <summary>Kept for set-ups that pass a speed; the bot's steps do not read it.</summary>
    public float _speed { get; private set; } = 1f;

    /// <summary>Not read by the bot's steps.</summary>
    public Vector2 _fardis { get; } = new(6f, 12f);

    /// <summary>The weapon of the hero's card.</summary>
    public int AttackID { get; private set; }

    /// <summary>The move step of the loop.</summary>
    public QbActorMoveUntillCanHit? MoveStep { get; private set; }

    public void SetParams(float speed) => _speed = speed;

    /// <summary>A new move step; the bot's own loop keeps the one it made first.</summary>
    public QbLogicStepBase GetAILogic() => new QbActorMoveUntillCanHit(Actor) { Name = getactionname("move") };

    /// <summary>Logs <paramref name="text"/> as the bot's error.</summary>
    public void Log(string text) => qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "QBBOT === {0}", text));

    protected override void OnInitializeOnce()
    {
        IsDelayTime = false;
        AttackID = QbLogicActorNpcBase.CardWeapon(Actor);
    }

    protected override void OnLogicActorInitialize()
    {
        MoveStep = new QbActorMoveUntillCanHit(Actor) { Name = getactionname("move") };
        AddStep(MoveStep);
        AddStep(GetStepAttack("akt", AttackID, rotate: true, shouldCheckDanger: true));
    }

    protected override void OnUpdate(float delta)
    {
        if (Actor is { } actor && actor.GetIsDead())
        {
            return;
        }

        base.OnUpdate(delta);
        QbGameLogic.Managers?.PathManagerIfMade?.Update(delta);
    }

    /// <summary>A step label with the logic's prefix; labels name steps in logs only.</summary>
    public static string getactionname(string name) => Label + name;
}
