namespace Drevik.Online.Socket;

/// <summary>One tagged value of a parameter object or array.</summary>
public readonly record struct SocketValue(SocketValueKind Kind, object? Value)
{
    public static readonly SocketValue Null = new(SocketValueKind.Null, null);
}
