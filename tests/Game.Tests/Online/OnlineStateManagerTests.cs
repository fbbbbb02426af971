using Drevik.Online;

namespace Game.Tests.Online;

public sealed class OnlineStateManagerTests
{
    // The marks follow what the store keeps: a newer or forced section, never an equal version or a missing one;
    // they are announced only when the tick asks, each player once and the last changed first, and then cleared.
    [Fact]
    public void A_kept_section_is_announced_once_at_the_next_notification_and_a_refused_one_not_at_all()
    {
        OnlineStateManager store = OnlineStateManager.Instance;
        var changed = new List<string>();
        store.OnlineChanged += changed.Add;
        var state = new Dictionary<string, object?> { ["online"] = 1 };

        store.UpdateOnlineState("u1", state, 2, false);
        store.UpdateOnlineState("u1", state, 2, false);
        store.UpdateOnlineState("u1", state, 1, true);
        store.UpdateOnlineState("u2", null, 5, false);
        store.UpdateOnlineState("", state, 5, false);
        store.UpdateOnlineState("u3", state, 1, false);
        Assert.Empty(changed);
        Assert.True(store.Dirty);

        store.NotifyIfDirty();
        Assert.Equal(["u3", "u1"], changed);
        Assert.False(store.Dirty);
        Assert.Empty(store.UidsChanged);

        store.NotifyIfDirty();
        Assert.Equal(["u3", "u1"], changed);
    }
}
