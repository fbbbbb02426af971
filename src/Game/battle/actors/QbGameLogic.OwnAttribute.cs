using Drevik.Meta.Heroes;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

public static partial class QbGameLogic
{
    /// <summary>
    /// The player-wide hero data, made on first request with the card selected then and kept for the run; never
    /// built with <see cref="QbLogicOwnAttributeData.Init"/>. Names an actor's own set does not know land here, and
    /// the battle set-up clears its bonuses at every start.
    /// </summary>
    public static QbLogicOwnAttributeData QbLogicOwnAttribute
    {
        get
        {
            OwnAttributeState state = GameScope.Current.Get<OwnAttributeState>();
            if (state.Data is null)
            {
                int card = CardsHelper.SelectedCardCode;
                var data = new QbLogicOwnAttributeData();
                data.SetCard(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card));
                state.Data = data;
            }

            return state.Data;
        }
    }

    /// <summary>A throw-away hero data of a card for the hero screens, built as the player's own hero would be.</summary>
    public static QbLogicOwnAttributeData QbLogicOwnAttributeShow(int cardCode, int heroLevel, int cardLevel)
    {
        var data = new QbLogicOwnAttributeData();
        data.SetCard(cardCode, heroLevel, cardLevel);
        data.Init(friend: false, npc: false);
        return data;
    }

    private sealed class OwnAttributeState
    {
        public QbLogicOwnAttributeData? Data;
    }
}
