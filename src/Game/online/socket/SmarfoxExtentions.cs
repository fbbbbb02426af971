using Quorbin.Core.Logging;

namespace Drevik.Online.Socket;

/// <summary>Reads of parameter objects that forgive what a server may send either way.</summary>
public static class SmarfoxExtentions
{
    /// <summary>
    /// The long text under <paramref name="key"/>; a value sent as a short utf string instead is still read, after
    /// an ERROR line (a server that sends the wrong kind is worth fixing, the page is still worth showing).
    /// </summary>
    public static string? GetStr(this SocketParams parameters, string key)
    {
        try
        {
            return parameters.GetText(key);
        }
        catch (InvalidCastException e)
        {
            qbLog.Error(SmartFoxManager.Tag, "Cannot read \"" + key + "\" as text: " + e.Message);
            return parameters.GetUtfString(key);
        }
    }
}
