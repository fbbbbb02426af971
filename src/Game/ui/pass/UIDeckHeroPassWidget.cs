using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.UI.Scroll;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass deck's content: one <see cref="UIPassDeckItem"/> per level from the top, made from the row template as
/// needed and kept for the next refresh, and the locked backs over the levels not reached yet. It relays the rows'
/// taps to the screen and scrolls a level into the middle of its container.
/// </summary>
public sealed partial class UIDeckHeroPassWidget : UIScrollItem
{
    /// <summary>The height of one level's row.</summary>
    public const float RowHeight = 220f;

    /// <summary>A scroll given no time of its own lasts this long.</summary>
    public const float DefaultScrollTime = 0.5f;

    public const float UnlockBacksDuration = 0.5f;
    public const float BacksAlphaAppearanceDuration = 0.05f;
    public const float LockedBacksAlphaAppearanceDuration = 0.2f;
    public const float BacksRotationsAppearanceDuration = 0.7f;
    public const float ItemsAppearanceAnimationsInterval = 0.1f;

    private static readonly Vector3 BackTurnedAway = new(0f, -90f, 0f);

    private List<UIPassDeckItem> items = new();
    private List<UIPassDeckItem> activeWidgets = new();
    private Tween? scrollTween;
    private Sequence? appearanceSequence;
    private Sequence? rowsSequence;
    private Action? appearanceCompleted;
    private Action? finishAppearance;

    // Between the before-appearance state and the appearance: rows made meanwhile start hidden too.
    private bool beforeAppearance;

    /// <summary>Raised with the row and the track (true golden) when a cell is tapped.</summary>
    public event Action<UIPassDeckItem, bool>? OnPassItemClickedEvent;

    /// <summary>Raised with the row and the track when a chest's info button is tapped.</summary>
    public event Action<UIPassDeckItem, bool>? OnPassItemInfoClickedEvent;

    /// <summary>Raised with the row when its unlock-for-diamonds button is tapped.</summary>
    public event Action<UIPassDeckItem>? OnUnlockLevelForEmeraldsClickedEvent;

    /// <summary>The row every level's row is made from; kept inactive.</summary>
    public UIPassDeckItem? RowTemplate { get; set; }

    public RectTransform? GoldenPassLockedBack { get; set; }

    public RectTransform? BasePassLockedBack { get; set; }

    public CanvasGroup? GoldenPassLockedBackCg { get; set; }

    public CanvasGroup? BasePassLockedBackCg { get; set; }

    public RectTransform? GoldenPassBack { get; set; }

    public RectTransform? BasePassBack { get; set; }

    public CanvasGroup? GoldenPassBackAlphaGroup { get; set; }

    public CanvasGroup? BasePassBackAlphaGroup { get; set; }

    /// <summary>Whether the deck's appearance is still under way.</summary>
    public bool Appearing => appearanceSequence is { IsActive: true } || rowsSequence is { IsActive: true } || activeWidgets.Exists(row => row.Appearing);

    /// <summary>The rows in use, one per level in level order.</summary>
    public IReadOnlyList<UIPassDeckItem> ActiveWidgets => activeWidgets;

    /// <summary>
    /// The locked backs' height: from the next level to reach down to the last, none when every level is reached
    /// or there are no levels.
    /// </summary>
    public static float LockedBackHeight(int lastRewardId, int nextToUnlockRewardId) =>
        lastRewardId > 0 && nextToUnlockRewardId >= 1 && nextToUnlockRewardId <= lastRewardId ? RowHeight * (lastRewardId - nextToUnlockRewardId + 1) : 0f;

    /// <summary>
    /// The scroll offset that brings row <paramref name="index"/> (its middle, or its unlock group at the row's top)
    /// into the middle of a view <paramref name="viewHeight"/> high, within the list's ends.
    /// </summary>
    public static float ScrollOffsetFor(int index, int rows, float viewHeight, bool toUnlockLevelItem)
    {
        float target = (index * RowHeight) + (toUnlockLevelItem ? 0f : RowHeight * 0.5f);
        float max = Math.Max(0f, (rows * RowHeight) - viewHeight);
        return Math.Clamp(target - (viewHeight * 0.5f), 0f, max);
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not HeroPassHelper.PassData pass)
        {
            return;
        }

        activeWidgets.Clear();
        int n = pass.Items.Count;
        for (int j = n; j < items.Count; j++)
        {
            items[j].GameObject.SetActive(false);
        }

        for (int j = 0; j < n; j++)
        {
            UIPassDeckItem? row = j < items.Count ? items[j] : MakeRow();
            if (row is null)
            {
                break;
            }

            bool fresh = !row.GameObject.ActiveSelf;
            row.GameObject.SetActive(true);
            if (row.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = Vector2.One;
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(0f, -j * RowHeight);
                rect.SizeDelta = new Vector2(0f, RowHeight);
            }

            row.Refresh(pass.Items[j]);
            if (fresh && beforeAppearance)
            {
                row.SetItemToBeforeAnimationState();
            }

            activeWidgets.Add(row);
        }

