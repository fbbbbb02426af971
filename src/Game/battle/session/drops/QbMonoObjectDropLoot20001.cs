using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Session.Drops;

/// <summary>A co-op match's star: the hero counts it when it takes it; it carries no contents of its own.</summary>
public class QbMonoObjectDropLoot20001 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.MultiplayerStar;

    protected override void OnGetMapItems(QbActorBase qbActor)
    {
    }
}
