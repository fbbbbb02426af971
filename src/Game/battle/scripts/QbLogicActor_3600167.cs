using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The laser walker: one to three warning-line lasers, each of the three kinds by draw, then a walk to a spot near
/// or a short leap aside. Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600167 : QbLogicActorBase
{
    /// <summary>Bounds of the lasers a pass fires, and of their rows (inclusive).</summary>
    public const int MinSpecials = 1;
    public const int MaxSpecials = 3;
    public const int FirstLaser = 5012;
    public const int LastLaser = 5014;
    public const int MoveWeight = 10;

    /// <summary>The lasers the last build added.</summary>
    public int Specials { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        var pass = new QbLogicStepSequence { Actor = Actor };
        Specials = QbGameLogic.Random(MinSpecials, MaxSpecials + 1);
        for (int i = 0; i < Specials; i++)
        {
            var laser = new QbLogicStepSequence { Actor = Actor };
            laser.AddStep(GetStepAttackSpecial("", QbGameLogic.Random(FirstLaser, LastLaser + 1), rotate: true));
            laser.AddStep(GetStepWaitRandom("", 100, 100));
            pass.AddStep(laser);
        }

        var move = new QbLogicStepChooseRandom { Actor = Actor };
        move.AddStep(MoveWeight, new QbActorMove_1023(Actor, 3));
        move.AddStep(MoveWeight, new QbActorMove_1024(Actor, 4));
        pass.AddStep(move);
        AddStep(pass);
    }
}
