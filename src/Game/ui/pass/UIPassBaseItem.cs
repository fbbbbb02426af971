using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One reward cell of a pass level, free or golden: the reward's icon and count (a chest's or skin's name instead),
/// a check mark once claimed, a lock while the calendar or the golden pass holds it, and a glow while it can be
/// claimed. A tap is the row's to answer.
/// </summary>
public sealed class UIPassBaseItem : Behaviour
{
    public UISelectableItem? Button { get; set; }

    /// <summary>Opens the contents balloon of a chest; shown only on chest rewards.</summary>
    public UISelectableItem? InfoButton { get; set; }

    public Image? Back { get; set; }

    public Image? Icon { get; set; }

    /// <summary>Draws a chest reward in the icon's place.</summary>
    public UIPassChestWidget? PassChestWidget { get; set; }

    public QbText? CountText { get; set; }

    public GameObject? ClaimedImage { get; set; }

    public GameObject? LockImage { get; set; }

    public GameObject? CanClaimGlow { get; set; }

    /// <summary>The track's state at the last refresh.</summary>
    public PassItemData.States State { get; private set; }

    /// <summary>The reward shown; none before the first refresh.</summary>
    public RewardDataItem? Reward { get; private set; }

    public bool CanClaim { get; private set; }

    /// <summary>The text a cell shows for a reward: a chest's name, a skin's word, else the count with an X.</summary>
    public static string CaptionOf(RewardDataItem? reward) => reward switch
    {
        null => "",
        { Type: QbLogicPropertyType.PassChest } => HeroPassHelper.GetChestName(reward.Id),
        { Type: QbLogicPropertyType.Skin } => Locale.Get("hpc_skin_info_name"),
        { Count: > 0 } => "x" + reward.Count.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    public void RefreshItem(PassItemData data, bool golden)
    {
        PassRewardData track = golden ? data.PassRewardGolden : data.PassRewardBase;
        Reward = track.Reward;
        State = data.GetState(golden);
        CanClaim = data.CanClaim(golden);
        bool chest = Reward is { Type: QbLogicPropertyType.PassChest };
        if (PassChestWidget is { } chestWidget)
        {
            chestWidget.GameObject.SetActive(chest);
            if (chest && (chestWidget.Data?.Code ?? 0) != Reward!.Id)
            {
                chestWidget.Refresh(new PassChestItem(Reward.Id));
            }

            chestWidget.State = CanClaim || data.NextToUnlockOrMaxAvailable ? UIPassChestWidget.States.Selected : UIPassChestWidget.States.Deselected;
        }

        Icon?.GameObject.SetActive(!chest || PassChestWidget is null);
        if (Icon is not null)
        {
            string sprite = Reward?.GetIconIdByCurrencyType() ?? "";
            Icon.Sprite = sprite.Length == 0 ? null : MessagesTemplates.UiSprite(sprite);
            Icon.Color = sprite.Length == 0 ? new Color(0.8f, 0.55f, 0.3f) : Color.White;
        }

        if (CountText is not null)
        {
            CountText.text = CaptionOf(Reward);
        }

        ClaimedImage?.SetActive(State == PassItemData.States.Claimed);
        LockImage?.SetActive(State is PassItemData.States.Locked or PassItemData.States.LockedNoGoldenPassBought);
        CanClaimGlow?.SetActive(CanClaim);
        InfoButton?.GameObject.SetActive(chest);
    }
}
