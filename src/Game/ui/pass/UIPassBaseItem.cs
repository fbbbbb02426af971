using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Rewards;
using Drevik.UI.Selectables;
using Drevik.UI.Messages;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One reward cell of a pass level, free or golden: the reward in the universal reward cell, one group of objects per
/// state (a check mark once claimed, a lock while the calendar or the golden pass holds it), a "claim" hint over a
/// reward that can be taken, and a glow with the icons' shine while it stands out and is on screen. A tap is the
/// row's to answer.
/// </summary>
public sealed class UIPassBaseItem : UIBase
{
    /// <summary>The plate's and the reward's fade when a level is unlocked or locked.</summary>
    public const float BackgroundAnimationsDurations = 0.4f;

    /// <summary>Seconds between two shakes of the claim hint.</summary>
    public const float PopupShakeInterval = 2f;

    private PassItemData.States state;
    private Vector2 defaultPosition;
    private bool positionTaken;

    public UISelectableItem? Button { get; set; }

    /// <summary>The claim hint's balloon; its content says "claim".</summary>
    public UIHeroPassPopupWidget? Popup { get; set; }

    /// <summary>Where the hint's arrow points.</summary>
    public RectTransform? PopupMarker { get; set; }

    /// <summary>The whole cell's fade as the deck appears.</summary>
    public CanvasGroup? AppearanceAnimationGroup { get; set; }

    /// <summary>Opens the contents balloon of a chest; shown only on chest rewards.</summary>
    public UISelectableItem? InfoButton { get; set; }

    /// <summary>The cell's plate: full on the level to act on, faint elsewhere.</summary>
    public CanvasGroup? BackgroundAlphaGroup { get; set; }

    public CanvasGroup? RewardItemAlphaGroup { get; set; }

    /// <summary>Draws the reward; a chest through its own chest icon.</summary>
    public UIRewardInfoWidget? RewardItem { get; set; }

    public GameObject? ClaimedImage { get; set; }

    public GameObject? LockImage { get; set; }

    public GameObject? Glow { get; set; }

    /// <summary>
    /// The track's state: setting it shows only the group of objects named after it, and the cell takes taps in
    /// <see cref="PassItemData.States.Normal"/> and the locked states only (a claimed reward is not pressed again).
    /// </summary>
    public PassItemData.States State
    {
        get => state;
        set
        {
            state = value;
            DisableAllLogicalGroups();
            EnableLogicalGroup(value.ToString());
            Button?.interactable = value is PassItemData.States.Normal or PassItemData.States.Locked or PassItemData.States.LockedNoGoldenPassBought;
        }
    }

    /// <summary>The reward shown; none before the first refresh.</summary>
    public RewardDataItem? Reward { get; private set; }

    /// <summary>Whether the cell shows the golden track.</summary>
    public bool Golden { get; private set; }

    /// <summary>The last claim test, without its message.</summary>
    public PassItemData.ClaimAvailabilityResult ClaimAvailable { get; private set; }

    /// <summary>The cell's own place in its row, taken once; the deck's appearance slides it back there.</summary>
    public Vector2 DefaultPosition
    {
        get
        {
            Initialize();
            return defaultPosition;
        }
    }

    public bool CanClaim { get; private set; }

    /// <summary>Whether the cell asks for the glow and the shine (they run only while it is on screen).</summary>
    public bool ShinyGlowEnabled { get; private set; }

    /// <summary>Whether the cell is on screen, as its row last heard.</summary>
    public bool Visible { get; private set; }

