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

    private IReadOnlyDictionary<int, float> levellist = new Dictionary<int, float>();
    private float addvalue;
    private float currentaddvalue;
    private Sequence? seq;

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

    /// <summary>The running animation, none before the first gain or after <see cref="KillSequence"/>.</summary>
    public Sequence? Sequence => seq;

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
    public Sequence Play(float experience)
    {
        addvalue = currentaddvalue = currentaddvalue - mTransfer.changevalue + experience;
        currentlevel = mTransfer.currentlevel;
        float value = mTransfer.currentvalue;
        mTransfer.clear();
        KillSequence();
        seq = Tween.Sequence();

        int gained = 0;
        float end = getcurrentmax();
        while (end > 0f && value + addvalue >= end)
        {
            currentlevel++;
            gained++;
            seq.Append(ValueTween(end, (1f - (value / end)) * progresstime));
            seq.AppendCallback(() =>
            {
                mTransfer.islevelup = true;
                mTransfer.isend = false;
                mTransfer.levelup();
                Notify();
            });
            seq.AppendCallback(() =>
            {
                mTransfer.islevelup = false;
                mTransfer.currentvalue = 0f;
                Notify();
            });
            addvalue -= end - value;
            value = 0f;
            end = getcurrentmax();
        }

        // Past the table's last level nothing is left to fill: the bar stays full.
        if (currentlevel < OwnMaxLevel() && end > 0f)
        {
            float target = value + addvalue;
            seq.Append(ValueTween(target, progresstime * ((target / end) - (value / end))));
            seq.AppendCallback(() =>
            {
                mTransfer.islevelup = false;
                mTransfer.isend = true;
                Notify();
            });
        }
        else
        {
            seq.AppendCallback(() =>
            {
                mTransfer.currentvalue = 1f;
                mTransfer.islevelup = false;
                mTransfer.isend = false;
                Notify();
            });
        }

        currentvalue = value + addvalue;
        LevelsGained = gained;
        return seq;
    }

    /// <summary>The experience that fills the current level; −1 when the table has none for it.</summary>
    public float getcurrentmax() => levellist.TryGetValue(currentlevel, out float need) ? need : -1f;

    public void Deinit()
    {
        LevelsGained = 0;
        KillSequence();
    }

    /// <summary>Stops the animation where it is, without running its remaining steps.</summary>
    public void KillSequence()
    {
        seq?.Kill();
        seq = null;
    }

    private Tween ValueTween(float to, float duration) =>
        Tween.To(() => mTransfer.currentvalue, v =>
        {
            mTransfer.currentvalue = v;
            mTransfer.islevelup = false;
            mTransfer.isend = false;
            Notify();
        }, to, MathF.Max(0f, duration)).SetEase(Ease.Linear);

    private void Notify() => updatecallback?.Invoke(mTransfer);

    private static int OwnMaxLevel() => QbGameLogic.Self?.ActorData?.MaxLevel ?? DefaultMaxLevel;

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
