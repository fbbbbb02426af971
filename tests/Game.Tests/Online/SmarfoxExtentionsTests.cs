/*
 * Checks that `GetStr` reads a value stored either as a long text or as a short string, and gives
 * null for an absent key.
 */
using Drevik.Online.Socket;
using TestLog;

namespace Game.Tests.Online;

public sealed class SmarfoxExtentionsTests
{
    [Fact]
    public void ALongTextIsReadAsTextAndAnAbsentKeyIsNull()
    {
        var p = new SocketParams().PutText("history", "[{\"id\":1}]");

        Assert.Equal("[{\"id\":1}]", p.GetStr("history"));
        Assert.Null(p.GetStr("missing"));
    }

    [Fact]
    public void ATextSentAsAShortStringIsStillReadAfterOneError()
    {
        var p = new SocketParams().PutUtfString("history", "[]");

        using (LogExpectations.Error("Cannot read \"history\" as text"))
        {
            // Read inside the scope, where the error is expected.
            Assert.Equal("[]", p.GetStr("history"));
        }
    }
}
