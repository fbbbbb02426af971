namespace Drevik.Connection.Transport;

public sealed class SendHttpRequestOptions
{
    public const int DEFAULT_HTTP_TIMEOUT = 10;

    /// <summary>Shared by every caller that passes no options; do not change it.</summary>
    public static readonly SendHttpRequestOptions Default = new() { Timeout = DEFAULT_HTTP_TIMEOUT };

    /// <summary>
    /// Seconds for the whole exchange. A new instance holds 0; a time-out of 0 or less is sent as
    /// the default, since no outside wait may go without one.
    /// </summary>
    public int Timeout { get; set; }
}
