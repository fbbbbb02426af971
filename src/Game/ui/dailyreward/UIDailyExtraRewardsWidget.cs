using System.Globalization;
using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The bonus track: a window of a few bonus rewards starting at the first not yet claimed (shifted left so it never
/// runs past the last), each slot with the days it needs and its place on the track, a slider of the claimed days
/// between the window's bounds, and the claimable slots shaking together.
/// </summary>
public sealed class UIDailyExtraRewardsWidget : UIBase
{
    private static readonly Vector3 ShakeStrength = new(20f, 0f, 0f);

    private Data data = new();
    private Sequence? sequence;

    public UIDailyExtraRewardsWidget()
    {
        WidgetClickedEvent = new UIAction();
    }

    /// <summary>A slot's reward was tapped; the argument is the slot.</summary>
    public UIAction WidgetClickedEvent { get; private set; }

    /// <summary>The visible slots in order.</summary>
    public List<UIDailyRewardCell> ExtraRewardWidgets { get; } = [];

    /// <summary>Per slot: the place of its reward on the track, 1-based.</summary>
    public List<QbText> RewardTextNumbers { get; } = [];

    public UISliderWidget? DaysSlider { get; set; }

    /// <summary>The first reward the window shows.</summary>
    public int LeftIndex { get; private set; }

    public int CurrentRewardIndex { get; private set; }

    /// <summary>Slots that show a reward: the smaller of the slot count and the number of bonuses.</summary>
    public int MaxExtraRewardsLine { get; private set; }

    /// <summary>The slider's bounds the window last set.</summary>
    public (int Min, int Max) SliderBounds { get; private set; }

    /// <summary>Whether the claimable slots shake.</summary>
    public bool Shaking => sequence is not null;

    public void Refresh(Data value)
    {
        data = value ?? throw new ArgumentNullException(nameof(value));
        MaxExtraRewardsLine = Math.Min(ExtraRewardWidgets.Count, data.Rewards.Count);
        for (int i = 0; i < ExtraRewardWidgets.Count; i++)
        {
            ExtraRewardWidgets[i].GameObject.SetActive(i < MaxExtraRewardsLine);
            if (i < RewardTextNumbers.Count)
            {
                RewardTextNumbers[i].GameObject.SetActive(i < MaxExtraRewardsLine);
            }
        }

        UpdateRewards();
        AnimationRewardItems();
    }

    public void UpdateRewards()
    {
        if (data.Rewards.Count == 0)
        {
            return;
        }

        CurrentRewardIndex = DailyRewardLayout.CurrentIndex(data.Rewards);
        LeftIndex = DailyRewardLayout.LeftIndex(CurrentRewardIndex, data.Rewards.Count, MaxExtraRewardsLine);
        for (int i = 0; i < MaxExtraRewardsLine; i++)
        {
            DailyRewardTool.ExtRewardDataItem reward = data.Rewards[LeftIndex + i];
            string day = string.Format(CultureInfo.InvariantCulture, Locale.FormDailyReward.RewardDay, reward.RewardId.ToString(CultureInfo.InvariantCulture));
            ExtraRewardWidgets[i].Refresh(reward.Item, reward.RewardId, day);
            if (i < RewardTextNumbers.Count)
            {
                RewardTextNumbers[i].text = (LeftIndex + i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        SliderBounds = DailyRewardLayout.SliderBounds(data.Rewards, LeftIndex, MaxExtraRewardsLine);
        DaysSlider?.SetValue(
            Math.Clamp(data.ProgressRewards, SliderBounds.Min, SliderBounds.Max),
            animate: true,
            minProgressValue: SliderBounds.Min,
            maxProgressValue: SliderBounds.Max,
            animationDuration: 1f,
            overrideProgressText: " ");
    }

    /// <summary>The claimable slots shake together, every few seconds, for as long as the widget shows.</summary>
    public void AnimationRewardItems()
    {
        sequence?.Kill();
        sequence = null;
        List<UIDailyRewardCell> claimable = ExtraRewardWidgets.Take(MaxExtraRewardsLine)
            .Where(static w => w.Item?.SpecialState == RewardDataItem.State.CanBeClaimed).ToList();
        if (claimable.Count == 0)
        {
            return;
        }

        Sequence shake = Tween.Sequence().SetLoops(-1).SetUnscaled().SetDelay(2f);
        for (int i = 0; i < claimable.Count; i++)
        {
            Tween move = claimable[i].Transform.ShakePosition(1f, ShakeStrength, 15, 0f, true, true);
            if (i == 0)
            {
                shake.Append(move);
            }
            else
            {
                shake.Join(move);
            }
        }

        sequence = shake;
    }

    /// <summary>After a claim of <paramref name="slot"/>: marked claimed, the window moved on when nothing is left in it.</summary>
    public void OnSlotClaimed(UIDailyRewardCell slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.MarkClaimed();
        if (DailyRewardLayout.NeedsShift(data.Rewards, CurrentRewardIndex, LeftIndex, MaxExtraRewardsLine))
        {
            UpdateRewards();
        }

        AnimationRewardItems();
    }

    /// <summary>Hooks a slot's taps to <see cref="WidgetClickedEvent"/>.</summary>
    public void AddSlot(UIDailyRewardCell slot, QbText number)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ExtraRewardWidgets.Add(slot);
        RewardTextNumbers.Add(number);
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (UIDailyRewardCell slot in ExtraRewardWidgets)
        {
            slot.ClickedEvent.Subscribe(args => InvokeUIAction(WidgetClickedEvent, args, anyState: true));
        }
    }

    protected override void OnDisable()
    {
        sequence?.Kill();
        sequence = null;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        WidgetClickedEvent = new UIAction();
        data = new Data();
        sequence = null;
    }

    /// <summary>The bonus track's rewards and the days claimed so far.</summary>
    public sealed class Data
    {
        public List<DailyRewardTool.ExtRewardDataItem> Rewards { get; init; } = [];

        public int ProgressRewards { get; init; }
    }
}
