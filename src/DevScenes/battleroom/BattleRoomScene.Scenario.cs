using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The room played through by script: the hero falls in, walks into the wall, takes drops, levels up, learns a
// skill, dies, revives and dies for good, with the keys a player presses.
public sealed partial class BattleRoomScene
{
    private bool scenarioShow;

    /// <summary>The script playing the room; none outside the scenario scene.</summary>
    public BattleRoomScenario? Scenario { get; private set; }

    /// <summary>Plays the scenario in this room; the key lines start hidden so the room shows.</summary>
    public bool ScenarioShow
    {
        get => scenarioShow;
        set
        {
            scenarioShow = value;
            if (value && Scenario is null)
            {
                KeysShown = false;
                Scenario = GameObject.AddComponent<BattleRoomScenario>();
                Scenario.Scene = this;
            }
        }
    }

    private string[] ScenarioLines() => [.. Scenario?.StatusLines() ?? [], .. AutoAttackScenario?.StatusLines() ?? [], .. ScriptScenario?.StatusLines() ?? [], .. ScriptScenario?.TallyLines() ?? [], .. MoveLogicsScenario?.StatusLines() ?? []];
}
