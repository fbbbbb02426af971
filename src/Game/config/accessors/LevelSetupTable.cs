using Quorbin.Core.Collections;

namespace Drevik.Config.Accessors;

/// <summary>One battle set-up row of "LevelSetup", read column by column from the store.</summary>
public sealed class LevelSetupTable : ConfigTable
{
    public const string TableName = "LevelSetup";

    public LevelSetupTable(int code)
        : base(TableName, code)
    {
    }

    public int LevelType => Int("LevelType");

    public int Severeness => Int("Severeness");

    public string LevelAndStage => Text("LevelAndStage");

    public int MaximumLevel => Int("MaximumLevel");

    public string[]? Sequence => TextList("Sequence", emptyWhenMissing: false);

    public int NeedLevel => Int("NeedLevel");

    public int[]? NeedTime => IntList("NeedTime", emptyWhenMissing: false);

    public int Num => Int("Num");

    public int[]? Power => IntList("Power", emptyWhenMissing: false);

    public int[]? Price => IntList("Price", emptyWhenMissing: false);

    public float MoneyRate => StrictReal("MoneyRate");

    public int DropCode => Int("DropCode");

    public int DropProb => Int("DropProb");

    public float IRate => StrictReal("IRate");

    public int[]? Reward => IntList("Reward", emptyWhenMissing: false);

    public string[]? Params => TextList("Params", emptyWhenMissing: false);

    public string DefaultLvl => Text("DefaultLvl");

    /// <summary>An integer here, unlike the typed row's real column of the same name.</summary>
    public int IRatio => Int("IRatio");

    public int Experience => Int("Experience");

    public int ExperienceAdd => Int("ExperienceAdd");

    // These two columns accept only a stored real: a whole number written without a point is a content error.
    private float StrictReal(string key)
    {
        object? value = DictionaryUtils.GetValueOrDefault(Config, key, 0f);
        return value switch
        {
            float f => f,
            double d => (float)d,
            _ => throw ConfigLoader.ColumnMismatch(value, "a real", key),
        };
    }
}
