namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The gallery's script run over the latest script range: summoning towers, hanging monsters, the bomb dodger under its
/// bombs, summoners, weighted choosers and the casters of persistent bullets, judged as the earlier ranges are.
/// </summary>
public class BattleRoomLatestGalleryRun : BattleRoomGalleryRun
{
    /// <summary>The first and last script of the range the run plays.</summary>
    public new const int FirstScript = 3600142;

    public new const int LastScript = 3600194;

    public override IEnumerable<ScriptGallery.Row> Chosen => ScriptGallery.Rows.Where(r => r.Script is >= FirstScript and <= LastScript);
}
