using Quorbin.Core.Scope;

namespace Drevik.Save.Local;

/// <summary>
/// The hero's upgrade bonus per equipment position as the equipment display reads it. The bonus comes from the
/// hero's configuration with the player's perks, built by the battle above this layer, so the application root fills
/// this hook when it wakes; until then (and on the local server) there is no hero and no bonus. The hook is the
/// current game scope's.
/// </summary>
public static class HeroBonusHost
{
    /// <summary>Equipment position -> the hero's upgrade fraction for it (0.1 is +10 %); null until filled.</summary>
    public static Func<int, float>? UpPercent { get => S.UpPercent; set => S.UpPercent = value; }

    /// <summary>The bonus for <paramref name="position"/>: the hook's answer, 0 while it is empty.</summary>
    public static float GetUpPercent(int position) => UpPercent is { } hook ? hook(position) : 0f;

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Func<int, float>? UpPercent;
    }
}
