/*
 * Grants the room's own hero a level by key, then compares the HUD's level text with the hero's
 * data and opens the pause screen through the HUD's button.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.Battle.Session;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomHudTests
{
    [Fact]
    public void The_rooms_battle_tool_shows_the_HUD_of_its_own_hero_and_the_pause_button_opens_the_pause_screen()
    {
        using var rig = new BattleRoomRig(withViews: true, heroCards: true);
        rig.WaitForArrival();

        rig.Host.Input.Tap(Drevik.DevScenes.BattleRoom.BattleRoomScene.GrantLevelKey);
        rig.Host.Step(3);
        UIFormBattleMain? hud = rig.Scene.RoomBattleTool?.Hud;
        Assert.NotNull(hud);
        int level = rig.Scene.OwnHero!.ActorData!.GetLevel();
        // The text is taken before the pause click and beside the level it is compared with, so
        // both belong to the same frame.
        string levelText = hud.LevelText!.text;
        hud.PauseButton!.OnClickEvent.Invoke(hud.PauseButton);
        rig.Host.Step(2);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, L10N.GetLocalizedL10NInfo(UIFormBattleMain.LevelFormatKey), level), levelText);
        Assert.NotNull(rig.Scene.PauseScreen);
        Assert.Same(rig.Scene.Joystick!.GameObject, QbGameLogic.Managers!.QbLogicGame.Joy);
        // An instantiated object carries the "(Clone)" suffix, which is cut off to compare it with
        // the template's name.
        Assert.Equal(QbJoystickPad.TemplateName, rig.Scene.Joystick.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }
}
