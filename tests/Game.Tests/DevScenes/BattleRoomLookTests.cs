/*
 * Toggles the hide challenge with the minus key and checks it in the battle data, on the panel and
 * in the camera's layer mask.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLookTests
{
    [Fact]
    public void Minus_switches_a_hide_challenge_of_range_4_on_and_back_to_no_challenge()
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;

        rig.Host.Input.Tap(Key.Minus);
        rig.Host.Step(2);
        (bool, float) on = (battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange);
        string panel = string.Join("\n", rig.Scene.PanelLines);
        // The first state is already held in locals, so the second tap cannot alter what is
        // asserted about it.
        rig.Host.Input.Tap(Key.Minus);
        rig.Host.Step(2);

        Assert.Equal((true, 4f), on);
        Assert.Contains("Hide challenge: on, range 4", panel, StringComparison.Ordinal);
        Assert.Equal((false, float.MaxValue), (battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange));
        // The shift builds the bit of the Hide layer; a zero result means the camera does not draw
        // that layer.
        Assert.Equal(0, rig.Scene.Camera!.CullingMask & (1 << QbLogicLayerHelper.Hide));
        Assert.Contains("-: hide-monsters challenge on/off (range 4)", rig.Scene.Subject.KeyLines());
    }
}
