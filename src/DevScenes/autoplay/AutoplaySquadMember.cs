namespace Drevik.DevScenes.Autoplay;

/// <summary>One member (or applicant) of a squad in the server's store.</summary>
/// <param name="Uid">The player id.</param>
/// <param name="Name">The name shown.</param>
/// <param name="Role">The role's number as the squad commands use it.</param>
public sealed record AutoplaySquadMember(string Uid, string Name, int Role);
