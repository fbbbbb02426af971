/*
 * Toggles the warning line with the left bracket key and compares its legs while it is shown with
 * the same objects after it is taken down.
 */
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLinesTests
{
    [Fact]
    public void Left_bracket_shows_a_warning_line_of_first_mid_and_last_legs_and_takes_it_down_again()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<BulletsRoom>());
        rig.WaitForArrival();

        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(2);
        QbLogicRedLineControl line = rig.Subject<BulletsRoom>().Lines.RedLine!;
        // The legs, marks and alphas are copied into arrays while the line stands, because the
        // second tap leaves RedLine null.
        GameObject[] legs = line.Segments.Select(s => s.Obj!).ToArray();
        bool[] marks = line.Segments.Select(s => s.Ctr!.ReboundElementObj!.ActiveSelf).ToArray();
        float[] ends = line.Segments.Select(s => s.Ctr!.DefaultLine!.ColorGradient.Evaluate(1f).A).ToArray();
        string panel = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Input.Tap(Key.LeftBracket);
        rig.Host.Step(2);

        // Each rebound adds a leg to the first one, so the three legs here mean two rebounds.
        Assert.Equal(WarningLines.RedLineRebounds + 1, legs.Length);
        Assert.Equal([false, true, true], marks);
        // Alpha at the far end is 1 for the legs that lead on to another; only the last one fades
        // out.
        Assert.Equal([1f, 1f, 0f], ends);
        Assert.Contains("Warning line: on, 3 legs", panel, StringComparison.Ordinal);
        Assert.Null(rig.Subject<BulletsRoom>().Lines.RedLine);
        Assert.All(legs, l => Assert.False(l.ActiveSelf));
    }
}
