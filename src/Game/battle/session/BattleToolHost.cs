using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

/// <summary>
/// The battle screen's tool as the battle reaches it: the screens live above this layer, so the window opener
/// fills the hook. Without a battle tool, the calls that would refresh it are skipped.
/// </summary>
public static class BattleToolHost
{
    /// <summary>The running battle's tool, or none; null until filled.</summary>
    public static Func<IBattleTool?>? Current { get => S.Current; set => S.Current = value; }

    /// <summary>The battle tool now, or none.</summary>
    public static IBattleTool? Get() => S.Current?.Invoke();

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Func<IBattleTool?>? Current;
    }
}
