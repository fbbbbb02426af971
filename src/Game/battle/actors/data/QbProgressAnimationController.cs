using System.Globalization;
using Engine.Tweening;

namespace Drevik.Battle.Actors.Data;

/// <summary>
/// The hero's in-battle experience level against the level table: a gain is turned into level-ups at once, and
/// the progress record is animated over time so the level bar fills, tips over and fills again.
/// </summary>
public class QbProgressAnimationController
{
    private const int DefaultMaxLevel = 11;

    // The clock's loop: far longer than any frame, so a frame's time is the difference of two readings.
    private const float ClockLoop = 1000f;

    // The animation's steps in order, kept between gains: a gain comes with every pickup, and a new tween timeline
    // for each would be garbage every few frames.
    private readonly List<Step> steps = new();
    private IReadOnlyDictionary<int, float> levellist = new Dictionary<int, float>();
    private float addvalue;
    private float currentaddvalue;
    private int stepIndex;
    private float stepTime;
    private float stepFrom;
    private bool stepStarted;
    private Tween? clock;
    private float clockReading;
    private Action<float>? onClock;

    private enum StepKind
    {
        // The bar's value moves linearly to the step's value over its duration.
        Value,

        // The bar tips over into the next level.
        LevelUp,

        // The bar starts the new level empty.
        Emptied,

        // The gain is shown.
        End,

        // Past the table's last level: the bar stays full.
        Full,
    }

    /// <summary>The level reached.</summary>
    public int currentlevel { get; private set; } = 1;

    /// <summary>Experience inside <see cref="currentlevel"/>, the part the bar has still to show included.</summary>
    public float currentvalue { get; private set; }

    /// <summary>Seconds the bar takes for one whole level.</summary>
    public float progresstime { get; set; } = 1f;

    /// <summary>Levels passed by the last <see cref="Play"/>.</summary>
    public int LevelsGained { get; private set; }

    /// <summary>The record the bar reads, changed by the running animation.</summary>
    public ProgressTransfer mTransfer { get; } = new();

    /// <summary>True while the bar's animation has steps left to show.</summary>
    public bool Animating => stepIndex < steps.Count;

    private Action<ProgressTransfer>? updatecallback;

    public void Init(int level, float value, IReadOnlyDictionary<int, float> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        KillSequence();
        currentlevel = level;
        currentvalue = value;
        levellist = list;
        LevelsGained = 0;
        addvalue = 0f;
        currentaddvalue = 0f;
        mTransfer.init(level, value);
        mTransfer.levellist = list;
    }

    /// <summary>Listens to the bar's animation.</summary>
    public void SetUpdate(Action<ProgressTransfer>? listener)
    {
        if (listener is not null)
        {
            updatecallback += listener;
        }
    }

    /// <summary>
    /// Adds <paramref name="experience"/>: every level it fills is passed at once and queued in the animation.
    /// What an earlier animation had not shown yet is carried over. A level the table does not list ends the
    /// climb there with a full bar, keeping the rest of the gain in that level.
    /// </summary>
    public void Play(float experience)
    {
        addvalue = currentaddvalue = currentaddvalue - mTransfer.changevalue + experience;
        currentlevel = mTransfer.currentlevel;
        float value = mTransfer.currentvalue;
        mTransfer.clear();
        KillSequence();

        int gained = 0;
        float end = getcurrentmax();
        while (end > 0f && value + addvalue >= end)
        {
            currentlevel++;
            gained++;
            steps.Add(new Step(StepKind.Value, end, (1f - (value / end)) * progresstime));
            steps.Add(new Step(StepKind.LevelUp));
            steps.Add(new Step(StepKind.Emptied));
            addvalue -= end - value;
            value = 0f;
            end = getcurrentmax();
        }

        // Past the table's last level nothing is left to fill: the bar stays full.
        if (currentlevel < OwnMaxLevel() && end > 0f)
        {
            float target = value + addvalue;
            steps.Add(new Step(StepKind.Value, target, progresstime * ((target / end) - (value / end))));
            steps.Add(new Step(StepKind.End));
        }
        else
        {
            steps.Add(new Step(StepKind.Full));
        }

        currentvalue = value + addvalue;
        LevelsGained = gained;
        StartClock();
    }

    /// <summary>The experience that fills the current level; −1 when the table has none for it.</summary>
    public float getcurrentmax() => levellist.TryGetValue(currentlevel, out float need) ? need : -1f;

    public void Deinit()
    {
        LevelsGained = 0;
        KillSequence();
        clock?.Kill();
        clock = null;
    }

