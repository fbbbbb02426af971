/*
 * Sends addresses through DeepLinkDelivery and reads the outcome from the linker's Data and
 * DeeplinkUrl, its event and the captured log. A launch address has to be set before GameLinker is
 * constructed, because the constructor decodes it. Later addresses go through Deliver and raise
 * OnDeepLinkActivatedEvent.
 */
using Drevik.Services;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Services;

/// <summary>
/// Deep links: the launch address is decoded as the linker is made, before the handler subscribes; a later address
/// reaches the handler; only absolute addresses count, and no query reaches the log.
/// </summary>
public sealed class LinkerTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions { Headless = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_launch_address_is_decoded_before_the_handler_subscribes_and_its_query_stays_out_of_the_log()
    {
        // Capture starts before the linker is made, since the constructor itself writes the lines
        // checked below.
        using var log = new FacadeLog();
        DeepLinkDelivery.SetLaunchUrl("drevik://gift?token=secret123");

        var linker = new GameLinker();
        var actions = new GameLinkerActions(() => linker);

        List<string> lines = log.Lines.Where(l => l.Line.Contains("Linker: ", StringComparison.Ordinal)).Select(l => l.Line).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains("Linker: init", lines[0], StringComparison.Ordinal);
        Assert.Contains("Linker: DeepLinkActivated url = drevik://gift", lines[1], StringComparison.Ordinal);
        Assert.Contains("Linker: LinkDecode data = {}", lines[2], StringComparison.Ordinal);
        // The Contains check on the address would also pass with the query attached, so this one
        // searches all captured lines for the token.
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("secret123", StringComparison.Ordinal));
        Assert.NotNull(linker.Data);
        Assert.Same(linker, actions.LinkerInst);
    }

    [Fact]
    public void A_later_address_is_decoded_and_reaches_the_handlers()
    {
        // With no launch address the constructor decodes nothing, so the one call heard below
        // belongs to the delivery.
        DeepLinkDelivery.SetLaunchUrl(null);
        var linker = new GameLinker();
        _ = new GameLinkerActions(() => linker);
        var heard = new List<GameLinkerData>();
        linker.OnDeepLinkActivatedEvent += heard.Add;
        // Capture starts after construction, so the linker's init line is not among the two
        // counted.
        using var log = new FacadeLog();

        DeepLinkDelivery.Deliver("https://drevik.example/s/abc?pid=join_squad");

        Assert.Single(heard);
        Assert.Same(heard[0], linker.Data);
        Assert.Equal("https://drevik.example/s/abc?pid=join_squad", linker.DeeplinkUrl);
        Assert.Equal(2, log.Lines.Count(l => l.Line.Contains("Linker: ", StringComparison.Ordinal)));
    }

    // No launch address decodes nothing; an address that is not absolute is refused with a WARN.
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("gift?token=1", true)]
    [InlineData("/home/player/gift", true)]
    public void Without_an_absolute_launch_address_nothing_is_decoded(string? url, bool warned)
    {
        using var log = new FacadeLog();
        DeepLinkDelivery.SetLaunchUrl(url);

        var linker = new GameLinker();

        Assert.Null(linker.Data);
        Assert.Null(linker.DeeplinkUrl);
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("LinkDecode", StringComparison.Ordinal));
        // Null and empty mean that there was no link and pass silently. The rooted path is a case
        // of its own because .NET on Unix-like systems parses such text as an absolute file
        // address.
        Assert.Equal(warned ? 1 : 0, log.Find(qbLogLevels.WARN, "not an absolute address").Count);
    }
}
