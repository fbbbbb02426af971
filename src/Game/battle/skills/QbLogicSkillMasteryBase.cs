using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills;

/// <summary>An effect a skill makes from its own parameters ("QbLogicSkillMastery_&lt;id&gt;"), set up once on an actor.</summary>
public abstract class QbLogicSkillMasteryBase
{
    /// <summary>The class-name prefix masteries are made by.</summary>
    public const string ClassPrefix = "QbLogicSkillMastery_";

    public QbActorBase? Actor { get; private set; }

    /// <summary>The parameter text the skill gave.</summary>
    public string? Data { get; private set; }

    public void Initialize(QbActorBase actor, string? data)
    {
        Actor = actor;
        Data = data;
        OnInitialize();
    }

    protected abstract void OnInitialize();
}
