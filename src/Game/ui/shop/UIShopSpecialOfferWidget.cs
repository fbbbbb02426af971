using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The running special offer: its title, benefit label and multiplier over a row of its rewards with plus signs
/// between them, and a sticker that turns and shines while the page's effects play. A modal form over the page
/// stops the sticker and the item effects but leaves the stars; hiding the page stops everything.
/// </summary>
public sealed class UIShopSpecialOfferWidget : UIShopItem
{
    public QbText? Title { get; set; }

    public QbText? BenefitText { get; set; }

    public QbText? Amount { get; set; }

    public GameObject? Glow { get; set; }

    public Transform? ItemsLayout { get; set; }

    public List<GameObject> IconPlusItems { get; } = [];

    /// <summary>The sticker, turned while the effects play.</summary>
    public RectTransform? Sticker { get; set; }

    public Image? StickerShine { get; set; }

    public List<GameObject> ItemEffects { get; } = [];

    public GameObject? StarsEffects { get; set; }

    /// <summary>Whether the sticker turns now.</summary>
    public bool StickerTurning { get; private set; }

    public ShopData? Data => ScrollItemData as ShopData;

    /// <summary>The reward cells in use now.</summary>
    public int ShownRewards { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } offer)
        {
            return;
        }

        GameObject.Name = string.Format(CultureInfo.InvariantCulture, "special_offer_{0}", offer.Code);
        SetText(Title, Locale.Shop.SpecialOfferLabel);
        SetText(BenefitText, Locale.Shop.BenefitLabel);
        Glow?.SetActive(false);
        SetText(Amount, string.Format(CultureInfo.InvariantCulture, "x{0}", offer.SpecialOfferMultiplier));
        ShownRewards = ItemsLayout is null ? 0 : UIShopSpecialOfferRewardRow.Fill(ItemsLayout, offer.SpecialOfferAdditionalReward, IconPlusItems);
        ItemsLayout?.GameObject.SetActive(offer.SpecialOfferAdditionalReward.Count > 0);
    }

    /// <summary>A card off the page (back in the deck's pool) takes no switch-on.</summary>
    public override void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
        if (value && Transform.Parent is null)
        {
            return;
        }

        StickerShine?.Color = StickerShine.Color with { A = value ? 1f : 0f };
        StickerTurning = value;
        foreach (GameObject effect in ItemEffects)
        {
            effect.SetActive(value);
        }

        if (!formOpenCloseEvent)
        {
            StarsEffects?.SetActive(value);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (StickerTurning && Sticker is not null)
        {
            Sticker.LocalEulerAngles = Sticker.LocalEulerAngles with { Z = (Sticker.LocalEulerAngles.Z + 30f * Time.UnscaledDeltaTime) % 360f };
        }
    }

    protected override void OnDisable()
    {
        SwitchEffects(false, false);
        base.OnDisable();
    }
}
