/*
 * Declares the sample types that TypedJsonTests writes and reads. Member order, names and initial
 * values are part of the texts expected there, so moving or renaming a member breaks those tests.
 */
using System.Text.Json.Serialization;

namespace Engine.Tests.Json;

/// <summary>Envelopes shaped like the game's: public fields, a base class, properties between fields.</summary>
public static class TestEnvelopes
{
    /// <summary>
    /// The numeric values follow this order, and a test reads 2 as Gold.
    /// </summary>
    public enum Rank
    {
        Bronze,
        Silver,
        Gold,
    }

    public class Reply
    {
        public int code;

        public string? Message { get; set; }

        public long server_time;
    }

    public sealed class RewardReply : Reply
    {
        public string? name;
        /// <summary>
        /// Differs from the enum's zero value, so a missing key can be told from a reset field.
        /// </summary>
        public Rank rank = Rank.Silver;

        public int Level { get; set; } = 1;

        public int Doubled => Level * 2;

        [JsonPropertyName("b_t")]
        public string? BattleToken;
        public List<int> items = new();
        public int[]? slots;
        public Dictionary<string, string> tags = new();
        public Dictionary<int, string>? byId;
        public Dictionary<Rank, int>? byRank;
        public RewardLine? best;

        [JsonNumberHandling(JsonNumberHandling.AllowReadingFromString)]
        public int gold;
    }

    public sealed class RewardLine
    {
        public int id;
        public double amount;
    }

    public sealed class Ordered : Reply
    {
        /// <summary>
        /// Sorts before the default order of 0, and so ahead of the base class members too.
        /// </summary>
        [JsonPropertyOrder(-1)]
        public string first = "f";
        public int last = 1;
    }
}
