namespace Drevik.UI.Home;

/// <summary>The pages of the home screen, in the order of the bar and the strip.</summary>
public enum UIContentType
{
    None = -1,
    Shop = 0,
    Items = 1,
    Battle = 2,
    DualMode = 3,
    Squad = 4,
}
