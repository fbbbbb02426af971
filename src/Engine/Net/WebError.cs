namespace Engine.Net;

/// <summary>Why a request failed; <see cref="None"/> when a response with a status below 400 arrived whole.</summary>
public enum WebError
{
    None,

    /// <summary>No exchange: the host could not be resolved or reached, or the connection broke.</summary>
    ConnectionFailed,

    /// <summary>The request's time-out passed before the whole response arrived.</summary>
    Timeout,

    /// <summary>The server answered with a status of 400 or more; the body is still there.</summary>
    HttpStatus,

    /// <summary>The response body is larger than the request's cap; it was not kept.</summary>
    TooLarge,

    /// <summary>The caller's token was cancelled.</summary>
    Cancelled,

    /// <summary>The request could not be sent as given (not an absolute http(s) URL, a bad header, a GET with a body).</summary>
    InvalidRequest,
}
