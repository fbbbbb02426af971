using Drevik.Online;

namespace Game.Tests.Online;

public sealed class OnlineStateManagerTests
{
    // The event follows what the store keeps: a newer or forced section, never an equal version or a missing one.
    [Fact]
    public void A_kept_section_announces_its_player_and_a_refused_one_does_not()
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

        Assert.Equal(["u1", "u1"], changed);
    }
}
