using Drevik.UI.Home;

namespace Drevik.UI.Squads;

/// <summary>The squad page of the home screen, opened on a tab by name.</summary>
public sealed class SquadTool : HomePageTool<UIFormSquadControl>
{
    public SquadTool(MainTool.CreateToolParams? toolParams, string? startTabName)
        : base(toolParams)
    {
        StartTabName = startTabName ?? "";
    }

    /// <summary>The tab the page opens on; empty for the page's first.</summary>
    public string StartTabName { get; }
}
