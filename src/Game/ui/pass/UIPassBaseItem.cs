using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Rewards;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One reward cell of a pass level, free or golden: the reward in the universal reward cell, a check mark once
/// claimed, a lock while the calendar or the golden pass holds it, and a glow with the icons' shine while it stands
/// out and is on screen. A tap is the row's to answer.
/// </summary>
public sealed class UIPassBaseItem : Behaviour
{
    public UISelectableItem? Button { get; set; }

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

    /// <summary>The track's state at the last refresh.</summary>
    public PassItemData.States State { get; private set; }

    /// <summary>The reward shown; none before the first refresh.</summary>
    public RewardDataItem? Reward { get; private set; }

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

    public void RefreshItem(PassItemData data, bool golden)
    {
        PassRewardData track = golden ? data.PassRewardGolden : data.PassRewardBase;
        Reward = track.Reward;
        State = data.GetState(golden);
        CanClaim = data.CanClaim(golden);
        RewardItem?.Refresh(Reward);
        ControlFirstNotMaxedProgressOrMaxAvailableVisibility(data, golden);
        ClaimedImage?.SetActive(State == PassItemData.States.Claimed);
        LockImage?.SetActive(State is PassItemData.States.Locked or PassItemData.States.LockedNoGoldenPassBought);
        InfoButton?.GameObject.SetActive(Reward is { Type: QbLogicPropertyType.PassChest });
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
