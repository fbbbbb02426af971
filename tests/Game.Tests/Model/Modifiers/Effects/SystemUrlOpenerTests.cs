/*
 * Checks how a text becomes a process start: TryParse admits only absolute http and https
 * addresses, and StartInfoFor passes the parsed address on without a shell. Open checks the scheme
 * itself, so a Uri that did not come from TryParse is refused as well.
 */
using Drevik.Model.Modifiers.Effects;

namespace Game.Tests.Model.Modifiers.Effects;

public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// The case of the scheme and outer blanks do not matter, but a host is required, and null
    /// gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/a?b=c", true)]
    [InlineData("HTTP://Example.test", true)]
    [InlineData("  https://example.test/  ", true)]
    [InlineData("https://", false)]
    [InlineData("ftp://example.test", false)]
    [InlineData("file:///tmp/x", false)]
    [InlineData("\\\\server\\share", false)]
    [InlineData("data:text/html,<script>", false)]
    [InlineData("-https://example.test", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesParse(string? text, bool accepted) =>
        Assert.Equal(accepted, SystemUrlOpener.TryParse(text, out Uri? _));

    [Theory]
    // Shell metacharacters and blanks stay inside the one argument, escaped by the address form.
    [InlineData("https://example.test/a b;rm -rf ~ && echo $HOME`id`", "https://example.test/a%20b;rm%20-rf%20~%20&&%20echo%20$HOME%60id%60")]
    [InlineData("https://example.test/\"quoted\" --flag", "https://example.test/%22quoted%22%20--flag")]
    public void TheHandlerGetsTheAddressAsItsOnlyArgumentWithoutAShell(string text, string argument)
    {
        Assert.True(SystemUrlOpener.TryParse(text, out Uri? address));

        var start = SystemUrlOpener.StartInfoFor(address!);

        Assert.False(start.UseShellExecute);
        Assert.Equal([argument], start.ArgumentList);
        // A process start may use ArgumentList or Arguments but not both, so the text form has to
        // stay empty.
        Assert.Equal(string.Empty, start.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
        }
    }

    [Fact]
    public void OpeningRefusesAnAddressThatIsNoWebAddress() =>
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.Open(new Uri("file:///etc/passwd")));
}
