using Engine.Json;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads;

/// <summary>Squad lookups: our own squad is served from the cache unless forced; others wait for their answer.</summary>
public sealed class SquadDataLoaderHelper
{
    /// <summary>The squad ids asked for and not answered yet.</summary>
    public static IReadOnlyCollection<int> Pending => GameScope.Current.Get<State>().Pending;

    /// <summary>Asks for a squad's info; answers it at once when it is our cached squad and not forced, else null (the lookup waits).</summary>
    public static JsonMap? GetSquadInfo(int squadId, bool force, bool our)
    {
        if (our && !force && SquadsHelper.KnownSquads.TryGetValue(squadId, out JsonMap? cached))
        {
            return cached;
        }

        GameScope.Current.Get<State>().Pending.Add(squadId);
        return null;
    }

    /// <summary>Forgets pending squad lookups.</summary>
    public static void Reset() => GameScope.Current.Get<State>().Pending.Clear();

    private sealed class State
    {
        public readonly HashSet<int> Pending = new();
    }
}
