using Drevik.UI.Root;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>The chest guide: the Shop tab, then a chest offer.</summary>
    public sealed class GuideBox : GuideUIBase
    {
        public const string ModelName = "box";

        public const int Steps = 2;

        public override void OnInit()
        {
            guidecount = Steps;
            process = Saved(ModelName) == BattleTutorDone ? ProcessOver : ProcessNotStarted;
        }

        /// <summary>The heroes tutorial cannot start and the shop has a chest offer fit for the guide.</summary>
        public override bool GetCanStartGuide() => !GameMain.HeroesTutorCanStartGuide && GuideNeighbours.AnyGuideSuitableChest();

        public override void GuideStarted()
        {
            LastStepEndAt = QbLogicUpdater.AliveTime;
            Save(ModelName, ProcessStarted);
        }

        public override void CheckGuideInStartedState()
        {
            if (Saved(ModelName) == ProcessStarted)
            {
                StartGuide();
            }
        }

        public override void OnGuideEnd() => Save(ModelName, BattleTutorDone);

        public override string GetStepName() => StepName("Chests. Step {0}");
    }
}
