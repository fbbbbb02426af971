using Quorbin.Core.Scope;

namespace Drevik.UI.Squads;

/// <summary>
/// The run's counter sources of the squad page. The squad models add theirs when they start and call
/// <see cref="NotifyChanged"/> when a count moves; the squad page sums them for the home button and fills the tab corners.
/// </summary>
public sealed class SquadCounters
{
    private readonly List<ISquadCounterSource> sources = [];

    /// <summary>Raised after a source's count may have changed.</summary>
    public event Action? Changed;

    public static SquadCounters Current => GameScope.Current.Get<SquadCounters>();

    public IReadOnlyList<ISquadCounterSource> Sources => sources;

    public void Add(ISquadCounterSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
            NotifyChanged();
        }
    }

    public void Remove(ISquadCounterSource source)
    {
        if (sources.Remove(source))
        {
            NotifyChanged();
        }
    }

    public void NotifyChanged() => Changed?.Invoke();

    /// <summary>The home button's count: every source's count, negative ones taken as none.</summary>
    public int Total() => sources.Sum(s => Math.Max(0, s.Count));

    /// <summary>The corner text of a tab: its sources' counts summed, or empty when none counts.</summary>
    public string TabCounterText(string tabName)
    {
        ISquadCounterSource? first = null;
        int sum = 0;
        foreach (ISquadCounterSource source in sources)
        {
            if (string.Equals(source.TabName, tabName, StringComparison.Ordinal))
            {
                first ??= source;
                sum += Math.Max(0, source.Count);
            }
        }

        return first is null || sum == 0 ? "" : first.TabCounterText(sum);
    }
}
