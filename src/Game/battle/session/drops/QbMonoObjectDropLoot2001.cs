/*
 * Credits gold from the payload, not from the map-loot row's attribute texts.
 */
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Session.Drops;

/// <summary>Gold: its payload is the amount.</summary>
public class QbMonoObjectDropLoot2001 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Gold_01;

    /// <summary>
    /// A payload of 25 gives "Gold + 25"; a non-int gives 0.
    /// </summary>
    protected override void OnGetMapItems(QbActorBase qbActor) => qbActor.ActorData?.ExcuteAttributes(GoldText(Data));
}
