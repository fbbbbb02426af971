using Drevik.Debug;
using Drevik.UI.Battle;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The battle's pause screen in the room, opened as the battle opens it (a child of the battle tool, made first when
// the room has none), and the monster bars' debug number switch.
public sealed partial class BattleRoomScene
{
    public const Key PauseScreenKey = Key.KeypadMultiply;

    public const Key MonsterHpNumbersKey = Key.KeypadDivide;

    /// <summary>The open pause screen, while there is one.</summary>
    public PauseTool? PauseScreen => RoomBattleTool?.FindToolInHierarchy<PauseTool>() is { IsDestroying: false } pause ? pause : null;

    /// <summary>Opens the pause screen under the room's battle tool; nothing while one is open.</summary>
    public PauseTool OpenPauseScreen()
    {
        if (PauseScreen is { } open)
        {
            return open;
        }

        BattleTool tool = MakeBattleTool();
        var pause = new PauseTool();
        tool.GetLastChildOrYourself().AddChildTool(pause, added => added.SetupTool());
        return pause;
    }

    // Called from the rig's keys.
    private void HandlePauseScreenKeys()
    {
        if (RigKeyDown(PauseScreenKey))
        {
            OpenPauseScreen();
        }

        if (RigKeyDown(MonsterHpNumbersKey))
        {
            DebugTool.ShowMobsHP = !DebugTool.ShowMobsHP;
        }
    }

    private string PauseScreenStatusLine() => string.Format(
        System.Globalization.CultureInfo.InvariantCulture,
        "Pause screen: {0}   monster HP numbers {1}",
        PauseScreen is { } pause ? "open, " + (pause.SkillsData?.Skills.Count ?? 0) + " skills shown" : "closed",
        DebugTool.ShowMobsHP ? "on" : "off");
}
