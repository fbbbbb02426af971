namespace Drevik.LocalServer.Squads;

/// <summary>The role values the client knows, and their order of rank (1 highest).</summary>
public static class SquadRoles
{
    public const int Commander = 0;
    public const int Sergeant = 1;
    public const int Recruit = 2;
    public const int Apprentice = 3;
    public const int Major = 4;
    public const int General = 5;

    /// <summary>1 for the commander down to 6 for an apprentice; an unknown value ranks as a recruit.</summary>
    public static int Rank(int role) => role switch
    {
        Commander => 1,
        General => 2,
        Major => 3,
        Sergeant => 4,
        Apprentice => 6,
        _ => 5,
    };

    public static bool CanEditSettings(int role) => role is Commander or General;
}
