using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The path chaser: it stops, waits 1.1 s, walks the grid path toward the hero for 0.6 to 1.5 s, then dashes at it
/// (three dashes for an elite, one for a normal actor), resting 400 ms after each.
/// </summary>
public class QbLogicActor_3600053 : QbLogicActorBase
{
    public const int OpeningWait = 1100;
    public const int ChaseMin = 600;
    public const int DashRest = 400;
    public const int EliteDashes = 3;

    /// <summary>The longest walk before the dashes, in ms.</summary>
    public virtual int AttackSeqMaxWait => 1500;

    /// <summary>One dash's length, in ms.</summary>
    public virtual int MoveTimelenght => 400;

    protected override void OnLogicActorInitialize()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepRemoveMove());
        sequence.AddStep(GetStepWait("", OpeningWait));
        sequence.AddStep(new QbActorMove_1011(Actor, ChaseMin, AttackSeqMaxWait));
        int dashes = IsEliteActor ? EliteDashes : 1;
        for (int i = 0; i < dashes; i++)
        {
            sequence.AddStep(new QbActorMove_1014(Actor, MoveTimelenght));
            sequence.AddStep(GetStepWait("", DashRest));
        }

        AddStep(sequence);
    }
}
