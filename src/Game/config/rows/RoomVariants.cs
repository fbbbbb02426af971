using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Room ids of a level, with up to five variants.</summary>
public sealed class RoomVariants : ConfigItem
{
    // The five variant lists in order, filled on first use; not a column, so a copy starts without it.
    private readonly List<string[]?> variants = new(5);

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

    /// <summary>
    /// The room ids of variant <paramref name="index"/> (0 is <see cref="IDs1"/>); <see cref="IDs"/> for an index
    /// of 5 or more, a negative index, or a variant that has no rooms.
    /// </summary>
    /// <param name="layer">Not used; rooms do not vary by layer.</param>
    /// <param name="index">The variant, from 0.</param>
    public string[]? GetList(int layer, int index)
    {
        _ = layer;
        if (variants.Count == 0)
        {
            variants.AddRange([IDs1, IDs2, IDs3, IDs4, IDs5]);
        }

        if (index < 0 || index >= variants.Count)
        {
            return IDs;
        }

        string[]? variant = variants[index];
        return variant is { Length: > 0 } ? variant : IDs;
    }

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
