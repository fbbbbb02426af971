namespace Drevik.DevScenes.BattleRoom;

// The room that lets the seven script monsters act on their own for half a minute around a hero that cannot die and
// holds its fire, counts what each did, then frees the hero's fire until every monster and every split piece is dead.
public sealed partial class BattleRoomScene
{
    /// <summary>The script-monster script playing the room; none outside its scene.</summary>
    public BattleRoomScriptScenario? ScriptScenario { get; private set; }

    /// <summary>Plays the script-monster script in this room; the key lines start hidden so the room shows.</summary>
    public void StartScriptScenario()
    {
        if (ScriptScenario is null)
        {
            KeysShown = false;
            ScriptScenario = GameObject.AddComponent<BattleRoomScriptScenario>();
            ScriptScenario.Scene = this;
        }
    }

}
