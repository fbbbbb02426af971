using System.Globalization;
using Drevik.Meta.Squads;

namespace Drevik.UI.Squads;

/// <summary>The join requests waiting for an officer: "+N" in the join-request tab's corner and part of the home button's count.</summary>
public sealed class SquadApprenticesCounter : ISquadCounterSource
{
    public int Count => SquadsHelper.GetNewApprenticesCount();

    public string? TabName => SquadTool.ApprenticesTabName;

    public string TabCounterText(int count) => count > 0 ? "+" + count.ToString(CultureInfo.InvariantCulture) : "";
}
