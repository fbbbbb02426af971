namespace Drevik.LocalServer.Squads;

/// <summary>One squad as the server keeps it: its name, settings, badge (the badge's JSON text) and fame.</summary>
public sealed class SquadRecord
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public string Description { get; set; } = "";

    /// <summary>0 open, 1 invite only, 2 closed.</summary>
    public int Type { get; set; }

    public int MinFame { get; set; }

    public string Badge { get; set; } = "{}";

    public int TotalFame { get; set; }

    public int OldTotalFame { get; set; }

    public int Lvl { get; set; } = 1;

    public int Exp { get; set; }

    /// <summary>The place of the last daily ranking; 0 before the first.</summary>
    public int OldPlace { get; set; }

    public SquadRecord Clone() => (SquadRecord)MemberwiseClone();
}
