namespace Drevik.Config.Accessors;

/// <summary>One pass chest of "PassChests" and its reward texts.</summary>
public sealed class PassChestsTable : ConfigTable
{
    public const string TableName = "PassChests";

    public PassChestsTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>Reward texts; none when the row has no "rewards".</summary>
    public string[]? Rewards => TextList("rewards", emptyWhenMissing: false);
}
