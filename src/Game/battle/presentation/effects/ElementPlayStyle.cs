namespace Drevik.Battle.Presentation.Effects;

/// <summary>How a timeline element's play interval ends.</summary>
public enum ElementPlayStyle
{
    /// <summary>The interval ends at start + play time.</summary>
    Once = 0,

    /// <summary>Open-ended; its local time repeats over the play time.</summary>
    Loop = 1,

    /// <summary>Open-ended; its local time runs on.</summary>
    Unreset = 2,
}
