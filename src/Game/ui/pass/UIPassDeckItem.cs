using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One level of the pass deck: its number on a badge, the free and the golden cell, and on the next level to reach
/// the unlock group (the diamond price while the calendar has opened the level, else a lock). Taps go to the deck.
/// </summary>
public sealed class UIPassDeckItem : Behaviour
{
    /// <summary>The badge's look of a level not yet reached and not the one being worked on.</summary>
    public const float DimmedLevelAlpha = 0.7f;

    /// <summary>How far the cells start beside their place before the deck's appearance slides them in.</summary>
    public static readonly Vector2 DefaultBeforeAppearanceAnimationOffset = new(500f, 0f);

    public const float LevelBackScaleAnimationDuration = 0.1f;
    public const float PassItemAlphaAnimationDuration = 0.1f;
    public const float PassItemPosAnimationDuration = 0.3f;
    public const float UnlockLevelFadeDuration = 0.3f;
    public const float UnlockedLinesAnimationOffset = 400f;
    public const float UnlockButtonShowHideScaleDuration = 0.3f;
    public const float UnlockLinesMoveDuration = 0.5f;
    public const float UnlockLinesFadeDuration = 0.1f;

    /// <summary>The unlock button's shake: a pause, the shake, a longer pause, again and again.</summary>
    public const float UnlockShakeDelay = 2f;
    public const float UnlockShakeDuration = 0.5f;
    public const float UnlockShakeRest = 4f;

    private static readonly Color GoldBadge = new(0.95f, 0.75f, 0.25f);
    private static readonly Color SilverBadge = new(0.62f, 0.66f, 0.74f);

    // Everything drawn or pressed below the row, gathered once; off screen they are all switched off.
    private List<Graphic> graphics = new();
    private List<UISelectableItem> buttons = new();
    private bool initialized;
    private Vector2 lineLeftRest;
    private Vector2 lineRightRest;
    private Sequence? appearanceSequence;
    private Sequence? unlockSequence;
    private Tween? groupFade;

    public PassItemData Data { get; private set; }

    /// <summary>Whether the row is on screen, as the engine last told it; false until it says.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The deck that answers this row's taps.</summary>
    public UIDeckHeroPassWidget? Deck { get; set; }

    public QbText? PassLevel { get; set; }

    public Image? PassLevelBack { get; set; }

    public CanvasGroup? PassLevelAlphaGroup { get; set; }

    public GameObject? PassLevelGrow { get; set; }

    public UIPassBaseItem? PassBaseItem { get; set; }

    public UIPassBaseItem? PassGoldItem { get; set; }

    public GameObject? UnlockGroup { get; set; }

    public UISelectableItem? UnlockLevelButton { get; set; }

    public GameObject? IconDiamond { get; set; }

    public GameObject? IconLock { get; set; }

    /// <summary>The unlock group's fade as it shows or goes.</summary>
    public CanvasGroup? UnlockLevelGroup { get; set; }

    /// <summary>The unlock group's fade as the deck appears.</summary>
    public CanvasGroup? UnlockLevelAppearanceAnimationRoot { get; set; }

    public RectTransform? UnlockLineLeft { get; set; }

    public RectTransform? UnlockLineRight { get; set; }

    public CanvasGroup? UnlockLineLeftCg { get; set; }

    public CanvasGroup? UnlockLineRightCg { get; set; }

    /// <summary>What the unlock button's shake moves.</summary>
    public RectTransform? UnlockButtonShakeRoot { get; set; }

    /// <summary>Whether the unlock button's shake loop runs.</summary>
    public bool UnlockShaking => unlockSequence is { IsActive: true };

    /// <summary>Whether the row's own appearance is under way.</summary>
    public bool Appearing => appearanceSequence is { IsActive: true };

    /// <summary>The unlock button's price label: a small X before the count.</summary>
    public static string UnlockPriceLabel(int cost) => string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", cost);

    /// <summary>The calendar has opened the level and its tokens are not complete: diamonds can reach it.</summary>
    public static bool UnlockAvailable(PassItemData data) => data.RewardId <= PassItemData.MaxAvailableRewardId && data.HaveTokens < data.NeedTokens;

    /// <summary>Gathers the row's graphics and buttons, once.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        GameObject.GetComponentsInChildren(true, graphics);

