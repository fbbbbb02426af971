namespace Drevik.LocalServer.Squads;

/// <summary>One player's place in a squad: role, the fame and level shown, and this week's donations.</summary>
public sealed class SquadMemberRecord
{
    public string Uid { get; init; } = "";

    public int Squad { get; set; }

    /// <summary>The role value the client knows (commander 0 … general 5; 3 an apprentice waiting).</summary>
    public int Role { get; set; }

    public string Name { get; set; } = "";

    public int Level { get; set; } = 1;

    public int Fame { get; set; }

    public int OldFame { get; set; }

    /// <summary>Donations counted in <see cref="DonationsWeek"/>; last week's count is 0 once a new week began.</summary>
    public int WeeklyDonations { get; set; }

    /// <summary>The week (<see cref="SquadWeek"/>) <see cref="WeeklyDonations"/> counts.</summary>
    public long DonationsWeek { get; set; }

    /// <summary>Adds <paramref name="value"/> to week <paramref name="week"/>'s count, begun at 0 when the week is new.</summary>
    public void AddWeeklyDonations(long value, long week)
    {
        if (DonationsWeek != week)
        {
            WeeklyDonations = 0;
            DonationsWeek = week;
        }

        WeeklyDonations = (int)Math.Min(int.MaxValue, WeeklyDonations + Math.Max(0, value));
    }

    /// <summary>Server seconds when the member joined or asked to join.</summary>
    public long Since { get; set; }

    public SquadMemberRecord Clone() => (SquadMemberRecord)MemberwiseClone();
}