    /// <summary>The text a reward's name takes on a plain label: a chest's name, a skin's word, else the count with an X.</summary>
    public static string CaptionOf(RewardDataItem? reward) => reward switch
    {
        null => "",
        { Type: QbLogicPropertyType.PassChest } => HeroPassHelper.GetChestName(reward.Id),
        { Type: QbLogicPropertyType.Skin } => Locale.Get("hpc_skin_info_name"),
        { Count: > 0 } => "x" + reward.Count.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>
    /// The glow goes to a cell that can be claimed, or to the level to act on while nothing anywhere can be claimed,
    /// so the eye is led to the one thing worth a tap.
    /// </summary>
    public static bool ShinyGlowFor(bool canClaim, bool focus, bool anyToClaim) => canClaim || (focus && !anyToClaim);

    /// <summary>Takes the cell's place in its row once.</summary>
    public void Initialize()
    {
        if (positionTaken || rectTransform is not { } rect)
        {
            return;
        }

        defaultPosition = rect.AnchoredPosition;
        positionTaken = true;
    }

    public void RefreshItem(PassItemData data, bool golden)
    {
        Initialize();
        ClaimAvailable = default;
        PassRewardData track = golden ? data.PassRewardGolden : data.PassRewardBase;
        Reward = track.Reward;
        Golden = golden;
        State = track.OverrideState != PassItemData.States.None ? track.OverrideState : data.GetState(golden);
        CanClaim = data.CanClaim(golden);
        RewardItem?.Refresh(Reward);
        ControlFirstNotMaxedProgressOrMaxAvailableVisibility(data, golden);
        InfoButton?.GameObject.SetActive(Reward is { Type: QbLogicPropertyType.PassChest });
        if (State == PassItemData.States.Normal)
        {
            SetupClaimButton(data, golden);
        }
        else
        {
            HidePopup(true, null);
        }
    }

    /// <summary>The "claim" hint over a reward the rules would give now; none otherwise.</summary>
    public void SetupClaimButton(PassItemData data, bool golden)
    {
        ClaimAvailable = data.CheckClaimAvailableByRewardIdAndStars(golden, false);
        if (ClaimAvailable.Result)
        {
            ShowPopup(Locale.HeroPassConstants.Claim);
        }
        else
        {
            HidePopup(true, null);
        }
    }

    public void ShowPopup(string text)
    {
        if (Popup is null)
        {
            return;
        }

        Vector3 at = (PopupMarker ?? rectTransform)?.Position ?? Transform.Position;
        Popup.Show<UIHeroPassPopupItem>(item => item.SetText(text), ArrowSide.Bottom, at, 0.5f, instantly: false, shake: true, shakeInterval: PopupShakeInterval);
    }

    public void HidePopup(bool instantly, Action? callback)
    {
        if (Popup is null || !Popup.GameObject.ActiveSelf)
        {
            callback?.Invoke();
            return;
        }

        Popup.Hide(callback, instantly);
    }

    /// <summary>Joins to <paramref name="sequence"/> the plate's and the reward's fade up (lit) or down (dimmed).</summary>
    public void AddBackgroundAnimations(Sequence sequence, bool up)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (BackgroundAlphaGroup is { } plate)
        {
            sequence.Join(plate.FadeTo(up ? 1f : 0.2f, BackgroundAnimationsDurations));
        }

        if (RewardItemAlphaGroup is { } reward)
        {
            sequence.Join(reward.FadeTo(up ? 1f : 0.8f, BackgroundAnimationsDurations));
        }
    }

    /// <summary>Lights the cell that can be claimed or the level to act on and dims the rest.</summary>
    public void ControlFirstNotMaxedProgressOrMaxAvailableVisibility(PassItemData data, bool golden)
    {
        bool canClaim = data.CanClaim(golden);
        bool focus = data.NextToUnlockOrMaxAvailable;
        bool lit = canClaim || focus;
        BackgroundAlphaGroup?.Alpha = lit ? 1f : 0.2f;
        RewardItemAlphaGroup?.Alpha = lit ? 1f : 0.8f;
        ShinyGlowEnabled = ShinyGlowFor(canClaim, focus, PassItemData.HasGoldenPassItemsToClaim || PassItemData.HasBasePassItemsToClaim);
        ControlShine();
        if (RewardItem?.PassChestIcon is { } chest)
        {
            chest.State = lit ? UIPassChestWidget.States.Selected : UIPassChestWidget.States.Deselected;
        }
    }

    /// <summary>The row's word that the cell came on screen or left it.</summary>
    public void OnBecameVisibleInvisible(bool visible)
    {
        Visible = visible;
        ControlShine();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        positionTaken = false;
    }

    // Off screen nothing glints: the effects cost a draw each frame.
    private void ControlShine()
    {
        bool on = ShinyGlowEnabled && Visible;
        Glow?.SetActive(on);
        if (RewardItem is { } item && item.IconsShine != on)
        {
            item.SwitchIconsShinyEffects(on);
        }
    }
}
