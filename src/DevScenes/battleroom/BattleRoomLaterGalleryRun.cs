namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The gallery's script run over the later script range: volley flyers and sprayers, splitters, turrets, ring throwers
/// and the summoner by shot, judged as the earlier range is.
/// </summary>
public class BattleRoomLaterGalleryRun : BattleRoomGalleryRun
{
    /// <summary>The first and last script of the range the run plays.</summary>
    public new const int FirstScript = 3600101;

    public new const int LastScript = 3600140;

    public override IEnumerable<ScriptGallery.Row> Chosen => ScriptGallery.Rows.Where(r => r.Script is >= FirstScript and <= LastScript);
}
