namespace Desktop.Tests;

// Alone: the battle room's scenarios limit each step in wall-clock seconds, which a run beside others can miss (going once they count game time).
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RoomScenarioCollection
{
    public const string Name = "Room scenarios on wall-clock limits";
}
