using System.Globalization;
using Drevik.Battle.Session;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

// The level-up choice in the room: Keypad 2 gives the own hero one level's experience through its own gain, and the
// first press makes the room's battle tool, so from then on every level-up pauses the room for the spinning choice.
// Before that first press (older keys and scripts) no choice opens and the hero's level-ups act at once, as before.
public sealed partial class BattleRoomScene
{
    public const Key GrantLevelKey = Key.Keypad2;

    /// <summary>The room's battle tool; none before the first <see cref="GrantLevelKey"/>.</summary>
    public BattleTool? RoomBattleTool { get; private set; }

    /// <summary>The open skill choice, while there is one.</summary>
    public ChooseSkillTool? ChooseSkill => RoomBattleTool?.ChooseSkill;

    /// <summary>
    /// Makes the room's battle tool once, as the battle entry makes it, on a placed UI root: the battle reaches it from
    /// then on, and the hero's level bar is handed to it.
    /// </summary>
    public BattleTool MakeBattleTool()
    {
        if (RoomBattleTool is { IsDestroying: false } made)
        {
            return made;
        }

        // The screen's camera comes after the room's here (the game places it first, at start-up): it must draw over
        // the room instead of clearing it.
        if (UIRoot.Place().GetComponent<Camera>() is { } screenCamera)
        {
            screenCamera.ClearFlags = CameraClearFlags.Depth;
        }

        var tool = new BattleTool(tutorial: false);
        tool.SetupTool();
        RoomBattleTool = tool;
        GameMain.BattleTool = tool;
        BattleToolHost.Current = () => GameMain.BattleTool as IBattleTool;
        HookReviveOffer();
        OwnHero?.ActorData?.UpdateExp();
        return tool;
    }

    /// <summary>
    /// The own hero gains what its current level still lacks and one point more (the bar rises only past the
    /// maximum), so it rises one level; the tool is made first.
    /// </summary>
    public void GrantLevel()
    {
        MakeBattleTool();
        if (OwnHero?.ActorData is not { } data || data.IsMaxLevel())
        {
            return;
        }

        float need = data.explist.TryGetValue(data.GetLevel(), out float level) ? level : 0f;
        if (need > 0f)
        {
            data.AddExp(need - data.GetCurrentExp() + 1f);
        }
    }

    // Called from the rig's keys.
    private void HandleChooseSkillKeys()
    {
        if (RigKeyDown(GrantLevelKey))
        {
            GrantLevel();
        }
    }

    // Leaving the room: the tool goes with its choice (which gives its pause back) and the battle forgets it.
    private void LeaveChooseSkill()
    {
        UnhookReviveOffer();
        if (RoomBattleTool is not { } tool)
        {
            return;
        }

        RoomBattleTool = null;
        if (GameMain.BattleTool == tool)
        {
            GameMain.BattleTool = null;
        }

        BattleToolHost.Current = null;
        tool.Destroy(null, false, destroyFormsImmediately: true);
    }

    private string ChooseSkillStatusLine() => ChooseSkill is { } choice
        ? string.Format(CultureInfo.InvariantCulture, "Skill choice: {0}, {1} to make, {2}   offer {3}", choice.Type, choice.ChoiceCount,
            choice.CanChooseSkill ? "tap a skill" : "spinning", string.Join(", ", choice.Skills))
        : RoomBattleTool is null ? "Skill choice: no battle tool (Keypad 2 makes it)" : "Skill choice: none open";
}
