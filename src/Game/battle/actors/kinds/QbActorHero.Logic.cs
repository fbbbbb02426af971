namespace Drevik.Battle.Actors.Kinds;

// A hero's AI: only a bot has one, given by name or the hero default; heroes get no logic of their character row.
public partial class QbActorHero
{
    protected override string DefaultLogicType => "QbLogicActorNpcBase";

    protected override void OnCreateModel(string? logicType)
    {
        if (IsNpc)
        {
            InitLogic(logicType);
        }
    }
}
