using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

public static partial class QbGameLogic
{
    /// <summary>Set once the hero enters a scroller room; from then on every monster made can be finished by a glory kill. Never reset.</summary>
    public static bool IsScroller
    {
        get => GameScope.Current.Get<ScrollerFlag>().On;
        set => GameScope.Current.Get<ScrollerFlag>().On = value;
    }

    private sealed class ScrollerFlag
    {
        public bool On;
    }
}
