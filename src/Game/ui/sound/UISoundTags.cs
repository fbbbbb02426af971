namespace Drevik.UI.Sound;

/// <summary>The UI's sounds, looked up in the UI sound table by the UI sound controller.</summary>
public enum UISoundTags
{
    Default = 0,
    None = 1,
    FormOpening = 2,
    FormClosing = 3,
    TabSlide = 4,
}
