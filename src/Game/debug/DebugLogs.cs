using Quorbin.Core.Scope;

namespace Drevik.Debug;

/// <summary>
/// The debug log switches: lines the battle writes only when asked, too many for a normal run. All off by default,
/// and the current game scope's, as the other debug switches.
/// </summary>
public static class DebugLogs
{
    /// <summary>A hero's set-up lines: the character it starts as and the attack speed it applies.</summary>
    public static bool HeroSetUp
    {
        get => GameScope.Current.Get<State>().HeroSetUp;
        set => GameScope.Current.Get<State>().HeroSetUp = value;
    }

    /// <summary>A line for each attack-speed key an actor's data executes.</summary>
    public static bool AttributeKeys
    {
        get => GameScope.Current.Get<State>().AttributeKeys;
        set => GameScope.Current.Get<State>().AttributeKeys = value;
    }

    /// <summary>A line each time an actor's logic moves to another step.</summary>
    public static bool LogicSteps
    {
        get => GameScope.Current.Get<State>().LogicSteps;
        set => GameScope.Current.Get<State>().LogicSteps = value;
    }

    private sealed class State
    {
        public bool HeroSetUp;
        public bool AttributeKeys;
        public bool LogicSteps;
    }
}
