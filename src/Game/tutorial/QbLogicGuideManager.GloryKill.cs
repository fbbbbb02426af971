namespace Drevik.Tutorial;

/// <summary>The battle tutorial's glory-kill step: which monsters offer a glory kill while the tutorial runs.</summary>
public sealed partial class QbLogicGuideManager
{
    /// <summary>The chance every monster of the tutorial's glory-kill room gets.</summary>
    public const int TutorGloryChance = 100;

    private bool isGloryKillStepTutorV2;

    /// <summary>While set, the tutorial's glory kills wait for the hero without a time limit.</summary>
    public bool IsGloryKillStep => isGloryKillStepTutorV2;

    /// <summary>Whether the monsters made now belong to the tutorial's glory-kill step (made before its room starts).</summary>
    public bool IsNextRoomGloryKill => isGloryKillStepTutorV2;

    /// <summary>The tutorial's rooms set the flag for the waves that teach the glory kill and clear it after.</summary>
    public void SetIsGloryKillStepTutorV2(bool value) => isGloryKillStepTutorV2 = value;

    /// <summary>
    /// The glory-kill chance a monster gets: <paramref name="defaultChance"/> once the battle tutorial is finished;
    /// during it, every monster of the glory-kill step and none of the others.
    /// </summary>
    public int GloryChance(int defaultChance) =>
        BattleTutorFinished ? defaultChance : IsNextRoomGloryKill ? TutorGloryChance : 0;
}
