namespace Engine.Audio;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum Rolloff
{
    /// <summary>min ÷ max(d, min): full up to the min distance, then falling as 1/d; silent beyond the max distance.</summary>
    Logarithmic,

    /// <summary>1 − (d − min) ÷ (max − min), clamped to 0..1: full at the min distance, silent at the max.</summary>
    Linear,
}
