using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Weapons.Bullets.Look;

// An element the own hero carries tints the head of the arrow its weapon shoots; the arrow goes back to its pool clean.
public sealed class ElementArrowTintTests
{
    // The hero's arrow row, whose model tints its head.
    private const int ArrowRow = 1001;

    [Theory]
    [InlineData(QbLogicItemType.Fire, "#ff5a1e")]
    [InlineData(QbLogicItemType.Thunder, "#ffe84a")]
    public void The_heros_element_tints_its_arrow_head_until_the_arrow_ends(QbLogicItemType element, string colour)
    {
        using var room = new ShippedBattleRoom();
        QbActorHero hero = room.OwnHero(Vector3.Zero);
        hero.AttackController!.AttackLocked = true;
        hero.ActorData!.AddElement(element);

        hero.ChangeWeapon(ArrowRow);
        QbLogicBulletBase bullet = hero.WeaponLogic!.CreateBulletOverride()!;
        MeshRenderer head = bullet.BulletModelTransform!.Find("child/Head")!.GameObject.GetComponent<MeshRenderer>()!;
        Color tint = head.SharedMaterial!.Color;
        bullet.BulletDestroy();
        room.Host.Step();

        Assert.Equal(colour, Hex(tint));
        Assert.False(bullet.Initialized);
        Assert.False(head.GameObject.ActiveInHierarchy);
        Assert.NotEqual(tint, head.SharedMaterial!.Color);
    }

    private static string Hex(Color c) =>
        "#" + string.Concat(new[] { c.R, c.G, c.B }.Select(v => ((int)MathF.Round(v * 255f)).ToString("x2", CultureInfo.InvariantCulture)));
}
