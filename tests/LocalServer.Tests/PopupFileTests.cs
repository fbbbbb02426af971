/*
 * Checks how the pop-up file is consumed: each case writes it into a fresh temporary folder, takes
 * it twice and then looks at what is left on disk.
 */
using Drevik.LocalServer;
using Microsoft.Extensions.Logging.Abstractions;

namespace LocalServer.Tests;

/// <summary>The pop-up file a maintainer drops into the server's data folder.</summary>
public sealed class PopupFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drevik-popups-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One bad element rejects the whole file: an object followed by 3 gives no pop-ups, not one.
    /// </summary>
    [Theory]
    [InlineData("""[{"title": "a"}, {"title": "b"}]""", 2, false, false)]
    [InlineData("[]", 0, false, false)]
    [InlineData("""{"title": "a"}""", 0, false, true)]
    [InlineData("""[{"title": "a"}, 3]""", 0, false, true)]
    [InlineData("""[{"title": """, 0, false, true)]
    public void A_file_is_taken_once_and_a_broken_one_is_renamed_aside_unread(string text, int count, bool stays, bool rejected)
    {
        var popups = new PopupFile(folder, NullLogger.Instance);
        File.WriteAllText(popups.Path, text);

        Assert.Equal(count, popups.Take().Count);
        // The first take removed or renamed the file, so nothing is shown twice.
        Assert.Empty(popups.Take());
        Assert.Equal(stays, File.Exists(popups.Path));
        Assert.Equal(rejected, File.Exists(Path.Combine(folder, PopupFile.RejectedFileName)));
        if (rejected)
        {
            // The rejected copy keeps the exact text, so the maintainer can repair it.
            Assert.Equal(text, File.ReadAllText(Path.Combine(folder, PopupFile.RejectedFileName)));
        }
    }

    [Fact]
    public void Without_a_file_there_are_no_pop_ups()
    {
        Assert.Empty(new PopupFile(folder, NullLogger.Instance).Take());
    }
}
