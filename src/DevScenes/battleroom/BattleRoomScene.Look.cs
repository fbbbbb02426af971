using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;

namespace Drevik.DevScenes.BattleRoom;

// "-" switches the hide-monsters challenge on and off: monsters and their bullets show only within 4 units of the own hero.
public sealed partial class BattleRoomScene
{
    /// <summary>The range of the test room's hide-monsters challenge.</summary>
    public const float HideChallengeRange = 4f;

    /// <summary>Switches the hide-monsters challenge of range 4; off, the battle answers "no challenge" again.</summary>
    public static void ToggleHideChallenge()
    {
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        bool on = !battle.Challenge_MonsterHide;
        battle.Challenge_MonsterHide = on;
        battle.Challenge_MonsterHideRange = on ? HideChallengeRange : float.MaxValue;
    }

    /// <summary>The hide-monsters challenge on or off; what it moves to the hide layer is not drawn.</summary>
    internal void SwitchHideChallenge()
    {
        ToggleHideChallenge();

        // What the challenge moves to the hide layer must not be drawn.
        if (Camera is { } camera && QbLogicLayerHelper.Hide >= 0)
        {
            camera.CullingMask &= ~(1 << QbLogicLayerHelper.Hide);
        }
    }

    internal static string LookStatusLine()
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        return battle is { Challenge_MonsterHide: true }
            ? string.Format(CultureInfo.InvariantCulture, "Hide challenge: on, range {0}", battle.Challenge_MonsterHideRange)
            : "Hide challenge: off";
    }
}
