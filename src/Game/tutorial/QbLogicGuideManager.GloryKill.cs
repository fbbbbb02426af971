namespace Drevik.Tutorial;

/// <summary>The battle tutorial's glory-kill step: its glory kills wait for the hero without a time limit.</summary>
public sealed partial class QbLogicGuideManager
{
    /// <summary>While the tutorial's glory-kill step runs (the same flag that makes its monsters offer one).</summary>
    public bool IsGloryKillStep => IsNextRoomGloryKill;

    /// <summary>The tutorial's rooms set the step for the waves that teach the glory kill and clear it after.</summary>
    public void SetIsGloryKillStepTutorV2(bool value) => IsNextRoomGloryKill = value;
}
