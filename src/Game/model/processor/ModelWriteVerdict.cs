namespace Drevik.Model.Processor;

/// <summary>What a write allow-list says about one write.</summary>
public enum ModelWriteVerdict
{
    Accepted,

    /// <summary>No pattern matches the path.</summary>
    OffList,

    /// <summary>The path is listed, the value is not of its kind or outside its range.</summary>
    Refused,
}
