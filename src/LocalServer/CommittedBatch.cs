using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// One player's batch once its world is stored: what the socket server pushes after a commit reads it.
/// </summary>
/// <param name="UserId">The player whose world changed.</param>
/// <param name="World">The stored world after the batch.</param>
/// <param name="Applied">The commands the batch applied, in order.</param>
public sealed record CommittedBatch(string UserId, IDictionary<string, object?> World, IReadOnlyList<IDictionary<string, object?>> Applied)
{
    /// <summary>The online sections the batch changed (its own and its recipients'), each with its change's token.</summary>
    public IReadOnlyList<(string Uid, JsonMap Online, string Token)> Onlines { get; init; } = [];

    /// <summary>The donations the batch made: to whom, which card, its donation value.</summary>
    public IReadOnlyList<(string Recipient, int Code, int Value)> Donations { get; init; } = [];

    /// <summary>The world's "online"/"version", 0 without one.</summary>
    public static long OnlineVersion(IDictionary<string, object?>? world) =>
        world is not null && world.TryGetValue("online", out object? online) && online is IDictionary<string, object?> section
            && section.TryGetValue("version", out object? v) && CommandBatch.Integer(v) is long number ? number : 0;
}
