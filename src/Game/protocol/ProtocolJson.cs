using Engine.Json;

namespace Drevik.Protocol;

/// <summary>
/// Writes and reads the envelopes as UTF-8 JSON (before gzip and the cipher): every field in
/// declaration order, null as null, unknown keys skipped on read.
/// </summary>
public static class ProtocolJson
{
    /// <summary>The platform name the game reports; the route suffix is as long as it plus 7.</summary>
    public const string Platform = "android";

    public static byte[] WriteRequest(Qb_SystemRequest request) =>
        TypedJson.SerializeUtf8(request, ProtocolJsonContext.Default);

    public static byte[] WriteResponse(Qb_ServerResponse response) =>
        TypedJson.SerializeUtf8(response, ProtocolJsonContext.Default);

    public static byte[] WriteRequests(List<Qb_SystemRequest> requests) =>
        TypedJson.SerializeUtf8(requests, ProtocolJsonContext.Default);

    /// <summary>The envelope, or an error for text that is not one (a member of the wrong kind fails the read).</summary>
    /// <exception cref="JsonFormatException">Not JSON, not an object, or a member of the wrong kind.</exception>
    public static Qb_SystemRequest ReadRequest(ReadOnlySpan<byte> utf8) =>
        TypedJson.Deserialize<Qb_SystemRequest>(utf8, ProtocolJsonContext.Default)
        ?? throw new JsonFormatException("the request is null", 1, 0, null, null);

    /// <inheritdoc cref="ReadRequest"/>
    public static Qb_ServerResponse ReadResponse(ReadOnlySpan<byte> utf8)
    {
        Qb_ServerResponse response = TypedJson.Deserialize<Qb_ServerResponse>(utf8, ProtocolJsonContext.Default)
            ?? throw new JsonFormatException("the response is null", 1, 0, null, null);

        // Readers rely on the system block; an answer that sends null gets an empty one.
        response.system ??= new Qb_SystemResponse();
        return response;
    }

    /// <inheritdoc cref="ReadRequest"/>
    public static List<Qb_SystemRequest> ReadRequests(ReadOnlySpan<byte> utf8) =>
        TypedJson.Deserialize<List<Qb_SystemRequest>>(utf8, ProtocolJsonContext.Default)
        ?? throw new JsonFormatException("the request list is null", 1, 0, null, null);
}
