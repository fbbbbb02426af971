using Drevik.Meta.Shop;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.Rewards;

/// <summary>
/// Flips a group of reward cells together: while the group holds random rewards only, each shows its question mark
/// in turn, the group pauses, and each turns back in turn, for ever. A group with a fixed reward among them leaves
/// each random cell to its own loop.
/// </summary>
public sealed class UIFlipAppearanceControllableItems : Behaviour
{
    /// <summary>One cell's flip.</summary>
    public const float DurationOpacityAnimation = 1.1f;

    /// <summary>How much longer each flip waits at the start than the one before.</summary>
    public const float HideWidgetsAnimationDelay = 0.03f;

    /// <summary>The pause between the flips forward and the flips back.</summary>
    public const float EndAnimationDelay = 0.82f;

    private Sequence? animationSequence;

    /// <summary>The object whose children are the cells.</summary>
    public GameObject? RewardItemsLayout { get; set; }

    /// <summary>The group sequence, while it runs.</summary>
    public Sequence? GroupSequence => animationSequence is { IsActive: true } ? animationSequence : null;

    /// <summary>The wait before the first flip of n cells: each of the 2n flips adds one more step.</summary>
    public static float InitialWait(int cells) => HideWidgetsAnimationDelay * cells * ((2 * cells) - 1);

    /// <summary>Starts the group's flips; <paramref name="completedCallback"/> is kept for the callers' sake and not called.</summary>
    public void StartWidgetsAnimation(Action? completedCallback = null)
    {
        _ = completedCallback;
        StopWidgetsAnimation();
        List<UIRewardInfoWidget> cells = ActiveCells();
        if (cells.Count == 0)
        {
            return;
        }

        if (cells.Exists(static c => c.Data is { } d && !c.IsSlot && !RewardDataHelper.IsItRandomItem(d)))
        {
            foreach (UIRewardInfoWidget cell in cells)
            {
                if (!cell.IsSlot && cell.Data is { } d && RewardDataHelper.IsItRandomItem(d))
                {
                    cell.PlayRandomItemAnimation();
                }
            }

            return;
        }

        List<UIRewardInfoWidget> flipped = cells.FindAll(static c => !c.IsSlot);
        if (flipped.Count == 0)
        {
            return;
        }

        Sequence seq = Tween.Sequence().SetUnscaled();
        animationSequence = seq;
        seq.AppendInterval(InitialWait(flipped.Count));
        foreach (UIRewardInfoWidget cell in flipped)
        {
            AnimateCurrentWidget(cell, seq, true, 0f);
        }

        seq.AppendInterval(EndAnimationDelay);
        foreach (UIRewardInfoWidget cell in flipped)
        {
            AnimateCurrentWidget(cell, seq, false, 0f);
        }

        seq.SetLoops(-1, LoopKind.Restart);
    }

    /// <summary>Ends the group sequence and hides every cell's question mark.</summary>
    public void StopWidgetsAnimation()
    {
        Sequence? running = animationSequence;
        animationSequence = null;
        running?.Kill();
        foreach (UIRewardInfoWidget cell in ActiveCells())
        {
            cell.SetAskEffectActive(false);
            cell.StopRandomItemAnimation(false);
        }
    }

    /// <summary>Appends one flip of <paramref name="cell"/>: forward shows the question mark, back the count.</summary>
    public void AnimateCurrentWidget(UIRewardInfoWidget cell, Sequence sequence, bool direction, float delay)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(sequence);
        if (delay > 0f)
        {
            sequence.AppendInterval(delay);
        }

        sequence.AppendCallback(() => cell.Flip(opposite: direction));
        sequence.Append(cell.FadeAsk(direction ? 1f : 0f));
        sequence.Join(cell.FadeCount(direction ? 0f : 1f));
        sequence.AppendCallback(() => cell.StopStarsEffect(false));
    }

    protected override void OnDisable()
    {
        StopWidgetsAnimation();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        animationSequence = null;
    }

    private List<UIRewardInfoWidget> ActiveCells()
    {
        var cells = new List<UIRewardInfoWidget>();
        if (RewardItemsLayout is not { } layout)
        {
            return cells;
        }

        for (int i = 0; i < layout.Transform.ChildCount; i++)
        {
            Transform child = layout.Transform.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UIRewardInfoWidget>() is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }
}
