namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The gallery's script run over the last script range: the motherships with their lightning and hail, the spiral
/// caster under its sky beam, the summoning ray building, the corner summoner, the burrowers and the jumper, the wave
/// thrower answered wave after wave, the floor-button turrets with the hero stepping on the button and the scroller
/// hazard, judged as the earlier ranges are.
/// </summary>
public class BattleRoomFinalGalleryRun : BattleRoomGalleryRun
{
    /// <summary>The first and last script of the range the run plays.</summary>
    public new const int FirstScript = 3600195;

    public new const int LastScript = 3600214;

    public override IEnumerable<ScriptGallery.Row> Chosen => ScriptGallery.Rows.Where(r => r.Script is >= FirstScript and <= LastScript);
}
