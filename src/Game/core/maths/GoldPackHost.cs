using Quorbin.Core.Scope;

namespace Quorbin.Core.Maths;

/// <summary>
/// The shop's three gold packs as the price of gold reads them. Their gold amounts follow the player's harvest in the
/// local record and their diamond prices come from the shop table, both above core, so the application root fills
/// this hook when it wakes; until then it is empty. The hook is the current game scope's.
/// </summary>
public static class GoldPackHost
{
    /// <summary>Pack 0, 1 or 2: its gold amount and its diamond price; null until filled.</summary>
    public static Func<int, (long Gold, int Price)>? Pack { get => S.Pack; set => S.Pack = value; }

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Func<int, (long Gold, int Price)>? Pack;
    }
}
