namespace Drevik.LocalServer.Squads;

/// <summary>The configured squad limits a batch is judged by (read from the shipped constants).</summary>
/// <param name="MaxMembers">Listed players at most, apprentices included.</param>
/// <param name="NameMaxChars">The longest name; the shortest is always <see cref="SquadRules.MinNameChars"/>.</param>
/// <param name="DescriptionMaxChars">The longest description.</param>
/// <param name="MessageMaxChars">The longest message of an officer to the squad or one member.</param>
public sealed record SquadLimits(int MaxMembers, int NameMaxChars, int DescriptionMaxChars, int MessageMaxChars = SquadLimits.DefaultMessageMaxChars)
{
    /// <summary>The message limit when the configuration sets none.</summary>
    public const int DefaultMessageMaxChars = 120;
}
