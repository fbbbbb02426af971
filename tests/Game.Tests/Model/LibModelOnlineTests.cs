/*
 * Exercises how LibModel settles the "online" section of incoming worlds against the one kept per
 * player in OnlineStateManager. CheckOnlineSection compares versions, stores the winner and puts
 * it into the world it was given; GetOnlineVersion only reads. The store is shared by the whole
 * process, so each test uses a fresh player id.
 */
using Drevik.Model;
using Drevik.Online;
using Engine.Json;
using static Game.Tests.Model.ModelFixtures;

namespace Game.Tests.Model;

public class LibModelOnlineTests
{
    [Theory]
    // uid-suffix, kept version, incoming version, forced, the version the world holds afterwards
    [InlineData("newer", 3, 4, false, 4)]
    [InlineData("older", 5, 4, false, 5)]
    [InlineData("equal", 4, 4, false, 4)]
    [InlineData("forced", 5, 4, true, 4)]
    public void TheWorldGetsTheNewerOnlineSectionBack(string name, int kept, int incoming, bool force, int expected)
    {
        // The online store is process-wide: every case uses its own player.
        string uid = "online-test-" + name + "-" + Guid.NewGuid().ToString("N");
        var model = new LibModel();
        JsonMap first = Parse("{\"online\":{\"version\":" + kept + ",\"tag\":\"kept\"}}");
        JsonMap second = Parse("{\"online\":{\"version\":" + incoming + ",\"tag\":\"incoming\"}}");

        // The first call only fills the store for this new uid; the second is the one under test.
        model.CheckOnlineSection(uid, first, false);
        model.CheckOnlineSection(uid, second, force);

        Assert.Equal(expected, model.GetOnlineVersion(uid, second));
        // The world and the store must share one object, so when the kept section wins, the
        // incoming world's own section has been replaced.
        Assert.Same(OnlineStateManager.Instance.GetOnline(uid)!.online, second["online"]);
        Assert.Equal(expected, OnlineStateManager.Instance.GetOnline(uid)!.online_version);
        // Versions alone cannot settle the "equal" case, as both are 4, so the tag tells which
        // section survived: on a tie the kept one stays. In the "forced" case 4 replaces 5, and
        // the tag is "incoming".
        bool keptWins = expected == kept && !(force || incoming > kept);
        Assert.Equal(keptWins ? "kept" : "incoming", ((JsonMap)second["online"]!)["tag"]);
    }

    [Theory]
    [InlineData("""{"online":{"version":"4"}}""")]
    [InlineData("""{"online":{"version":4.5}}""")]
    public void ANonIntegerOnlineVersionFails(string world)
    {
        // Neither the text "4" nor the fraction 4.5 is converted; the check throws.
        Assert.Throws<InvalidOperationException>(() => new LibModel().CheckOnlineSection("online-test-bad-" + Guid.NewGuid().ToString("N"), Parse(world), false));
    }

    [Theory]
    [InlineData("""{"online":{"version":7}}""", 7)]
    [InlineData("""{"online":{"dntu":{}}}""", 0)]
    [InlineData("""{"online":3}""", 0)]
    [InlineData("{}", 0)]
    public void OnlineVersionReadsZeroWhenMissing(string world, int version)
    {
        // Reading is lenient: a missing version, a section that is a plain number, no section and
        // a null world all give 0.
        Assert.Equal(version, new LibModel().GetOnlineVersion("u", Parse(world)));
        Assert.Equal(0, new LibModel().GetOnlineVersion("u", null));
    }

    [Fact]
    public void WorldsWithoutAnOnlineSectionOrUidAreLeftAlone()
    {
        var model = new LibModel();
        JsonMap world = Parse("""{"online":{"version":1}}""");
        string uid = "online-test-none-" + Guid.NewGuid().ToString("N");

        // An empty uid must store nothing even though this world has a section; the next call has
        // a uid but no section.
        model.CheckOnlineSection("", world, false);
        model.CheckOnlineSection(uid, Parse("""{"user":{}}"""), false);

        Assert.Null(OnlineStateManager.Instance.GetOnline(uid));
        Assert.Null(OnlineStateManager.Instance.GetOnline(""));
    }
}
