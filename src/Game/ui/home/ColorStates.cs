namespace Drevik.UI.Home;

/// <summary>The looks of a bar button's background; yellow pulses to say the shop has offers.</summary>
public enum ColorStates
{
    None = 0,
    Blue = 1,
    Yellow = 2,
}
