using Drevik.Save.Local;
using Drevik.UI.Root;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>The perks guide: made, read and ended with the others; no page starts it.</summary>
    public sealed class GuideCard : GuideUIBase
    {
        public const string ModelName = "perks";

        public const int Steps = 2;

        public override void OnInit()
        {
            if (Saved(ModelName) == BattleTutorDone)
            {
                process = ProcessOver;
                return;
            }

            if (process == ProcessOver)
            {
                return;
            }

            process = ProcessNotStarted;
            if (!GetCanStartGuide())
            {
                process = ProcessOver;
            }

            guidecount = Steps;
        }

        /// <summary>The heroes tutorial cannot start and the player has no perk card of level 1 or more.</summary>
        public override bool GetCanStartGuide() => !GameMain.HeroesTutorCanStartGuide && LocalSave.Instance.GetNoCard();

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

        public override string GetStepName() => StepName("Perks. Step {0}");
    }
}
