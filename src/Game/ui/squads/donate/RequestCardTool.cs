using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The card chooser the squad chat's request button opens: every hero card of the game, those the player does not
/// own greyed. A pick closes it; a card that may be asked for is then posted as the request, else the reason shows.
/// The server decides whether the request stands; the checks only spare the player a refusal.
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

    /// <summary>The cards of a rarity a request may name, in table order; the chooser itself lists every card.</summary>
    public List<CardItem> GetAvailableCardsData() => CardsHelper.GetCardItems().FindAll(CheckByDisplayType);

    /// <summary>Posts the request for the card; a refusal of the rules shows.</summary>
    public static bool ExecuteSendRequestAction(int cardCode) => new SendRequestAction(cardCode).ExecuteAction(true);

    protected override void Initialize() =>
        CreateShowForm<UIFormDonateRequest>(
            modal: true,
            layer: Layers.Default,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.ItemClickEvent, OnItemChosenEventHandler, true);
                Subscribe(form.CloseClickEvent, _ => Destroy(), true);
                form.RefreshDeck(new DonateRequestDeckData(CardsHelper.GetCardItems()));
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    // Filler cells are no choice; a real one closes the chooser either way, and the request goes once it is gone.
    private void OnItemChosenEventHandler(UIEventArgs args)
    {
        if (IsDestroying || UIEventArgsWithObj.GetParameter(args) is not CardItem { Code: > 0 } card)
        {
            return;
        }

        int code = card.Code;
        bool refused = FoundDonateRequestErrors(card);
        Destroy(refused ? null : () => ExecuteSendRequestAction(code));
    }
}
