namespace Drevik.Debug;

// The room that plays the hero's automatic attack through by script: walks by keys and a drag, three kills nearest
// first, the target switching behind the wall, the volleys around a stun.
public sealed partial class BattleRoomScene
{
    public const string AutoAttackSceneName = "battleroom-autoattack";

    /// <summary>The automatic-attack script playing the room; none outside its scene.</summary>
    public BattleRoomAutoAttackScenario? AutoAttackScenario { get; private set; }

    /// <summary>Plays the automatic-attack script in this room; the key lines start hidden so the room shows.</summary>
    public void StartAutoAttackScenario()
    {
        if (AutoAttackScenario is null)
        {
            KeysShown = false;
            AutoAttackScenario = GameObject.AddComponent<BattleRoomAutoAttackScenario>();
            AutoAttackScenario.Scene = this;
        }
    }

    public static void RegisterAutoAttack(string backScene) => RegisterRoom(AutoAttackSceneName, backScene, scene => scene.StartAutoAttackScenario());
}
