using System.Globalization;
using Drevik.Model;
using Drevik.Save.Local;
using Engine;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug panel of the local player-state record as the world initialisation built it: currencies and energy,
/// level, stage, challenge, the card-drop chain, the time boxes, the six wear slots, the owned items and the
/// battle-resume record. Shown only once the game runs on a world, so looking never builds a record from nothing;
/// opened before that, it shows the record when the world comes. Escape goes back.
/// </summary>
internal sealed class RecordScene : Behaviour
{
    public const string SceneName = "Record";

    private readonly DebugTextLines lines = new(lineHeight: 17f, fontSize: 13f, titleGap: 10f);

    // The record the lines were read from (null for none) and those lines; null before the first showing.
    private LocalSave? shownRecord;
    private string[]? shown;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => lines.Shown;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Record").AddComponent<RecordScene>().BackScene = backScene;
        });

    /// <summary>True once a world is in the model and the record was built on it.</summary>
    internal static bool Ready =>
        App.App.isInstantinated && App.App.get is { Ready: true } && LibModel.instance.OurWorldLoaded() && LocalSave.Instance.userInfo is not null;

    /// <summary>The record, one line each; the title first. Only called when <see cref="Ready"/>.</summary>
    internal static IReadOnlyList<string> Lines()
    {
        LocalSave save = LocalSave.Instance;
        LocalSave.UserInfo user = save.userInfo!;
        var text = new List<string>
        {
            "Local record",
            Format(
                "gold {0}, diamonds {1}, energy {2} of {3}, level {4}, exp {5}",
                user.Gold,
                user.Diamond,
                user.Key,
                user.KeyTrustCount,
                user.Level,
                user.Exp),
            Format(
                "stage {0}, best layer {1}, challenge {2}, card chain at {3} ({4} drawn)",
                save.mStage.CurrentStage,
                save.mStage.MaxLevel,
                save.mChallengeData?.ChallengeID ?? 0,
                save.mBoxDropCard?.dropid ?? 0,
                save.mBoxDropCard?.count ?? 0),
        };

        foreach ((LocalSave.TimeBoxType type, LocalSave.TimeBoxOne box) in (save.mTimeBox?.list ?? []).OrderBy(b => b.Key))
        {
            text.Add(Format("time box {0}: {1} of {2}, last free opening {3}", type, box.count, box.maxcount, box.time));
        }

        LocalSave.EquipData? equip = save.mEquip;
        IEnumerable<string?> wears = equip?.wears ?? [];
        text.Add("slots: " + string.Join(", ", wears.Select(id => SlotText(equip!, id))));
        List<LocalSave.EquipOne> owned = equip?.list.Values.OrderBy(o => o.EquipID).ThenBy(o => o.UniqueID, StringComparer.Ordinal).ToList() ?? [];
        text.Add(Format("owned: {0} items", owned.Count));
        foreach (LocalSave.EquipOne one in owned)
        {
            text.Add(Format("  {0} {1}: level {2}, count {3}{4}", one.EquipID, one.UniqueID, one.Level, one.Count, one.IsWear ? ", worn in slot " + one.WearIndex.ToString(CultureInfo.InvariantCulture) : ""));
        }

        text.Add(ResumeLine(save));
        return text;
    }

    protected override void Start() => Follow();

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        Follow();
    }

    // Opened before the game runs on a world (alone, the game still starting beneath it), the panel waits for one;
    // each world the game applies builds a new record, which is shown in its turn.
    private void Follow()
    {
        LocalSave? record = Ready ? LocalSave.Instance : null;
        if (shown is not null && ReferenceEquals(record, shownRecord))
        {
            return;
        }

        shownRecord = record;
        IReadOnlyList<string> text = record is not null ? Lines() : ["Local record", "No world yet: the record is built once the game runs on one."];
        shown = [text[0] + "   (Esc: back)", .. text.Skip(1)];
        lines.Show(shown);
    }

    private static string SlotText(LocalSave.EquipData equip, string? id) =>
        string.IsNullOrEmpty(id) ? "empty"
        : equip.GetEquipByUniqueID(id) is { } one ? one.EquipID.ToString(CultureInfo.InvariantCulture)
        : id + " (not owned)";

    private static string ResumeLine(LocalSave save)
    {
        if (save.BattleIn is not { } record || !record.GetHaveBattle())
        {
            return Format("resume record: none (mode {0})", save.SaveExtra.battleinmode);
        }

        return Format(
            "resume record: stage {0}, room {1}, map {2}, level {3}, HP {4}, gold {5}, {6} skills, {7} map items, {8} items",
            record.stage,
            record.RoomID,
            record.TmxID,
            record.level,
            record.hp,
            record.gold,
            record.skillids.Count,
            record.MapItemsIds.Count,
            record.equips.Count);
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
