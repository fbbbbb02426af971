using Drevik.UI.Heroes;

namespace Drevik.UI.Skins;

// The skin screen's 3D hero, on which a tapped row's skin is previewed.
public sealed partial class UIFormChangeHeroSkin
{
    public UIHeroWidget3D? HeroWidget { get; set; }

    public CharacterRotator? ModelRotator { get; set; }

    /// <summary>Shows the selected hero from the live world after the delay, or hides it.</summary>
    public void ShowHideHeroModel(bool show, float initializeDelay) => HeroWidget?.Show(show, null, initializeDelay);

    public void ResetModelRotation() => ModelRotator?.ResetRotation();
}
