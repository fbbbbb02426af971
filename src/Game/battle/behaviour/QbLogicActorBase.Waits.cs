using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>A wait of <paramref name="waitTime"/> ms.</summary>
    public QbLogicStepWait GetStepWait(string name, int waitTime) =>
        new() { Name = name, Actor = Actor, TimeToWait = waitTime / 1000f };

    /// <summary>A wait drawn afresh on each run from [<paramref name="min"/>, <paramref name="max"/>) ms; exactly min when they are equal.</summary>
    public QbLogicStepWaitRandom GetStepWaitRandom(string name, int min, int max) =>
        new() { Name = name, Actor = Actor, Min = min, Max = max };

    /// <summary>A wait of <paramref name="time"/> ms, then the action.</summary>
    public QbLogicStepSequence GetStepWaitDelegate(int time, Action action)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepWait("", time));
        sequence.AddStep(GetStepDelegate(action));
        return sequence;
    }

    /// <summary>A step running the action once; it belongs to no actor.</summary>
    public QbLogicStepDelegate GetStepDelegate(Action action) => new() { Step = action };

    /// <summary>Waits a random number of battle seconds drawn as it starts.</summary>
    public sealed class QbLogicStepWaitRandom : QbActorLogicStepBase.QbLogicStepBase
    {
        private float startTime;

        /// <summary>Least wait in ms.</summary>
        public int Min { get; set; }

        /// <summary>Greatest wait in ms, itself excluded.</summary>
        public int Max { get; set; }

        /// <summary>The wait drawn for this run, in seconds.</summary>
        public float WaitTime { get; private set; }

        protected override void OnInitialized()
        {
            startTime = QbLogicUpdater.AliveTime;
            WaitTime = QbGameLogic.Random(Min, Max) / 1000f;
        }

        protected override void OnUpdate()
        {
            if (WaitTime <= QbLogicUpdater.AliveTime - startTime)
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }
    }
}
