/*
 * Fetches addresses from a loopback server with WWWwrapper and checks its text, bytes and error.
 * PumpUntil drives the host's frames until a test's condition holds. One test waits in a routine
 * that yields the wrapper's wait object, the other watches the text arrive.
 */
using System.Text;
using Game.Tests.Core.Assets;
using Drevik.Connection.Web;

namespace Game.Tests.Connection.Web;

public sealed class WWWwrapperTests
{
    [Theory]
    [InlineData("ok", "hello", null)]
    [InlineData("over the cap", "", "error")]
    [InlineData("missing", "", "error")]
    public void A_get_has_a_body_cap_and_reports_failures_as_its_error_text(string path, string text, string? error)
    {
        using var host = new WebTextureHost();
        host.Server.Serve("ok", "hello"u8.ToArray());
        // One byte over the limit. The expected text is empty, so a body that is too long is
        // refused whole and not cut to the cap.
        host.Server.Serve("over the cap".Replace(' ', '_'), new byte[WWWwrapper.MaxGetBytes + 1]);

        // The game's 10-s time-out is not what this tests; a loaded machine can pass it on loopback.
        using var www = new WWWwrapper(host.Server.Url(path.Replace(' ', '_')), WebTextureHost.HangGuard);
        bool waited = false;
        host.Manager.StartRoutine(WaitFor(www, () => waited = true));
        host.PumpUntil(() => waited);

        // The error column says only whether an error is expected; its wording is not compared.
        Assert.True(error is not null == www.error is not null, "error: " + (www.error ?? "none"));
        Assert.Equal(text, www.text);
        Assert.Equal(text, Encoding.UTF8.GetString(www.bytes));
    }

    private static System.Collections.IEnumerator WaitFor(WWWwrapper www, Action done)
    {
        // The routine must go on after a failed exchange too, or the error cases would never set
        // the flag.
        yield return www.GetWaitObj();
        done();
    }

    [Fact]
    public void The_owners_error_shows_only_when_the_exchange_has_none()
    {
        using var host = new WebTextureHost();
        host.Server.Serve("ok", "hello"u8.ToArray());
        using WWWwrapper www = new(host.Server.Url("ok"), WebTextureHost.HangGuard) { manual_error = "stopped by owner" };

        // The owner's error is set before the exchange ends and does not stop it: the text still
        // arrives, and only then is the error read.
        host.PumpUntil(() => www.text.Length > 0);

        Assert.Equal("stopped by owner", www.error);
        Assert.Equal(host.Server.Url("ok"), www.Url);
    }
}
