using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Room ids of a level, with up to five variants.</summary>
public sealed class RoomVariants : ConfigItem
{
    public int Level { get; set; }

    public string? Desc { get; set; }

    /// <summary>Default room ids.</summary>
    public string[]? IDs { get; set; }

    /// <summary>Room ids of variant 0.</summary>
    public string[]? IDs1 { get; set; }

    public string[]? IDs2 { get; set; }

    public string[]? IDs3 { get; set; }

    public string[]? IDs4 { get; set; }

    /// <summary>Room ids of variant 4.</summary>
    public string[]? IDs5 { get; set; }

    public RoomVariants Copy() => new()
    {
        Level = Level,
        Desc = Desc,
        IDs = IDs,
        IDs1 = IDs1,
        IDs2 = IDs2,
        IDs3 = IDs3,
        IDs4 = IDs4,
        IDs5 = IDs5,
    };

    protected override bool ReadImpl()
    {
        Level = QbReadInt32();
        Desc = QbReadLocalString();
        IDs = QbReadArraystring();
        IDs1 = QbReadArraystring();
        IDs2 = QbReadArraystring();
        IDs3 = QbReadArraystring();
        IDs4 = QbReadArraystring();
        IDs5 = QbReadArraystring();
        return true;
    }
}
