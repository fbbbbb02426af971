/*
 * Each build draws one branch from a weighted choice and queues that branch's steps through
 * AddStep. Three branches wrap their steps in one sequence, while the leaps go straight onto the
 * script's own list. The draw object is held in a property and not made anew per build, so it
 * still knows the last pick and can refuse a repeat.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The flurry fighter: each pass, never the same twice running, one of two shots, a fast flurry of four to eight
/// alternating shots, a chase, or two leaps.
/// </summary>
public class QbLogicActor_3600192 : QbLogicActorBase, IQbLogicPassChoice
{
    /// <summary>
    /// These ids match the draw's results 0 to 3, so a new branch needs a higher count in
    /// _mQbLogicWeightRnd as well as a case.
    /// </summary>
    public const int ShotId = 0;
    public const int FlurryId = 1;
    public const int ChaseId = 2;
    public const int LeapsId = 3;

    public const int FirstShot = 5073;
    public const int SecondShot = 5074;
    public const int FlurryFirst = 5075;
    public const int FlurrySecond = 5076;
    public const float FlurrySpeed = 2f;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(1, 4);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        switch (LastPick)
        {
            case ShotId:
            {
                var shot = new QbLogicStepSequence { Actor = Actor };
                // The coin is tossed during the build, so the shot is settled before the step
                // runs.
                shot.AddStep(GetStepAttack("", QbGameLogic.Random(0, 2) == 0 ? FirstShot : SecondShot, rotate: true, shouldCheckDanger: false));
                shot.AddStep(GetStepWaitRandom("", 500, 1000));
                AddStep(shot);
                break;
            }

            case FlurryId:
            {
                var flurry = new QbLogicStepSequence { Actor = Actor };
                flurry.AddStep(GetStepAnimationSpeed(FlurrySpeed, FlurrySpeed));
                // The upper bound is exclusive, giving 4 to 8 shots.
                int n = QbGameLogic.Random(4, 9);
                bool first = QbGameLogic.Random(0, 2) == 0;
                // With n = 5 and first false the order is 5076, 5075, 5076, 5075, 5076.
                for (int i = 0; i < n; i++, first = !first)
                {
                    flurry.AddStep(GetStepAttack("", first ? FlurryFirst : FlurrySecond, rotate: true, shouldCheckDanger: false));
                }

                // Takes off exactly what was added before the shots; unequal amounts would pile up
                // from flurry to flurry.
                flurry.AddStep(GetStepAnimationSpeed(-FlurrySpeed, -FlurrySpeed));
                flurry.AddStep(GetStepWaitRandom("", 500, 1000));
                AddStep(flurry);
                break;
            }

            case ChaseId:
            {
                var chase = new QbLogicStepSequence { Actor = Actor };
                chase.AddStep(new QbActorMove_1018(Actor, 500, 1500));
                chase.AddStep(GetStepWaitRandom("", 200, 400));
                AddStep(chase);
                break;
            }

            case LeapsId:
                // Each leap brings its own rest, so the pass also ends on a pause.
                for (int i = 0; i < 2; i++)
                {
                    AddStep(new QbActorMove_1054(Actor));
                    AddStep(GetStepWaitRandom("", 500, 800));
                }

                break;
        }

        ShouldReRandom = true;
    }
}
