namespace Engine.Net;

/// <summary>Why a <see cref="TcpChannel"/> ended.</summary>
public enum DisconnectReason
{
    /// <summary>This side closed it.</summary>
    Closed,

    /// <summary>The peer closed the stream between two frames.</summary>
    RemoteClosed,

    /// <summary>Nothing accepted the connection.</summary>
    Refused,

    /// <summary>The connection was not made within its time-out.</summary>
    Timeout,

    /// <summary>The peer broke the framing (a frame over the cap, a stream ending inside a frame).</summary>
    ProtocolError,

    /// <summary>Any other socket failure.</summary>
    Error,
}
