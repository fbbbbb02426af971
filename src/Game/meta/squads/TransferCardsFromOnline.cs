using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>Takes the cards squad mates gave from the player's online state into the world.</summary>
public sealed class TransferCardsFromOnline : QbActionBase
{
    public TransferCardsFromOnline(IReadOnlyDictionary<string, int> units)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(units);
        var map = new JsonMap();
        foreach ((string code, int count) in units)
        {
            map[code] = count;
        }

        AddParameter("units", map);
    }

    public override string ActionName() => "transfer_cards_from_online";
}
