namespace Drevik.DevScenes.BattleRoom;

/// <summary>One finished step of one of the room's scripts.</summary>
public readonly record struct ScenarioStepResult(string Name, bool Done, string Detail)
{
    public override string ToString() => Name + ": " + (Done ? "done" : "FAILED") + " (" + Detail + ")";
}
