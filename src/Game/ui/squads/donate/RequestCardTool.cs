using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The card chooser the squad chat's request button opens: the player's hero cards a mate may give to, a pick
/// closes it and posts the request. The server decides whether the request stands; the choice only spares the
/// player cards it would refuse.
/// </summary>
public sealed class RequestCardTool : ToolBase
{
    private readonly List<CardsTable.CardRarity> cardsToDisplay = [CardsTable.CardRarity.Common, CardsTable.CardRarity.Rare];

    public RequestCardTool()
    {
        if (SquadsHelper.CanRequestEpicCards())
        {
            cardsToDisplay.Add(CardsTable.CardRarity.Epic);
        }
    }

    public UIFormDonateRequest? Form => GetForm<UIFormDonateRequest>() is { } form && form.IsAlive() ? form : null;

    /// <summary>Whether the card is of a rarity a request may name.</summary>
    public bool CheckByDisplayType(CardItem card) => cardsToDisplay.Contains(card.Rarity);

    /// <summary>
    /// The cards offered: owned, of a rarity a request may name, and still short of their maximum, in table order.
    /// </summary>
    public List<CardItem> GetAvailableCardsData() =>
        CardsHelper.GetCardItems().FindAll(card => card.Level > 0 && CheckByDisplayType(card) && card.GetCardsLeftToMax(false, false) > 0);

    protected override void Initialize() =>
        CreateShowForm<UIFormDonateRequest>(
            modal: true,
            layer: Layers.Default,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.ItemClickEvent, OnItemChosenEventHandler, true);
                Subscribe(form.CloseClickEvent, _ => Destroy(), true);
                form.RefreshDeck(GetAvailableCardsData());
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    // Filler cells are no choice; a real one closes the chooser, and once it is gone the request goes (or says why not).
    private void OnItemChosenEventHandler(UIEventArgs args)
    {
        if (IsDestroying || UIEventArgsWithObj.GetParameter(args) is not CardItem { Code: > 0 } card)
        {
            return;
        }

        int code = card.Code;
        Destroy(() => DonateData.SendRequest(code));
    }
}
