namespace Drevik.Online;

/// <summary>The two players' figures of the last two-player match, as the result screen's damage bars show them.</summary>
public sealed class NetworkGameStatistics
{
    public PlayerStatistics Self { get; init; } = new();

    public PlayerStatistics Friend { get; init; } = new();

    /// <summary>One player's line: name, squad, total damage dealt and level.</summary>
    public sealed class PlayerStatistics
    {
        public string Name { get; init; } = "";

        public string SquadName { get; init; } = "";

        public bool ExistSquad { get; init; }

        public long DamageTotal { get; init; }

        public int Level { get; init; }
    }
}