    /// <summary>Stops the animation where it is, without running its remaining steps.</summary>
    public void KillSequence()
    {
        steps.Clear();
        stepIndex = 0;
        stepTime = 0f;
        stepStarted = false;
        clock?.Pause();
    }

    // One looping tween for the controller's life is the animation's clock, on the battle's time as the bar's
    // tweens were; it is paused while there is nothing to show.
    private void StartClock()
    {
        if (clock is not { IsActive: true })
        {
            onClock ??= OnClock;
            clockReading = 0f;
            clock = Tween.To(0f, ClockLoop, ClockLoop, onClock).SetEase(Ease.Linear).SetLoops(-1).SetAutoKill(false);
        }

        clock.Play();
    }

    private void OnClock(float reading)
    {
        float delta = reading - clockReading;
        clockReading = reading;
        if (delta < 0f)
        {
            delta += ClockLoop;
        }

        Advance(delta);
    }

    // Runs the steps the time passes, in order, each once; a value step left partway keeps the rest for later.
    private void Advance(float delta)
    {
        while (stepIndex < steps.Count)
        {
            Step step = steps[stepIndex];
            if (step.Kind != StepKind.Value)
            {
                stepIndex++;
                RunMark(step.Kind);
                continue;
            }

            if (!stepStarted)
            {
                stepStarted = true;
                stepTime = 0f;
                stepFrom = mTransfer.currentvalue;
            }

            stepTime += delta;
            float duration = MathF.Max(0f, step.Duration);
            bool done = stepTime >= duration;
            SetValue(done ? step.To : stepFrom + ((step.To - stepFrom) * (stepTime / duration)));
            if (!done)
            {
                return;
            }

            delta = stepTime - duration;
            stepIndex++;
            stepStarted = false;
        }

        if (stepIndex >= steps.Count)
        {
            KillSequence();
        }
    }

    private void SetValue(float v)
    {
        mTransfer.currentvalue = v;
        mTransfer.islevelup = false;
        mTransfer.isend = false;
        Notify();
    }

    private void RunMark(StepKind kind)
    {
        switch (kind)
        {
            case StepKind.LevelUp:
                mTransfer.islevelup = true;
                mTransfer.isend = false;
                mTransfer.levelup();
                break;
            case StepKind.Emptied:
                mTransfer.islevelup = false;
                mTransfer.currentvalue = 0f;
                break;
            case StepKind.End:
                mTransfer.islevelup = false;
                mTransfer.isend = true;
                break;
            default:
                mTransfer.currentvalue = 1f;
                mTransfer.islevelup = false;
                mTransfer.isend = false;
                break;
        }

        Notify();
    }

    private void Notify() => updatecallback?.Invoke(mTransfer);

    private static int OwnMaxLevel() => QbGameLogic.Self?.ActorData?.MaxLevel ?? DefaultMaxLevel;

    private readonly record struct Step(StepKind Kind, float To = 0f, float Duration = 0f);

    /// <summary>What the level bar shows: the level, the value inside it and whether it just tipped over.</summary>
    public sealed class ProgressTransfer
    {
        private float storedValue;

        /// <summary>Experience inside the level; a value other than 0 adds its difference to <see cref="changevalue"/>.</summary>
        public float currentvalue
        {
            get => storedValue;
            set
            {
                if (value != 0f)
                {
                    changevalue += value - storedValue;
                }

                storedValue = value;
            }
        }

        /// <summary>The amount animated since the last planning.</summary>
        public float changevalue { get; set; }

        public float maxvalue { get; set; }

        public int currentlevel { get; set; } = 1;

        public bool islevelup { get; set; }

        public bool isend { get; set; } = true;

        public IReadOnlyDictionary<int, float> levellist { get; set; } = new Dictionary<int, float>();

        public void init()
        {
            changevalue = 0f;
            islevelup = false;
            isend = true;
        }

        public void init(int level, float value)
        {
            currentlevel = level;
            currentvalue = value;
            init();
        }

        public void clear() => changevalue = 0f;

        public void levelup() => currentlevel++;

        /// <summary>The level's entry × 100; −1 without an entry.</summary>
        public float getcurrentmax() => levellist.TryGetValue(currentlevel, out float need) ? need * 100f : -1f;

        public float percent()
        {
            float max = getcurrentmax();
            return max > 0f ? currentvalue / max : 1f;
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "level:{0} value:{1} percent:{2} islevelup:{3}", currentlevel, currentvalue, percent(), islevelup);
    }
}