        // The row's own drawless graphic is the one the view's clip reports on: it must stay on to say when the
        // row comes back.
        graphics.RemoveAll(graphic => graphic.GameObject == GameObject);
        GameObject.GetComponentsInChildren(true, buttons);
        lineLeftRest = UnlockLineLeft?.AnchoredPosition ?? Vector2.Zero;
        lineRightRest = UnlockLineRight?.AnchoredPosition ?? Vector2.Zero;
        UnlockGroup?.SetActive(false);
    }

    public void Refresh(PassItemData data)
    {
        Initialize();
        Data = data;
        if (PassLevel is not null)
        {
            PassLevel.text = data.RewardId.ToString(CultureInfo.InvariantCulture);
        }

        PassBaseItem?.RefreshItem(data, false);
        PassGoldItem?.RefreshItem(data, true);
        bool unlocked = data.RewardId < PassItemData.NextToUnlockRewardId;
        if (PassLevelBack is not null)
        {
            PassLevelBack.Color = PassItemData.GoldenPassBought ? GoldBadge : SilverBadge;
        }

        if (PassLevelAlphaGroup is not null)
        {
            PassLevelAlphaGroup.Alpha = unlocked || data.NextToUnlockOrMaxAvailable ? 1f : DimmedLevelAlpha;
        }

        PassLevelGrow?.SetActive(unlocked);
        bool available = UnlockAvailable(data);
        if (UnlockLevelButton is not null)
        {
            UnlockLevelButton.Text = available ? UnlockPriceLabel(data.UnlockForDiamondsCostCount) : "";
        }

        IconDiamond?.SetActive(available);
        IconLock?.SetActive(!available);
        ShowUnlockGroup(data.NextToUnlock, false, available);
    }

    /// <summary>
    /// Shows or hides the unlock group (a fade unless <paramref name="instantly"/>); its button shakes now and then
    /// while shown on a level the calendar has opened.
    /// </summary>
    public void ShowUnlockGroup(bool show, bool instantly, bool unlockAvailable)
    {
        groupFade?.Kill();
        groupFade = null;
        if (show && unlockAvailable)
        {
            StartUnlockSequence();
        }
        else
        {
            StopUnlockAnimation();
        }

        ResetUnlockedGroupItems();
        bool wasShown = UnlockGroup is { ActiveSelf: true };
        if (UnlockLevelGroup is not { } group)
        {
            UnlockGroup?.SetActive(show);
            return;
        }

        group.Interactable = show;
        group.BlocksRaycasts = show;
        if (instantly || wasShown == show)
        {
            group.Alpha = show ? 1f : 0f;
            UnlockGroup?.SetActive(show);
            return;
        }

        UnlockGroup?.SetActive(true);
        groupFade = group.FadeTo(show ? 1f : 0f, UnlockLevelFadeDuration).SetUnscaled().OnComplete(() => UnlockGroup?.SetActive(show));
    }

    public void StartUnlockSequence()
    {
        StopUnlockAnimation();
        if (UnlockButtonShakeRoot is not { } root)
        {
            return;
        }

        Sequence loop = Tween.Sequence().SetUnscaled();
        loop.AppendInterval(UnlockShakeDelay);
        loop.Append(root.ShakeAnchorPos(UnlockShakeDuration, new Vector2(15f, 0f), 20, 0f, snapping: true, fadeOut: true));
        loop.AppendInterval(UnlockShakeRest);
        loop.SetLoops(-1);
        unlockSequence = loop;
    }

    public void StopUnlockAnimation()
    {
        unlockSequence?.Kill();
        unlockSequence = null;
        UnlockButtonShakeRoot?.AnchoredPosition = Vector2.Zero;
    }

    public void ResetUnlockedGroupItems()
    {
        UnlockLineLeft?.AnchoredPosition = lineLeftRest;
        UnlockLineRight?.AnchoredPosition = lineRightRest;
        UnlockLineLeftCg?.Alpha = 1f;
        UnlockLineRightCg?.Alpha = 1f;
        UnlockLevelButton?.Transform.LocalScale = Vector3.One;
    }

    public void SetUnlockedGroupItemsToBeforeLockAnimationState()
    {
        Initialize();
        UnlockLineLeft?.AnchoredPosition = lineLeftRest - new Vector2(UnlockedLinesAnimationOffset, 0f);
        UnlockLineRight?.AnchoredPosition = lineRightRest + new Vector2(UnlockedLinesAnimationOffset, 0f);
        UnlockLineLeftCg?.Alpha = 0f;
        UnlockLineRightCg?.Alpha = 0f;
        UnlockLevelButton?.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>On the level being unlocked: the button shrinks away, the lines part, the cells dim; then the group goes.</summary>
    public void AddUnlockAnimations(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        Initialize();
        StopUnlockAnimation();
        if (UnlockLevelButton is { } button)
        {
            sequence.Join(button.Transform.ScaleTo(0f, UnlockButtonShowHideScaleDuration));
        }

        if (UnlockLineLeft is { } left)
        {
            sequence.Join(left.AnchorPosTo(lineLeftRest - new Vector2(UnlockedLinesAnimationOffset, 0f), UnlockLinesMoveDuration));
        }

        if (UnlockLineRight is { } right)
        {
            sequence.Join(right.AnchorPosTo(lineRightRest + new Vector2(UnlockedLinesAnimationOffset, 0f), UnlockLinesMoveDuration));
        }

        PassBaseItem?.AddBackgroundAnimations(sequence, false);
        PassGoldItem?.AddBackgroundAnimations(sequence, false);
        sequence.AppendCallback(() =>
        {
            ResetUnlockedGroupItems();
            ShowUnlockGroup(false, true, false);
        });
    }

    /// <summary>On the new next level: the group comes in, its lines close up, the button grows, the cells light.</summary>
    public void AddLockAnimations(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        Initialize();
        StopUnlockAnimation();

        // The hidden group takes its before-look now: the tweens joined below start from it, not from the rest
        // look (which made the group jump in at its end instead of closing in).
        SetUnlockedGroupItemsToBeforeLockAnimationState();
        sequence.AppendCallback(() =>
        {
            ShowUnlockGroup(true, true, false);
            SetUnlockedGroupItemsToBeforeLockAnimationState();
        });

        // A callback is no place to join at: the empty interval marks it, so the group closes in once shown
        // rather than during the wait before (where it jumped in at the end).
        sequence.AppendInterval(0f);
        if (UnlockLineLeftCg is { } leftCg)
        {
            sequence.Join(leftCg.FadeTo(1f, UnlockLinesFadeDuration));
        }

        if (UnlockLineRightCg is { } rightCg)
        {
            sequence.Join(rightCg.FadeTo(1f, UnlockLinesFadeDuration));
        }

        if (UnlockLevelButton is { } button)
        {
            sequence.Join(button.Transform.ScaleTo(1f, UnlockButtonShowHideScaleDuration));
        }

        if (UnlockLineLeft is { } left)
        {
            sequence.Join(left.AnchorPosTo(lineLeftRest, UnlockLinesMoveDuration));
        }

        if (UnlockLineRight is { } right)
        {
            sequence.Join(right.AnchorPosTo(lineRightRest, UnlockLinesMoveDuration));
        }

        PassBaseItem?.AddBackgroundAnimations(sequence, true);
        PassGoldItem?.AddBackgroundAnimations(sequence, true);
    }

    /// <summary>Before the deck appears: the badge at nothing, the cells faded out beside their places.</summary>
    public void SetItemToBeforeAnimationState()
    {
        StopAnimations();
        PassLevelAlphaGroup?.Transform.LocalScale = Vector3.Zero;
        foreach ((UIPassBaseItem? cell, float side) in ((UIPassBaseItem?, float)[])[(PassGoldItem, -1f), (PassBaseItem, 1f)])
        {
            if (cell is null)
            {
                continue;
            }

            cell.Initialize();
            cell.AppearanceAnimationGroup?.Alpha = 0f;
            cell.rectTransform?.AnchoredPosition = cell.DefaultPosition + (side * DefaultBeforeAppearanceAnimationOffset);
        }

        UnlockLevelAppearanceAnimationRoot?.Alpha = 0f;
    }

    public void SetItemsToFinalAppearanceAnimationState()
    {
        PassLevelAlphaGroup?.Transform.LocalScale = Vector3.One;
        foreach (UIPassBaseItem? cell in (UIPassBaseItem?[])[PassGoldItem, PassBaseItem])
        {
            if (cell is null)
            {
                continue;
            }

            cell.AppearanceAnimationGroup?.Alpha = 1f;
            cell.rectTransform?.AnchoredPosition = cell.DefaultPosition;
        }

        UnlockLevelAppearanceAnimationRoot?.Alpha = 1f;
    }

    /// <summary>
    /// The row's part of the deck's appearance: on screen, the cells fade and slide in and the badge grows, then
    /// <paramref name="completedCallback"/>; off screen it takes its final look at once. True when it animates.
    /// </summary>
    public bool StartAppearanceAnimation(Action? completedCallback)
    {
        StopAnimations();
        if (!IsVisible)
        {
            SetItemsToFinalAppearanceAnimationState();
            completedCallback?.Invoke();
            return false;
        }

        Sequence sequence = Tween.Sequence().SetUnscaled();
        appearanceSequence = sequence;
        bool first = true;
        foreach (UIPassBaseItem? cell in (UIPassBaseItem?[])[PassGoldItem, PassBaseItem])
        {
            if (cell?.AppearanceAnimationGroup is { } group)
            {
                Tween fade = group.FadeTo(1f, PassItemAlphaAnimationDuration);
                _ = first ? sequence.Append(fade) : sequence.Join(fade);
                first = false;
            }
        }

        foreach (UIPassBaseItem? cell in (UIPassBaseItem?[])[PassGoldItem, PassBaseItem])
        {
            if (cell?.rectTransform is { } rect)
            {
                sequence.Join(rect.AnchorPosTo(cell.DefaultPosition, PassItemPosAnimationDuration).SetEase(Ease.OutBack));
            }
        }

        if (PassLevelAlphaGroup is { } badge)
        {
            sequence.Join(badge.Transform.ScaleTo(1f, LevelBackScaleAnimationDuration).SetEase(Ease.Linear));
        }

        if (UnlockLevelAppearanceAnimationRoot is { } unlock)
        {
            sequence.Join(unlock.FadeTo(1f, LevelBackScaleAnimationDuration).SetEase(Ease.Linear));
        }

        sequence.OnComplete(() => completedCallback?.Invoke());
        return true;
    }

    public void StopAnimations()
    {
        appearanceSequence?.Kill();
        appearanceSequence = null;
    }

    /// <summary>
    /// The row came on screen or left it: off screen its graphics and buttons are switched off (nothing to draw or
    /// hit), and both cells hear it.
    /// </summary>
    public void OnBecameVisibleInvisible(bool visible)
    {
        Initialize();
        IsVisible = visible;
        foreach (Graphic graphic in graphics)
        {
            graphic.Enabled = visible;
        }

        foreach (UISelectableItem button in buttons)
        {
            button.Enabled = visible;
        }

        PassBaseItem?.OnBecameVisibleInvisible(visible);
        PassGoldItem?.OnBecameVisibleInvisible(visible);
    }

    public void OnPassBaseItemClicked() => Deck?.RaiseItemClicked(this, false);

    public void OnPassGoldItemClicked() => Deck?.RaiseItemClicked(this, true);

    public void OnPassBaseInfoClicked() => Deck?.RaiseInfoClicked(this, false);

    public void OnPassGoldInfoClicked() => Deck?.RaiseInfoClicked(this, true);

    public void UnlockLevelForEmeraldsClicked() => Deck?.RaiseUnlockClicked(this);

    protected override void Awake()
    {
        base.Awake();
        PassBaseItem?.Button?.OnClickEvent.AddListener(_ => OnPassBaseItemClicked());
        PassGoldItem?.Button?.OnClickEvent.AddListener(_ => OnPassGoldItemClicked());
        PassBaseItem?.InfoButton?.OnClickEvent.AddListener(_ => OnPassBaseInfoClicked());
        PassGoldItem?.InfoButton?.OnClickEvent.AddListener(_ => OnPassGoldInfoClicked());
        UnlockLevelButton?.OnClickEvent.AddListener(_ => UnlockLevelForEmeraldsClicked());
    }

    protected override void OnDestroy()
    {
        StopAnimations();
        StopUnlockAnimation();
        groupFade?.Kill();
        base.OnDestroy();
    }

    // A copy gathers its own objects, never the template's.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        appearanceSequence = null;
        unlockSequence = null;
        groupFade = null;
        graphics = new List<Graphic>();
        buttons = new List<UISelectableItem>();
        initialized = false;
        IsVisible = false;
    }

    protected override void OnBecameVisible() => OnBecameVisibleInvisible(true);

    protected override void OnBecameInvisible() => OnBecameVisibleInvisible(false);
}
