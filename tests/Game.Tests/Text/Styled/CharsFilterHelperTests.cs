/*
 * Checks which characters CharsFilterHelper lets a player type, according to the
 * AvailableChars.json resource. Start writes the resource into a temporary content folder and then
 * creates a host on that folder; the first call of ContainsChar comes after that. The tests cover
 * a good, empty, missing and broken list, the caching of the list, and a list made from the real
 * fonts. When the list cannot be used, everything is allowed and the problem is logged once.
 */
using Drevik.Config.Checks;
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;
using Game.Tests.Config.Packing;
using Game.Tests.Core.Pools;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Text.Styled;

public sealed class CharsFilterHelperTests : IDisposable
{
    private readonly ContentFolder content = new();
    /// <summary>
    /// Null until Start runs, because the resource has to be in the folder before the host is
    /// created.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        // The host goes first, as it was started on the folder that is deleted next.
        host?.Dispose();
        content.Dispose();
    }

    // The resource's text, a UTF-16 code unit and whether it may be typed; the halves of a surrogate pair
    // (U+1F600 is D83D DE00) are asked one at a time, as text input hands them over.
    [Theory]
    [InlineData("[65, 66]", (int)'A', true)]
    [InlineData("[65, 66]", (int)'B', true)]
    [InlineData("[65, 66]", (int)'C', false)]
    [InlineData("[65, 66]", (int)'a', false)]
    [InlineData("\uFEFF[65]", (int)'A', true)]
    [InlineData("[65, 55357, 56832]", 0xD83D, true)]
    [InlineData("[65]", 0xD83D, false)]
    [InlineData("[65]", 0xDE00, false)]
    [InlineData("[]", (int)'C', true)]
    [InlineData("[]", 0xD83D, true)]
    public void A_character_may_be_typed_when_the_list_holds_it_or_the_list_is_empty(string resource, int unit, bool allowed)
    {
        Start(resource);

        Assert.Equal(allowed, CharsFilterHelper.ContainsChar((char)unit));
    }

    [Fact]
    public void Without_the_resource_every_character_is_allowed_with_one_warning()
    {
        Start(null);
        // Opened after Start, so lines logged while the host starts are not counted.
        using var log = new FacadeLog();

        Assert.True(CharsFilterHelper.ContainsChar('C'));
        Assert.True(CharsFilterHelper.ContainsChar('\uD83D'));

        Assert.Single(log.Find(qbLogLevels.WARN, "AvailableChars"));
    }

    /// <summary>
    /// The rows break the list in different ways: cut off, an object, a text among the numbers, a
    /// second array after the first, and 2^32, which does not fit in an int. Nothing of a partly
    /// readable list is kept, otherwise 65 alone would refuse 'C'.
    /// </summary>
    [Theory]
    [InlineData("[65, ")]
    [InlineData("{\"A\": 65}")]
    [InlineData("[65, \"B\"]")]
    [InlineData("[65] [66]")]
    [InlineData("[4294967296]")]
    public void A_broken_list_is_an_error_once_and_then_every_character_is_allowed(string resource)
    {
        Start(resource);
        using var expectedLog = LogExpectations.Error("CharsFilterHelper");

        Assert.True(CharsFilterHelper.ContainsChar('C'));
        Assert.True(CharsFilterHelper.ContainsChar('D'));
    }

    [Fact]
    public void The_list_is_read_once_per_run()
    {
        Start("[65]");
        Assert.False(CharsFilterHelper.ContainsChar('B'));

        // The file now allows 'B', but the list read by the first call stays in force. The other
        // tests get their own lists because each starts a new host.
        content.Write("AvailableChars.json", "[65, 66]");

        Assert.False(CharsFilterHelper.ContainsChar('B'));
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("Ж", true)]
    [InlineData("\uFEE7", true)]
    [InlineData("\u06F5", true)]
    [InlineData("中", false)]
    [InlineData("\uAC00", false)]
    public void The_list_the_content_build_makes_from_the_fonts_filters_as_the_fonts_draw(string character, bool allowed)
    {
        List<int> codes = Assert.IsType<List<int>>(AvailableCharacters.FromContent(PackedContent.RepositoryContent()));
        Start(AvailableCharacters.ToJson(codes));

        // Each row is a single UTF-16 unit, so the first char is the whole character.
        Assert.Equal(allowed, CharsFilterHelper.ContainsChar(character[0]));
    }

    private void Start(string? resource)
    {
        if (resource is not null)
        {
            content.Write("AvailableChars.json", resource);
        }

        host = new HeadlessHost(new EngineOptions { ContentFolder = content.Folder });
    }
}
