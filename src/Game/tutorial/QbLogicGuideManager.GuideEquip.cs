/*
 * Runs the equipment guide on the base class's process states, while the world keeps 1 once it has
 * started and 2 once it has ended. Init has to read that value before StartGuide, or a finished
 * guide could start again.
 */
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>The equipment guide: the Items tab, an item of the collection, its equip button.</summary>
    public sealed class GuideEquip : GuideUIBase
    {
        public const string ModelName = "equip";

        /// <summary>
        /// Steps count from 0, so CurrentOver(2) ends the guide.
        /// </summary>
        public const int Steps = 3;

        public override void OnInit()
        {
            guidecount = Steps;
            if (Saved(ModelName) == BattleTutorDone)
            {
                process = ProcessOver;
            }
            else if (process != ProcessOver)
            {
                // A saved 1 also lands here, since StartGuide accepts only this state;
                // CheckGuideInStartedState can then resume the guide from step 0.
                process = ProcessNotStarted;
            }
        }

        /// <summary>An owned item not worn that any hero or the selected hero may wear.</summary>
        public override bool GetCanStartGuide()
        {
            int selected = CardsHelper.SelectedCardCode;
            foreach (LocalSave.EquipOne one in LocalSave.Instance.GetHaveEquips(false))
            {
                int card = new EquipmentTable(one.EquipID).CardId;
                // With hero 3 selected, card 5 is passed over, while 0 or 3 qualifies.
                if (card == 0 || card == selected)
                {
                    return true;
                }
            }

            return false;
        }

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

        /// <summary>
        /// The saved 2 turns EquipTutorFinished true, which the next battle guide needs to start.
        /// </summary>
        public override void OnGuideEnd() => Save(ModelName, BattleTutorDone);

        public override string GetStepName() => StepName("Equip. Step {0}");
    }
}
