using Drevik.Model.Modifiers;

namespace Drevik.LocalServer;

/// <summary>
/// Commands named like a rule only a game server carries out (squads, squad messages, sharing). Their rules have no
/// effect in the shared engine, so running them here would answer success, and take a squad's price, while nothing
/// happened; this server refuses them instead, changing nothing.
/// </summary>
public static class ServerOnlyCommands
{
    /// <summary>Why the command is refused; null when the shared engine carries it out in full.</summary>
    public static string? Refusal(string cmd) =>
        NoClientEffectModifiers.Names.Contains(cmd, StringComparer.Ordinal) ? cmd + " needs the game server's own rules, which this local server does not carry out" : null;
}
