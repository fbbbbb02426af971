using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The screens a hero's death opens, which live above the battle layer: the window opener and the battle tool
/// fill these hooks. While one is empty nothing opens and the hero's flow goes on as if nobody answered.
/// </summary>
public static class QbHeroScreens
{
    /// <summary>Opens the revive screen, which later calls the hero's <c>DoReborn</c> or <c>Reborn_DeadEnd</c>.</summary>
    public static Action? ShowReborn { get => S.ShowReborn; set => S.ShowReborn = value; }

    /// <summary>(yes, no) -> asks whether to watch the partner play on.</summary>
    public static Action<Action, Action>? AskWatchFriend { get => S.AskWatchFriend; set => S.AskWatchFriend = value; }

    /// <summary>The battle camera follows this hero (the partner's, after the own hero's final death).</summary>
    public static Action<QbActorHero>? FollowHero { get => S.FollowHero; set => S.FollowHero = value; }

    /// <summary>This hero starts taking the room's loot.</summary>
    public static Action<QbActorHero>? StartAbsorb { get => S.StartAbsorb; set => S.StartAbsorb = value; }

    private static Hooks S => GameScope.Current.Get<Hooks>();

    private sealed class Hooks
    {
        public Action? ShowReborn;
        public Action<Action, Action>? AskWatchFriend;
        public Action<QbActorHero>? FollowHero;
        public Action<QbActorHero>? StartAbsorb;
    }
}
