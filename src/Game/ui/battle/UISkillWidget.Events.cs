using Quorbin.Core.Scope;

namespace Drevik.UI.Battle;

// The widget events every cell raises and the enabled choose-skill form listens to. Their handlers are
// kept in the run's scope, not in static fields, so two runs in one process never hear each other.
public sealed partial class UISkillWidget
{
    /// <summary>A spinning column wants a random skill name on its label (the column).</summary>
    public static event Action<int>? RandomSkillNameEvent
    {
        add => Hub.RandomSkillNameEvent += value;
        remove => Hub.RandomSkillNameEvent -= value;
    }

    /// <summary>A column's cell is selected (the column, the skill id).</summary>
    public static event Action<int, int>? SkillSelectedEvent
    {
        add => Hub.SkillSelectedEvent += value;
        remove => Hub.SkillSelectedEvent -= value;
    }

    /// <summary>The last used column's reel has stopped.</summary>
    public static event Action? AnimationComplete
    {
        add => Hub.AnimationComplete += value;
        remove => Hub.AnimationComplete -= value;
    }

    /// <summary>One column's reel has stopped on its cell.</summary>
    public static event Action? ColumnAnimationComplete
    {
        add => Hub.ColumnAnimationComplete += value;
        remove => Hub.ColumnAnimationComplete -= value;
    }

    /// <summary>A cell was tapped.</summary>
    public static event Action<UISkillWidget>? OnSkillClicked
    {
        add => Hub.OnSkillClicked += value;
        remove => Hub.OnSkillClicked -= value;
    }

    /// <summary>How many handlers each of the five events has, in the order above (for checks of the form's subscriptions).</summary>
    public static int[] SubscriberCounts()
    {
        EventHub hub = Hub;
        return
        [
            Count(hub.RandomSkillNameEvent),
            Count(hub.SkillSelectedEvent),
            Count(hub.AnimationComplete),
            Count(hub.ColumnAnimationComplete),
            Count(hub.OnSkillClicked),
        ];
    }

    private static EventHub Hub => GameScope.Current.Get<EventHub>();

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    private sealed class EventHub
    {
        public Action<int>? RandomSkillNameEvent;
        public Action<int, int>? SkillSelectedEvent;
        public Action? AnimationComplete;
        public Action? ColumnAnimationComplete;
        public Action<UISkillWidget>? OnSkillClicked;
    }
}
