using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>
    /// The next battle guide: it points at the Battle tab (and on the battle page at the battle button) while the
    /// player has played few battles; softly, without the mask, once two are played. It ends once enough are played.
    /// </summary>
    public sealed class NextBattleGuide : GuideUIBase
    {
        public const string ModelName = "next_battle";

        public const int Steps = 2;

        public const int MAX_USER_LEVEL = 99;

        public const int MAX_BATTLES = 10;

        public const int SOFT_BATTLE_MIN_USER_LEVEL = 2;

        public const int SOFT_BATTLE_MAX_USER_LEVEL = 5;

        /// <summary>The battles played, from the player's own world.</summary>
        public static int Battles => LibModel.instance.GetFromOurWorldNoDry("user", "stats", "battles");

        /// <summary>The account level.</summary>
        public static int Level => LibModel.instance.ReadInt("user", "stats", "level");

        /// <summary>More than ten battles, or none counted at a level above 1.</summary>
        public bool EnoughBattles
        {
            get
            {
                int battles = Battles;
                return battles > MAX_BATTLES || (battles == 0 && Level > 1);
            }
        }

        /// <summary>A soft pointer: more than one battle, or none counted at a level of 2 to 5.</summary>
        public bool SoftTutor()
        {
            int battles = Battles;
            int level = Level;
            return battles > 1 || (battles == 0 && level >= SOFT_BATTLE_MIN_USER_LEVEL && level <= SOFT_BATTLE_MAX_USER_LEVEL);
        }

        public bool NextBattleGuideCanStart() =>
            !NextBattleDisabled
            && !EnoughBattles
            && BattleHelper.EnoughEnergyForBattle(false)
            && EquipTutorFinished
            && !Instance.mTimeReward.IsGuiding
            && !NextBattleTutorFinished
            && Level <= MAX_USER_LEVEL;

        public override void OnInit()
        {
            guidecount = Steps;
            if (Saved(ModelName) == BattleTutorDone)
            {
                process = ProcessOver;
            }
            else if (process != ProcessOver)
            {
                process = ProcessNotStarted;
            }
        }

        public override bool GetCanStartGuide() => !GameMain.HeroesTutorCanStartGuide && NextBattleGuideCanStart();

        /// <summary>
        /// Softens the registered steps when soft, starts the guide when it may, and ends it once enough battles are played
        /// (a guide started earlier in the world too, though this object was made since).
        /// </summary>
        public void CheckNextBattleTutorial()
        {
            if (SoftTutor())
            {
                foreach (GuideData data in mGuideList.Values)
                {
                    data.HighlightTarget = false;
                    data.ShouldHideOnAnyTouchEvent = true;
                }
            }

            if (NextBattleGuideCanStart() && !IsGuiding)
            {
                StartGuide();
            }

            if (EnoughBattles)
            {
                // The battle page makes this guide afresh at every check and battle, so the guide the player followed
                // is never the one that finds enough battles: one started in the world ends as the guiding one would.
                if (process == ProcessNotStarted && Saved(ModelName) == ProcessStarted)
                {
                    process = ProcessGuiding;
                }

                CurrentOver(1);
            }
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

        public override void OnGuideEnd() => Save(ModelName, BattleTutorDone);

        public override string GetStepName() => StepName("NextBattle. Step {0}");
    }
}
