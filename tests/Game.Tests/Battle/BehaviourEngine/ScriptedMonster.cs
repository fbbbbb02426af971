using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>A monster whose logic is the test's own script, started as a monster starts the logic its row names.</summary>
internal sealed class ScriptedMonster : QbActorMonsterBase
{
    public QbLogicActorBase Script { get; set; } = new();

    protected override void OnCreateModel(string? logicType) => StartLogic(Script);

    /// <summary>Stops the running script and starts <paramref name="logic"/> in its place, as a fresh actor would.</summary>
    public void Use(QbLogicActorBase logic)
    {
        RemoveLogic();
        Script = logic;
        StartLogic(logic);
    }
}
