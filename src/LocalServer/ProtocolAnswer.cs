namespace Drevik.LocalServer;

/// <summary>One protocol answer: the status and, for 200, the packed body.</summary>
public sealed record ProtocolAnswer(int Status, byte[] Body, string? Problem)
{
    public static ProtocolAnswer Bad(string problem) => new(StatusCodes.Status400BadRequest, [], problem);
}
