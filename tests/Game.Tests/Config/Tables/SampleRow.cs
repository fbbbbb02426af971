using Drevik.Config.Tables;

namespace Game.Tests.Config.Tables;

/// <summary>A small row of every column kind the typed tables use, in record order.</summary>
public sealed class SampleRow : ConfigItem
{
    public int ID { get; set; }

    public string? Name { get; set; }

    public float Speed { get; set; }

    public int[]? Levels { get; set; }

    public float[]? Weights { get; set; }

    public string[]? Tags { get; set; }

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Name = QbReadLocalString();
        Speed = QbReadFloat();
        Levels = QbReadArrayint();
        Weights = QbReadArrayFloat();
        Tags = QbReadArraystring();
        return true;
    }
}
