namespace Drevik.DevScenes.Autoplay;

/// <summary>A squad as the server's store holds it, for a scripted run's end check.</summary>
/// <param name="Id">The squad's id.</param>
/// <param name="Name">Its name.</param>
/// <param name="Type">How one joins it (0 open, 1 invite only, 2 closed).</param>
/// <param name="Members">Its members and applicants: player id, name and role.</param>
public sealed record AutoplaySquad(int Id, string Name, int Type, IReadOnlyList<AutoplaySquadMember> Members);
