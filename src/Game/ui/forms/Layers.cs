namespace Drevik.UI.Forms;

/// <summary>
/// The form layers; each value is also the base canvas sorting order of its layer, so a higher layer
/// draws above a lower one and gets the back key first.
/// </summary>
public enum Layers
{
    None = -1,
    Default = 0,
    Resources = 10000,
    Top = 11000,
    Highest = 20000,
    Houston = 25000,
    ResourcesAnimation = 29000,
    Messages = 30000,
}
