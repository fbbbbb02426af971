namespace Drevik.Text.Styled;

/// <summary>How the animated text effect's gradient colour meets a character's own colour.</summary>
public enum TextEffectMix
{
    /// <summary>The own colour fades into the gradient's.</summary>
    Replace = 0,

    /// <summary>The own colour is tinted by the gradient's.</summary>
    Multiply = 1,

    /// <summary>The gradient's colour is added to the own, brightening it.</summary>
    Add = 2,
}
