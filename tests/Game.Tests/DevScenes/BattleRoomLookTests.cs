using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Singletons;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLookTests
{
    // The hero's arrow row, whose model tints its head.
    private const int ArrowRow = 1001;

    // The ability cycle's elements tint the own hero's arrow head; the arrow goes back to its pool clean.
    [Theory]
    [InlineData("Fire", "#ff5a1e")]
    [InlineData("Thunder", "#ffe84a")]
    public void An_element_of_the_ability_cycle_tints_the_arrow_it_fires(string element, string colour)
    {
        using var rig = new BattleRoomRig(withViews: true);
        BulletTemplates.Register();

        // The pool takes the ended arrow back only under a live application root.
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
        rig.WaitForArrival();
        while (rig.Scene.BulletAbility != element)
        {
            rig.Scene.NextBulletAbility();
        }

        while (rig.Scene.SampleBulletRow != ArrowRow)
        {
            rig.Scene.ChooseBulletRow(1);
        }

        QbLogicBulletBase bullet = rig.Scene.FireSampleBullet(rig.Scene.Attacker!.Position + new Vector3(0f, 0f, 3f), null)!;
        MeshRenderer head = bullet.BulletModelTransform!.Find("child/Head")!.GameObject.GetComponent<MeshRenderer>()!;
        Color tint = head.SharedMaterial!.Color;
        bullet.BulletDestroy();
        rig.Host.Step();

        Assert.Equal(colour, "#" + ((int)MathF.Round(tint.R * 255f)).ToString("x2", CultureInfo.InvariantCulture)
            + ((int)MathF.Round(tint.G * 255f)).ToString("x2", CultureInfo.InvariantCulture) + ((int)MathF.Round(tint.B * 255f)).ToString("x2", CultureInfo.InvariantCulture));
        Assert.False(bullet.Initialized);
        Assert.False(head.GameObject.ActiveInHierarchy);
        Assert.NotEqual(tint, head.SharedMaterial!.Color);
    }

    [Fact]
    public void Minus_switches_a_hide_challenge_of_range_4_on_and_back_to_no_challenge()
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;

        rig.Host.Input.Tap(Key.Minus);
        rig.Host.Step(2);
        (bool, float) on = (battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange);
        string panel = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Input.Tap(Key.Minus);
        rig.Host.Step(2);

        Assert.Equal((true, 4f), on);
        Assert.Contains("Hide challenge: on, range 4", panel, StringComparison.Ordinal);
        Assert.Equal((false, float.MaxValue), (battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange));
        Assert.Equal(0, rig.Scene.Camera!.CullingMask & (1 << QbLogicLayerHelper.Hide));
        Assert.Contains("-: hide-monsters challenge on/off (range 4)", rig.Scene.Subject.KeyLines(rig.Scene));
    }

    private sealed class RootMark : Behaviour
    {
    }
}
