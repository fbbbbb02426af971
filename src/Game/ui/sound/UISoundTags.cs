namespace Drevik.UI.Sound;

/// <summary>The UI's sounds by purpose; widgets name one of these, the sound table says what it plays.</summary>
public enum UISoundTags
{
    Default = 0,
    None = 1,
    FormOpening = 2,
    FormClosing = 3,
    TabSlide = 4,
    SlotMachineSkillsStart = 5,
    SlotMachineSkillsStop = 6,
}
