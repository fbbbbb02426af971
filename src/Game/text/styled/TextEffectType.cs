namespace Drevik.Text.Styled;

/// <summary>What the animated text effect changes as it passes a character.</summary>
public enum TextEffectType
{
    /// <summary>The character's colour, from the effect's gradient.</summary>
    Shine = 0,

    /// <summary>The character's height: it rises by the amplitude and settles.</summary>
    Wave = 1,

    /// <summary>Both.</summary>
    ShineWave = 2,
}
