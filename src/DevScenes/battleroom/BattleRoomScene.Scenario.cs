using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The scenario runner: the scripts that play the room through by themselves, with the keys a player presses, each
// started at most once in a room and shown with its key lines hidden. The player's run (the hero falls in, walks into
// the wall, takes drops, levels up, learns a skill, dies, revives and dies for good), the kills and the finisher, the
// automatic attack (walks by keys and a drag, three kills nearest first, the target switching behind the wall, the
// volleys around a stun), the seven script monsters (half a minute on their own around a hero that cannot die, then
// its fire freed until every monster and split piece is dead) and the move logics.
public sealed partial class BattleRoomScene
{
    private bool scenarioShow;

    /// <summary>The player's-run script playing the room; none outside its scene.</summary>
    public BattleRoomScenario? Scenario { get; private set; }

    /// <summary>The kill script playing the room; none outside its scene.</summary>
    public BattleRoomKillScenario? KillScenario { get; private set; }

    /// <summary>The automatic-attack script playing the room; none outside its scene.</summary>
    public BattleRoomAutoAttackScenario? AutoAttackScenario { get; private set; }

    /// <summary>The script-monster script playing the room; none outside its scene.</summary>
    public BattleRoomScriptScenario? ScriptScenario { get; private set; }

    /// <summary>The gallery's script run playing the room; none outside its scene.</summary>
    public BattleRoomGalleryRun? GalleryRun { get; private set; }

    /// <summary>The level-up choice script playing the room; none outside its scene.</summary>
    public BattleRoomSkillsScenario? SkillsScenario { get; private set; }

    /// <summary>The bomberman script playing the room; none outside its scene.</summary>
    public BattleRoomBombermanScenario? BombermanScenario { get; private set; }

    /// <summary>The move-logic script playing the room; none outside its scene.</summary>
    public BattleRoomMoveLogicsScenario? MoveLogicsScenario { get; private set; }

    /// <summary>Plays the player's run in this room.</summary>
    public bool ScenarioShow
    {
        get => scenarioShow;
        set
        {
            scenarioShow = value;
            if (value)
            {
                Scenario ??= StartScript<BattleRoomScenario>();
            }
        }
    }

    /// <summary>Plays the kill, absorb, level and finisher script in this room.</summary>
    public void StartKillScenario() => KillScenario ??= StartScript<BattleRoomKillScenario>();

    /// <summary>Plays the automatic-attack script in this room.</summary>
    public void StartAutoAttackScenario() => AutoAttackScenario ??= StartScript<BattleRoomAutoAttackScenario>();

    /// <summary>Plays the script-monster script in this room.</summary>
    public void StartScriptScenario() => ScriptScenario ??= StartScript<BattleRoomScriptScenario>();

    /// <summary>Plays the gallery's script run over its script range in this room.</summary>
    public void StartGalleryRun() => StartGalleryRun<BattleRoomGalleryRun>();

    /// <summary>Plays a gallery run of these rows in this room; the first run started stays.</summary>
    public T StartGalleryRun<T>()
        where T : BattleRoomGalleryRun, new()
    {
        GalleryRun ??= StartScript<T>();
        return (T)GalleryRun;
    }

    /// <summary>Plays the two-level skill choice script in this room.</summary>
    public void StartSkillsScenario() => SkillsScenario ??= StartScript<BattleRoomSkillsScenario>();

    /// <summary>Plays the bomberman challenge's script in this room.</summary>
    public void StartBombermanScenario() => BombermanScenario ??= StartScript<BattleRoomBombermanScenario>();

    /// <summary>Plays the move-logic script in this room, the floor marks on.</summary>
    public void StartMoveLogicsScenario()
    {
        if (MoveLogicsScenario is null)
        {
            PathOverlayShown = true;
            MoveLogicsScenario = StartScript<BattleRoomMoveLogicsScenario>();
        }
    }

    // The key lines start hidden so the room shows.
    private T StartScript<T>()
        where T : BattleRoomScript, new()
    {
        KeysShown = false;
        T script = GameObject.AddComponent<T>();
        script.Scene = this;
        return script;
    }

    private string[] ScenarioLines() =>
    [
        .. Scenario?.StatusLines() ?? [], .. KillScenario?.StatusLines() ?? [], .. AutoAttackScenario?.StatusLines() ?? [],
        .. ScriptScenario?.StatusLines() ?? [], .. ScriptScenario?.TallyLines() ?? [],
        .. GalleryRun?.StatusLines() ?? [], .. GalleryRun?.TallyLines() ?? [], .. MoveLogicsScenario?.StatusLines() ?? [],
        .. SkillsScenario?.StatusLines() ?? [],
        .. BombermanScenario?.StatusLines() ?? [],
    ];
}
