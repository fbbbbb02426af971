namespace Drevik.Model.Processor;

/// <summary>The kind of value a listed path takes.</summary>
public enum ModelWriteValueType
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 64-bit integer.</summary>
    Long,

    Bool,

    /// <summary>Only null: the write removes the path.</summary>
    Null,
}
