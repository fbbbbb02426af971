namespace Drevik.LocalServer;

/// <summary>Applies a player's pending commands to the stored world, the way the client ran them.</summary>
public interface ICommandEngine
{
    /// <summary>
    /// Applies <paramref name="commands"/> in order on a copy of <paramref name="world"/>, stopping
    /// at the first the rules refuse. The copy with every applied command (and the last counter) is
    /// the outcome's world; <paramref name="world"/> itself is left alone.
    /// </summary>
    CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands);

    /// <summary>
    /// As the other form, with the batch's view of the squads: the squad commands are judged and carried out there.
    /// An engine without squad rules ignores it and refuses them as server-only.
    /// </summary>
    CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, Squads.SquadBatch? squads) =>
        Apply(userId, world, commands);

    /// <summary>
    /// As the other forms, with the batch's view of the online sections: the donation commands are judged and
    /// carried out there. An engine without donation rules ignores it.
    /// </summary>
    CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, Squads.SquadBatch? squads, Donations.DonationBatch? donations) =>
        Apply(userId, world, commands, squads);

    /// <summary>Seconds per regenerated energy point by the rules' program; 0 when the rules regenerate none.</summary>
    int EnergyIntervalSec() => 0;

    /// <summary>
    /// What one donated copy of card <paramref name="cardCode"/> takes from the donor's daily allowance; int.MaxValue
    /// when the rules know no such card, so it fits no allowance.
    /// </summary>
    int DonationValue(int cardCode) => int.MaxValue;
}
