using System.Globalization;
using Drevik.Services;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>
    /// One home guide: a numbered list of steps, each with the pointer record its page registers. It starts once its
    /// condition holds (its world value turns 1), shows each registered step on the overlay's pointer, reports every
    /// completed step and ends after its last (world value 2).
    /// </summary>
    public abstract class GuideUIBase
    {
        /// <summary>Not started.</summary>
        public const int ProcessNotStarted = 0;

        /// <summary>Started; the pointer waits for the page's first step.</summary>
        public const int ProcessStarted = 1;

        /// <summary>The pointer shows.</summary>
        public const int ProcessGuiding = 2;

        public const int ProcessOver = 3;

        private int indexCompleted = -1;

        /// <summary>The highest step reported done; -1 before the first.</summary>
        public int IndexCompleted => indexCompleted;

        /// <summary>Game-clock seconds at which the guide started; 0 until then.</summary>
        public float LastStepEndAt { get; protected set; }

        /// <summary>0 not started, 1 started, 2 guiding, 3 over.</summary>
        public int process { get; set; }

        /// <summary>The number of steps.</summary>
        public int guidecount { get; protected set; }

        /// <summary>The pointer record of each registered step.</summary>
        public Dictionary<int, GuideData> mGuideList { get; } = [];

        /// <summary>The overlay's pointer; none while there is no overlay (the guide then advances unseen).</summary>
        public static QbMonoObject_TutorSingleController? mGuideOneCtrl => GameMain.TutorialTool.GetGuideControl();

        public bool IsGuideOver => process is ProcessNotStarted or ProcessOver;

        public bool IsGuiding => process == ProcessGuiding;

        public void Init()
        {
            OnInit();
            CheckBug();
        }

        /// <summary>Warns about a guide that has no steps.</summary>
        public void CheckBug()
        {
            if (guidecount == 0)
            {
                qbLog.Warn(this, "GuideUIBase.Init guidecount == 0 in [" + GetType().Name + "]");
            }
        }

        /// <summary>Starts the guide when it has not started and may start now.</summary>
        public void StartGuide()
        {
            if (process != ProcessNotStarted || !GetCanStartGuide())
            {
                return;
            }

            process = ProcessStarted;
            GuideStarted();
            CheckGuide();
        }

        /// <summary>Shows the first step of a guide that has just started; true when it did.</summary>
        public virtual bool CheckGuide()
        {
            CheckBug();
            if (process != ProcessStarted)
            {
                return false;
            }

            process = ProcessGuiding;
            if (!mGuideList.TryGetValue(0, out GuideData? first))
            {
                return false;
            }

            GoNext(first);
            return true;
        }

        /// <summary>Registers a step's record (keeping a stored one unless its target is gone) and shows it while guiding.</summary>
        public void GoNext(GuideData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (!mGuideList.TryGetValue(data.index, out GuideData? stored) || !stored.t.IsAlive())
            {
                mGuideList[data.index] = data;
            }

            if (process != ProcessGuiding)
            {
                return;
            }

            show_guide(true, !data.HighlightTarget);
            mGuideOneCtrl?.Init(data);
        }

        public void GoNext(int index, Engine.UI.RectTransform? target, bool highlight) =>
            GoNext(new GuideData { index = index, t = target, HighlightTarget = highlight });

        /// <summary>The player did step <paramref name="index"/>: the last one ends the guide, another hides the pointer until the next.</summary>
        public virtual void CurrentOver(int index)
        {
            indexCompleted = Math.Max(indexCompleted, index);
            if (index == guidecount - 1 && process == ProcessGuiding)
            {
                show_guide(false, false);
                process = ProcessOver;
                OnGuideEnd();
                StepCompletedStat();
            }
            else if (process is ProcessStarted or ProcessGuiding)
            {
                StepCompletedStat();
                show_guide(false, false);
            }
        }

        /// <summary>Shows or hides the pointer; a hard pointer holds the swipes (never in a battle).</summary>
        public void show_guide(bool show, bool soft)
        {
            mGuideOneCtrl?.GameObject.SetActive(show);

            Qb_EventSys.Instance?.SetDragEnable(soft || !show);
        }

        /// <summary>Reports the step just done with the seconds since the guide began.</summary>
        public void StepCompletedStat() =>
            StatUtils.TutorialStep(GetStepName(), (int)(QbLogicUpdater.AliveTime - LastStepEndAt));

        /// <summary>Before a battle: the pointer hides; the progress stays.</summary>
        public void DeInit()
        {
            show_guide(false, false);
            OnDeInit();
        }

        public virtual void OnInit()
        {
        }

        public abstract bool GetCanStartGuide();

        public abstract void GuideStarted();

        public abstract void CheckGuideInStartedState();

        public virtual void OnGuideEnd()
        {
        }

        public abstract string GetStepName();

        public virtual void OnDeInit()
        {
        }

        // The step name with the highest step done.
        protected string StepName(string format) => string.Format(CultureInfo.InvariantCulture, format, indexCompleted);

        // A guide with its world value under "save_data/tutor/<name>".
        protected static int Saved(string name) => TutorValue(name);

        protected static void Save(string name, int value) => TutorModelWriter.Save(value, "save_data", "tutor", name);
    }
}
