/*
 * Follows one equipment drop's name bubble from its creation to its return to the pool. The drop
 * takes the bubble through the resources manager, which must be registered with its map entry
 * beforehand, then scales it down while flying to the hero and lets go of it at the hand-over. A
 * second drop with an unknown equipment id shows the refusal.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Drops;
using Engine;
using Engine.Content;
using Game.Tests.Battle.Actors.Base;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.Battle.Session;

// An equipment drop's name bubble: from the object pool over the drop, shrinking in the flight, back at the hand-over.
public sealed class DropInfoBubbleTests : IDisposable
{
    // The bubble's label draws with the shipped font.
    private readonly ActorRoom room = new(DropLootFlightTests.Rows, shippedContent: true);

    public DropInfoBubbleTests() => DropLootTemplates.Register();

    public void Dispose() => room.Dispose();

    private QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // With the magnet off, only the explicit BeAbsorb call starts the flight.
        hero.SetAbsorb(false);
        return hero;
    }

    [Fact]
    public void An_equipment_drop_carries_its_name_bubble_shrinking_in_flight_and_gives_it_back_at_the_hand_over()
    {
        // The bubble comes from the object pool by its resource map entry, as in the game.
        BattleViewTemplates.Register();
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap
        {
            map = [new ResourcesMapPair(QbLogicInfoBbl.TemplateName, QbLogicInfoBbl.TemplateName, "", "")],
        });
        // The container is static, so one that already exists is kept and only the registration is
        // added.
        ContainerHolder.Container ??= new ZarnContainer();
        ContainerHolder.Container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        QbActorHero hero = Hero(new Vector3(5f, 0f, 0f));
        var item = new Drevik.Save.Local.LocalSave.EquipOne { EquipID = 7010101, Count = 3 };
        QbMonoObject_DropLootBase drop = DropLootFlightTests.Drop(QbLogic_DeadMapItemManager.EquipDropName, Vector3.Zero, Vector3.Zero, item);
        QbMonoObject_DropLootBase stray = DropLootFlightTests.Drop(QbLogic_DeadMapItemManager.EquipDropName, Vector3.Zero, Vector3.Zero, item);

        Assert.True(drop.CreateInfoBbl(7010101));
        // No equipment row has id 7999999, so the call returns false and the drop is left without
        // a bubble.
        Assert.False(stray.CreateInfoBbl(7999999));
        // Kept in a local because the drop clears its own reference at the hand-over, and the
        // bubble is still inspected after that. Its text, parent and visibility are read now,
        // before the flight changes them.
        QbLogicInfoBbl bubble = drop.InfoBbl!;
        (bool Shown, string Text, Transform? Parent) made = (bubble.GameObject.ActiveSelf, bubble.Info!.Text, bubble.Transform.Parent);
        room.Host.Step(60);
        drop.BeAbsorb(hero);
        var scales = new List<float>();
        // Ends when the drop is switched off, or after 240 steps, so a flight that never arrives
        // fails in the asserts instead of hanging.
        for (int i = 0; i < 240 && drop.GameObject.ActiveSelf; i++)
        {
            room.Host.Step();
            scales.Add(bubble.Transform.LocalScale.X);
        }

        Assert.Equal((true, QbLogic_HoldersManager.BubblesHolder), (made.Shown, made.Parent));
        // The trailing 3 is the item's Count.
        Assert.EndsWith("<size=78%>X</size>3", made.Text, StringComparison.Ordinal);
        Assert.Null(stray.InfoBbl);
        Assert.True(scales.Min() < 0.5f, "the bubble never shrank in flight");
        Assert.Null(drop.InfoBbl);
        Assert.False(bubble.GameObject.ActiveSelf);
    }
}
