namespace Drevik.Online.Socket;

/// <summary>The value kinds a parameter object carries; the numbers are the wire tags.</summary>
public enum SocketValueKind : byte
{
    Null = 0,
    Bool = 1,

    /// <summary>32-bit signed.</summary>
    Int = 2,

    /// <summary>64-bit signed.</summary>
    Long = 3,

    /// <summary>A UTF-8 string of at most 65,535 bytes (16-bit length).</summary>
    Utf = 4,

    /// <summary>A long UTF-8 string (32-bit length).</summary>
    Text = 5,

    Bytes = 6,

    /// <summary>UTF strings stored as one value.</summary>
    UtfArray = 7,

    /// <summary>An ordered array of tagged values (strings or nested objects).</summary>
    Array = 8,

    /// <summary>A nested parameter object.</summary>
    Object = 9,

    /// <summary>A 32-bit float.</summary>
    Float = 10,

    /// <summary>A 64-bit float.</summary>
    Double = 11,
}
