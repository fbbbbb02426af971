using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.UI.Heroes;

namespace Drevik.UI.Skins;

// The skin details' 3D hero: the skin's own hero, in the selected hero's worn skins.
public sealed partial class UIFormChooseHeroSkin
{
    /// <summary>The real-time delay before the 3D hero hides.</summary>
    public const float ModelDelay = 0.01f;

    public UIHeroWidget3D? HeroWidget { get; set; }

    public CharacterRotator? ModelRotator { get; set; }

    public void ShowHideHeroModel(bool show, float initializeDelay) => HeroWidget?.Show(show, null, initializeDelay);

    public void ShowHeroModelByCode(int heroCode) => ControlHeroModel(GetCardItemData(heroCode));

    /// <summary>A hero card with a code dresses the model of its actor with the pets; code 0 hides the model.</summary>
    public void ControlHeroModel(CardItem card)
    {
        if (card.Code == 0)
        {
            ShowHideHeroModel(false, ModelDelay);
            return;
        }

        HeroWidget?.InitCloth(EquipmentHelper.GetModelIdByCharId(new CardsTable(card.Code).ActorId));
        HeroWidget?.InitPets();
    }

    public void ResetModelRotation() => ModelRotator?.ResetRotation();
}
