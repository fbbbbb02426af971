using Drevik.Model;
using Drevik.UI.Squads;
using Engine.Json;
using Game.Tests.Save.Prefs;

namespace Game.Tests.UI.Squads;

public sealed class DonateInfoPlayersToolTests : IDisposable
{
    private readonly PrefsRig prefs = new();

    public void Dispose() => prefs.Dispose();

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"squad": {"name": "Wolves"}}""")]
    [InlineData("""{"squad": {"donated": {"d1": 0, "d2": "3"}}}""")]
    public void Without_cards_received_there_is_nothing_to_show(string world)
    {
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(world)!;

        Assert.Null(DonateInfoPlayersTool.GetUsersDonatedInfoData());
    }

    // The counts seen move on with each look: the same totals a second time are nothing new, a donor's growth is.
    [Fact]
    public void Each_donor_shows_what_came_since_the_last_look()
    {
        SetDonated("""{"d1": 3, "d2": 1}""");
        Assert.Equal(new Dictionary<string, int> { ["d1"] = 3, ["d2"] = 1 }, DonateInfoPlayersTool.GetUsersDonatedInfoData());
        Assert.Null(DonateInfoPlayersTool.GetUsersDonatedInfoData());

        SetDonated("""{"d1": 5, "d2": 1}""");
        Assert.Equal(new Dictionary<string, int> { ["d1"] = 2 }, DonateInfoPlayersTool.GetUsersDonatedInfoData());
    }

    private static void SetDonated(string donated) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("""{"squad": {"donated": """ + donated + "}}")!;
}
