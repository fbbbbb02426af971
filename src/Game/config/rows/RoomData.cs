using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Layout data of one room map.</summary>
public sealed class RoomData : ConfigItem
{
    /// <summary>Room resource id.</summary>
    public int ID { get; set; }

    public string? Desc { get; set; }

    public int Difficulty { get; set; }

    /// <summary>Start offset (x, y); a room without a row has its offset computed.</summary>
    public float[]? Offs { get; set; }

    public int Form { get; set; }

    /// <summary>Camera bounds: minimum x, maximum x, minimum y, maximum y.</summary>
    public float[]? Cam { get; set; }

    public RoomData Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Difficulty = Difficulty,
        Offs = Offs,
        Form = Form,
        Cam = Cam,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Difficulty = QbReadInt32();
        Offs = QbReadArrayFloat();
        Form = QbReadInt32();
        Cam = QbReadArrayFloat();
        return true;
    }
}
