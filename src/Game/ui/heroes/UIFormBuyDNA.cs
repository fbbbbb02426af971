using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.UI.Widgets;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;

namespace Drevik.UI.Heroes;

/// <summary>
/// The Buy DNA popup for one hero card: the DNA its next hero level lacks and the diamonds it costs, as the buy
/// command's dry run prices them; a refused dry run shows "not available" and greys the buy button, which still
/// takes presses. Buy raises <see cref="BuyEvent"/>; close and the back key raise <see cref="CloseEvent"/>.
/// </summary>
public sealed class UIFormBuyDNA : UIForm
{
    public UIFormBuyDNA()
    {
        CloseEvent = new UIAction();
        BuyEvent = new UIAction();
    }

    public UIAction CloseEvent { get; private set; }

    public UIAction BuyEvent { get; private set; }

    public QbText? TitleText { get; set; }

    public QbText? DescText { get; set; }

    public QbText? NotEnoughDNAText { get; set; }

    public QbText? BuyText { get; set; }

    public QbText? CostText { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The card last shown.</summary>
    public CardItem Card { get; private set; }

    /// <summary>
    /// Shows the card's offer. A form that last showed a refusal shows its price and ungreys its button again for a
    /// card that can buy, so a reused form never keeps a stale refusal.
    /// </summary>
    public void Refresh(CardItem card)
    {
        Card = card;
        SetText(TitleText, Locale.Get("htc_dna_title"));
        SetText(BuyText, Locale.Get("htc_buy_text"));
        SetText(DescText, Locale.Get("htc_dna_desc"));
        var dry = new BuyDnaForCardAction(card.Code);
        bool offered = dry.Execute(true, true, true, true).Length == 0;
        if (offered)
        {
            SetText(NotEnoughDNAText, L10N.GetPluralized(Locale.Get("htc_not_enough_dna_format"), Math.Abs(dry.DNA).ToString(CultureInfo.InvariantCulture)));
            SetText(CostText, new CostValueType(dry.Diamond, ResourceType.diamond).GetCostTag());
        }
        else
        {
            SetText(NotEnoughDNAText, Locale.Get("not available"));
        }

        CostText?.GameObject.SetActive(offered);
        BuyButton?.SetGrayScale(!offered, true);
    }

    public void OnBuyClick() => OnBuy();

    public void OnBuy() => InvokeUIAction(BuyEvent, new UIEventArgs(this));

    public void OnCloseClick() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClick);

    protected override void Awake()
    {
        base.Awake();
        BuyButton?.OnClickEvent.AddListener(_ => OnBuyClick());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClick());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
        BuyEvent = new UIAction();
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
