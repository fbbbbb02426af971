using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Engine;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Drevik.UI.Heroes;

/// <summary>
/// The Buy DNA popup's tool for one hero card: a purchase runs the buy command (its dry run decides), then the
/// callback, then the tool goes. Short of diamonds, the hero screens close and the shop opens at its diamonds.
/// </summary>
public sealed class BuyDNATool : ToolBase
{
    private readonly CardItem card;
    private readonly Action? buyCallback;

    public BuyDNATool(CardItem card, Action? buyCallback)
    {
        this.card = card;
        this.buyCallback = buyCallback;
    }

    public UIFormBuyDNA? Form => GetForm<UIFormBuyDNA>() is { } form && form.IsAlive() ? form : null;

    protected override void Initialize() =>
        CreateShowForm<UIFormBuyDNA>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.CloseEvent, _ => Destroy(), true);
                Subscribe(form.BuyEvent, _ => Buy(), true);
                form.Refresh(card);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Buy()
    {
        var buy = new BuyDnaForCardAction(card.Code);
        if (buy.ExecuteAction(false))
        {
            LibProcessor.instance.ProcessRequests(true);
            buyCallback?.Invoke();
            Destroy();
            return;
        }

        switch (QbActionBase.ErrorCode(buy.GetFirstError()))
        {
            case "not available":
                GameMain.ShowMessage(Locale.Get("not available"), TextMessageType.Critical);
                break;
            case "not enough diamond":
                if (GameMain.HomeTool is { } home && home.EquipmentTool?.ChildTool is { } heroes)
                {
                    heroes.Destroy(() => GameMain.HomeTool?.ShowShopDiamonds());
                }
                else
                {
                    Destroy(() => GameMain.HomeTool?.ShowShopDiamonds());
                }

                break;
        }
    }
}
