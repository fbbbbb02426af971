namespace Drevik.Meta.Squads;

/// <summary>The player's own squad as the responses give it.</summary>
public sealed class SquadBasicInfo
{
#pragma warning disable IDE1006 // the record's field names are its wire names
    public int id { get; set; }

    public string name { get; set; } = "";

    public int role { get; set; }

    public int total_fame { get; set; }

    public int badge { get; set; }

    public int lvl { get; set; }

    public int exp { get; set; }

    public long last_matchmaking_run { get; set; }

    public int apprentices_counter { get; set; }
#pragma warning restore IDE1006
}
