using Drevik.Connection.Transport;

namespace Drevik.Connection.Queue;

/// <summary>A failed exchange of a batch with the game server; <see cref="HttpResponse"/> is the transport's reply.</summary>
public sealed class SyncQueueSendException : Exception
{
    public SyncQueueSendException(HttpResponse httpResponse)
        : this(httpResponse, httpResponse?.Error)
    {
    }

    public SyncQueueSendException(HttpResponse httpResponse, string? message)
        : this(httpResponse, message, null)
    {
    }

    public SyncQueueSendException(HttpResponse httpResponse, string? message, Exception? innerException)
        : base(message, innerException)
    {
        ArgumentNullException.ThrowIfNull(httpResponse);
        HttpResponse = httpResponse;
    }

    public HttpResponse HttpResponse { get; }
}
