namespace Engine.Json;

/// <summary>How a tree or an envelope is written; the default is compact with every null kept.</summary>
public readonly record struct JsonWriteOptions
{
    /// <summary>One member per line, indented with tabs (for logs and files people read).</summary>
    public bool Indented { get; init; }

    /// <summary>Leaves out object members whose value is null; array items keep their nulls.</summary>
    public bool OmitNulls { get; init; }
}
