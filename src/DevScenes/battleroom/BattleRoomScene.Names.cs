namespace Drevik.DevScenes.BattleRoom;

// The earlier scene names of the battle test room, which now open their subject's room with what it shows by itself
// (BattleRoomSubjects.Scenarios); they stay so that every --test-scene name and script keeps working.
public sealed partial class BattleRoomScene
{
    /// <summary>The room where a monster runs the nine patterns in turn, for a look without a keyboard.</summary>
    public const string AttacksSceneName = "battleroom-attacks";

    public const string AutoAttackSceneName = "battleroom-autoattack";

    /// <summary>The room that plays the bomberman challenge's charge and bombs by itself.</summary>
    public const string BombermanSceneName = "battleroom-bomberman";

    /// <summary>The room that places boss 5018 with a touch part and fills its body parts by itself, for a look without a keyboard.</summary>
    public const string BossSceneName = "battleroom-boss";

    /// <summary>The room that fires each bullet row in turn from the landed own hero, for a look without a keyboard.</summary>
    public const string BulletsSceneName = "battleroom-bullets";

    /// <summary>The room that, once the hero has landed, opens the door and lays loot beside it and an equipment pickup.</summary>
    public const string DoorSceneName = "battleroom-door";

    /// <summary>The room that shows the second set's keys by itself: each one used once on the cast, for a look without a keyboard.</summary>
    public const string ShowSceneName = "battleroom-effects";

    /// <summary>The room that shows a glory kill by itself, its keys hidden: a soldier is felled before the hero, who then walks into it.</summary>
    public const string GlorySceneName = "battleroom-glory";

    /// <summary>The room that plays the kill, absorb, level and finisher script by itself.</summary>
    public const string KillScenarioSceneName = "battleroom-kills";

    /// <summary>The room that places every kind of the pack in turn by itself, for a look without a keyboard.</summary>
    public const string KindsSceneName = "battleroom-kinds";

    /// <summary>The room with the warning line shown and a volley of linked bullets now and then.</summary>
    public const string LinesSceneName = "battleroom-lines";

    /// <summary>The loot room that places each event figure in turn and walks the hero into it once the last window closed.</summary>
    public const string EventsSceneName = "battleroom-events";

    /// <summary>The room that lays Y's loot beside the hero once, half of it within the magnet's reach.</summary>
    public const string LootSceneName = "battleroom-loot";

    /// <summary>
    /// The room that places a soldier against the hero, an elite that offers a glory kill and a soldier knocked back
    /// into the inner wall, for a look without a keyboard.
    /// </summary>
    public const string MonsterSceneName = "battleroom-monster";

    /// <summary>The room where the seven logics run in turn, with bombs and a stun, for a look without a keyboard.</summary>
    public const string MoveLogicsSceneName = "battleroom-movelogics";

    /// <summary>The room that plays its hero through by itself.</summary>
    public const string ScenarioSceneName = "battleroom-scenario";

    public const string ScriptScenarioSceneName = "battleroom-scripts";

    /// <summary>The room that plays the gallery's rows of scripts 3600022–3600100 set after set by itself and judges each monster.</summary>
    public const string GalleryRunSceneName = "battleroom-scripts-3600022-3600100";

    /// <summary>The room that plays the gallery's rows of scripts 3600101–3600140 set after set by itself and judges each monster.</summary>
    public const string LaterGalleryRunSceneName = "battleroom-scripts-3600101-3600140";

    /// <summary>The room that plays the gallery's rows of scripts 3600142–3600194 set after set by itself and judges each monster.</summary>
    public const string LatestGalleryRunSceneName = "battleroom-scripts-3600142-3600194";

    /// <summary>The room that plays the gallery's rows of scripts 3600195–3600214 set after set by itself and judges each monster.</summary>
    public const string FinalGalleryRunSceneName = "battleroom-scripts-3600195-3600214";

    /// <summary>The room that steps through the gallery's sets by itself, each for a while.</summary>
    public const string GallerySceneName = "battleroom-gallery";

    /// <summary>The room that makes its battle tool, gains the hero two levels and plays both skill choices by itself.</summary>
    public const string SkillsScenarioSceneName = "battleroom-skills";

    /// <summary>The room where a monster calls a salvo now and then, for a look without a keyboard.</summary>
    public const string SkyShotSceneName = "battleroom-skyshot";

    /// <summary>The room that places the script monsters and has one of them run the table's rows in turn, for a look without a keyboard.</summary>
    public const string TableSceneName = "battleroom-table";

    /// <summary>The room that, once the hero has landed, puts the companion item on and parts on the room's boss by itself.</summary>
    public const string UnitKindsSceneName = "battleroom-unitkinds";

    /// <summary>The room that walks its hero by itself: up into the wall, then right, then by a drag on the pad, for a look without a keyboard or mouse.</summary>
    public const string WalkSceneName = "battleroom-walk";

    /// <summary>The room that places the walker by itself once the cast stands, for a look without a keyboard.</summary>
    public const string WalkerSceneName = "battleroom-walker";

    /// <summary>The room that turns the hero and places a named bot by itself once the cast stands, for a look without a keyboard.</summary>
    public const string WeaponSceneName = "battleroom-weapon";
}
