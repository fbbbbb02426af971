using Drevik.UI.Scroll;

namespace Drevik.Meta.Pass;

/// <summary>One daily token task: what a completion pays, how many are left today and the current one's progress.</summary>
public sealed class HeroPassTasksDataRowItem : IScrollItemData
{
    public PASS_TOKEN_ACTIONS TaskType { get; init; }

    public string TaskTitle { get; init; } = "";

    public int TokensXMultiplier { get; init; }

    public int AvailableToday { get; init; }

    /// <summary>Completions a day; −1 for no limit.</summary>
    public int AvalilableMax { get; init; }

    public int ValueNow { get; init; }

    public int ValueRequired { get; init; }

    public string Name => "";
}
