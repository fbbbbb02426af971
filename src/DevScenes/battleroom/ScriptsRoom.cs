using System.Globalization;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "scripts" room: the room's scripted runs, each opened by its number key in the room of the subject whose keys it presses.</summary>
public sealed class ScriptsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-scripted";

    public override string SceneName => Name;

    public override string Title => "Scripts";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];

    public override IReadOnlyList<string> KeyLines() =>
        [.. Runs.Select((r, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + r.Title)];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [];

    /// <summary>The scripted runs in key order, by scene name, with how the key line names them.</summary>
    public static IReadOnlyList<(string SceneName, string Title)> Runs { get; } =
    [
        (BattleRoomScene.ScenarioSceneName, "the player's run"),
        (BattleRoomScene.KillScenarioSceneName, "kills and a glory kill"),
        (BattleRoomScene.AutoAttackSceneName, "the automatic attack"),
        (BattleRoomScene.ScriptScenarioSceneName, "the seven script monsters"),
        (BattleRoomScene.MoveLogicsSceneName, "the move logics"),
        (BattleRoomScene.GalleryRunSceneName, "the gallery's scripts 3600022-3600100"),
        (BattleRoomScene.LaterGalleryRunSceneName, "the gallery's scripts 3600101-3600140"),
        (BattleRoomScene.LatestGalleryRunSceneName, "the gallery's scripts 3600142-3600194"),
        (BattleRoomScene.FinalGalleryRunSceneName, "the gallery's scripts 3600195-3600214"),
    ];

    public override void Update()
    {
        for (int i = 0; i < Runs.Count; i++)
        {
            if (Input.GetKeyDown(Keys[i]))
            {
                SceneManager.LoadScene(Runs[i].SceneName);
                return;
            }
        }
    }
}
