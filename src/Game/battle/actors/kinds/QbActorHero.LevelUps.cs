namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorHero
{
    private static readonly LevelUpData[] NoLevelUps = [];

    // Made with the first grant, so copies of one hero template never share one list.
    private List<LevelUpData>? levelUps;

    /// <summary>Attribute grants applied again at every level-up, in the order they came.</summary>
    public IReadOnlyList<LevelUpData> mLevelUps => levelUps ?? (IReadOnlyList<LevelUpData>)NoLevelUps;

    /// <summary>The end of the hero's set-up: its level table is loaded, its equipment skills installed and its skill pool filled.</summary>
    protected override void StartInitialize()
    {
        base.StartInitialize();
        ActorData?.InitExp();
        StartInitializeSteps();
        InitSkillList();
    }

    /// <summary>A "LevelUp:" key reached the hero: its name (without the prefix) and value join the grants.</summary>
    public void ExcuteLevelUpAttributes(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (levelUps ??= []).Add(new LevelUpData(name, value));
    }

    /// <summary>The hero's level rose: every grant is applied once more.</summary>
    public void OnLevelUpEvent(int level)
    {
        if (ActorData is not { } data || levelUps is null)
        {
            return;
        }

        // A grant may itself add grants; those wait for the next level.
        int count = levelUps.Count;
        for (int i = 0; i < count; i++)
        {
            data.ExcuteAttributes(levelUps[i].name, levelUps[i].value);
        }
    }

    /// <summary>One level-up grant: an attribute name and its value.</summary>
    public readonly record struct LevelUpData(string name, long value);
}