        if (rectTransform is { } own)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, n * RowHeight);
        }

        int last = activeWidgets.Count > 0 ? activeWidgets[^1].Data.RewardId : 0;
        float height = LockedBackHeight(last, PassItemData.NextToUnlockRewardId);
        foreach (RectTransform? back in new[] { GoldenPassLockedBack, BasePassLockedBack })
        {
            if (back is not null)
            {
                back.SizeDelta = new Vector2(back.SizeDelta.X, height);
            }
        }
    }

    /// <summary>Before the deck appears: the column backs turned edge-on and faded out, every row in its own before-state.</summary>
    public void SetDeckToBeforeAppearanceAnimationState()
    {
        StopAnimations();
        beforeAppearance = true;
        foreach (RectTransform? back in (RectTransform?[])[GoldenPassBack, BasePassBack])
        {
            back?.Transform.LocalEulerAngles = BackTurnedAway;
        }

        foreach (CanvasGroup? group in (CanvasGroup?[])[GoldenPassBackAlphaGroup, BasePassBackAlphaGroup, GoldenPassLockedBackCg, BasePassLockedBackCg])
        {
            group?.Alpha = 0f;
        }

        foreach (UIPassDeckItem row in items)
        {
            row.SetItemToBeforeAnimationState();
        }
    }

    /// <summary>
    /// After <paramref name="delay"/>: the column backs fade in and turn to face the player, and just before they
    /// finish the rows appear in order, 0.1 s apart for the rows on screen (the others take their look at once);
    /// the locked backs fade in with the last row, whose end runs <paramref name="completedCallback"/> (once; a stop or
    /// a new start before then runs it at once).
    /// </summary>
    public void StartAppearanceAnimation(float delay, Action? completedCallback)
    {
        StopAnimations();
        beforeAppearance = false;
        appearanceCompleted = completedCallback;
        completedCallback = finishAppearance ??= FinishAppearance;
        Sequence sequence = Tween.Sequence().SetUnscaled();
        appearanceSequence = sequence;
        if (delay > 0f)
        {
            sequence.AppendInterval(delay);
        }

        bool first = true;
        foreach (CanvasGroup? group in (CanvasGroup?[])[GoldenPassBackAlphaGroup, BasePassBackAlphaGroup])
        {
            if (group is not null)
            {
                Tween fade = group.FadeTo(1f, BacksAlphaAppearanceDuration);
                _ = first ? sequence.Append(fade) : sequence.Join(fade);
                first = false;
            }
        }

        foreach (RectTransform? back in (RectTransform?[])[GoldenPassBack, BasePassBack])
        {
            if (back is not null)
            {
                Tween turn = back.Transform.LocalRotateTo(Vector3.Zero, BacksRotationsAppearanceDuration);
                _ = first ? sequence.Append(turn) : sequence.Join(turn);
                first = false;
            }
        }

        // The rows start a little before the backs have finished turning.
        float rowsAt = Math.Max(0f, delay) + Math.Max(BacksAlphaAppearanceDuration, BacksRotationsAppearanceDuration) - ItemsAppearanceAnimationsInterval;
        sequence.InsertCallback(rowsAt, () => StartRowsAppearance(completedCallback));
        if (activeWidgets.Count == 0)
        {
            sequence.OnComplete(() => completedCallback?.Invoke());
        }
    }

    /// <summary>Kills the appearance; a stopped appearance still runs its completion, at once.</summary>
    public void StopAnimations()
    {
        appearanceSequence?.Kill();
        appearanceSequence = null;
        rowsSequence?.Kill();
        rowsSequence = null;
        FinishAppearance();
    }

    /// <summary>
    /// Joins to the unlock <paramref name="sequence"/> the locked backs shrinking to the level after
    /// <paramref name="rewardIndex"/> (to nothing once <paramref name="maxed"/>).
    /// </summary>
    public void AddUnlockedBackAnimations(Sequence sequence, int rewardIndex, bool maxed)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        int last = activeWidgets.Count > 0 ? activeWidgets[^1].Data.RewardId : 0;
        float height = maxed ? 0f : LockedBackHeight(last, rewardIndex + 1);
        foreach (RectTransform? back in (RectTransform?[])[GoldenPassLockedBack, BasePassLockedBack])
        {
            if (back is not null)
            {
                sequence.Join(back.SizeTo(new Vector2(back.SizeDelta.X, height), UnlockBacksDuration));
            }
        }
    }

    /// <summary>The row in use of level <paramref name="rewardId"/>.</summary>
    public UIPassDeckItem? GetPassDeckItem(int rewardId) => activeWidgets.Find(row => row.Data.RewardId == rewardId);

    /// <summary>
    /// Brings row <paramref name="index"/> into view, smoothly unless <paramref name="instantly"/>; the container
    /// is locked meanwhile. A row out of range only runs <paramref name="completed"/>; with
    /// <paramref name="dontScrollIfCurrentUpper"/> an unlock group above the current position does not move the list.
    /// </summary>
    public void ScrollToIndex(int index, bool instantly, bool toUnlockLevelItem = false, Action? completed = null, float scrollTime = DefaultScrollTime, bool dontScrollIfCurrentUpper = false)
    {
        UIDeck? deck = GetComponentInParent<UIDeck>();
        if (index < 0 || index >= activeWidgets.Count)
        {
            completed?.Invoke();
            return;
        }

        float view = deck?.rectTransform.Rect.Height ?? 0f;
        if (rectTransform is not { } own)
        {
            completed?.Invoke();
            return;
        }

        float start = own.AnchoredPosition.Y;
        float end = ScrollOffsetFor(index, activeWidgets.Count, view, toUnlockLevelItem);
        if (toUnlockLevelItem && dontScrollIfCurrentUpper && start > end)
        {
            return;
        }

        scrollTween?.Kill();

        // A deck already held (the unlock holds it throughout) stays held after the scroll.
        bool held = deck is { Locked: true };
        deck?.Lock();
        void Done()
        {
            if (!held)
            {
                deck?.Unlock();
            }

            completed?.Invoke();
        }

        if (!instantly && Math.Abs(start - end) > 0.5f)
        {
            scrollTween = Tween.To(start, end, scrollTime > 0 ? scrollTime : DefaultScrollTime, y =>
            {
                if (this.IsAlive())
                {
                    own.AnchoredPosition = new Vector2(own.AnchoredPosition.X, y);
                }
            }).SetEase(Ease.InOutSine).SetUnscaled().OnComplete(Done);
            return;
        }

        own.AnchoredPosition = new Vector2(own.AnchoredPosition.X, end);
        Done();
    }

    internal void RaiseItemClicked(UIPassDeckItem row, bool golden) => OnPassItemClickedEvent?.Invoke(row, golden);

    internal void RaiseInfoClicked(UIPassDeckItem row, bool golden) => OnPassItemInfoClickedEvent?.Invoke(row, golden);

    internal void RaiseUnlockClicked(UIPassDeckItem row) => OnUnlockLevelForEmeraldsClickedEvent?.Invoke(row);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        items = new List<UIPassDeckItem>();
        activeWidgets = new List<UIPassDeckItem>();
        scrollTween = null;
        appearanceSequence = null;
        rowsSequence = null;
        appearanceCompleted = null;
        finishAppearance = null;
    }

    protected override void OnDestroy()
    {
        StopAnimations();
        scrollTween?.Kill();
        showCheckBoxesSequence?.Kill();
        base.OnDestroy();
    }

    // The appearance's completion, once: by the last row's end or by a stop, whichever comes first.
    private void FinishAppearance()
    {
        Action? completed = appearanceCompleted;
        appearanceCompleted = null;
        completed?.Invoke();
    }

    private void StartRowsAppearance(Action? completedCallback)
    {
        rowsSequence?.Kill();
        if (activeWidgets.Count == 0)
        {
            completedCallback?.Invoke();
            return;
        }

        Sequence sequence = Tween.Sequence().SetUnscaled();
        rowsSequence = sequence;
        for (int i = 0; i < activeWidgets.Count; i++)
        {
            UIPassDeckItem row = activeWidgets[i];
            bool last = i == activeWidgets.Count - 1;
            if (last)
            {
                sequence.AppendCallback(() => row.StartAppearanceAnimation(completedCallback));
                foreach (CanvasGroup? group in (CanvasGroup?[])[GoldenPassLockedBackCg, BasePassLockedBackCg])
                {
                    if (group is not null)
                    {
                        sequence.Join(group.FadeTo(1f, LockedBacksAlphaAppearanceDuration));
                    }
                }
            }
            else
            {
                sequence.AppendCallback(() => row.StartAppearanceAnimation(null));
                if (row.IsVisible)
                {
                    sequence.AppendInterval(ItemsAppearanceAnimationsInterval);
                }
            }
        }
    }

    private UIPassDeckItem? MakeRow()
    {
        if (RowTemplate is null)
        {
            return null;
        }

        UIPassDeckItem row = EngineObject.Instantiate(RowTemplate.GameObject, Transform).GetComponent<UIPassDeckItem>()!;
        row.Deck = this;
        items.Add(row);
        return row;
    }
}
