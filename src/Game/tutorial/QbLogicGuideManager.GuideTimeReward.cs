using Drevik.UI.Home;
using Drevik.UI.Root;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>The time reward guide: the battle page's time reward button, then the window's claim button.</summary>
    public sealed class GuideTimeReward : GuideUIBase
    {
        public const string ModelName = "time_reward";

        public const int Steps = 2;

        public override void OnInit()
        {
            guidecount = Steps;
            process = Saved(ModelName) == BattleTutorDone ? ProcessOver : ProcessNotStarted;
        }

        /// <summary>On the battle page, with a time reward to claim by hand, while the heroes tutorial cannot start.</summary>
        public override bool GetCanStartGuide() =>
            !GameMain.HeroesTutorCanStartGuide
            && MainTool.GetMainToolSelectedContentType() == UIContentType.Battle
            && GuideNeighbours.TimeRewardClaimableByHand();

        // Its step times count from the start-up: the start time is never taken.
        public override void GuideStarted() => Save(ModelName, ProcessStarted);

        public override void CheckGuideInStartedState()
        {
            if (Saved(ModelName) == ProcessStarted)
            {
                StartGuide();
            }
        }

        public override void OnGuideEnd() => Save(ModelName, BattleTutorDone);

        public override string GetStepName() => StepName("TimeReward. Step {0}");
    }
}
