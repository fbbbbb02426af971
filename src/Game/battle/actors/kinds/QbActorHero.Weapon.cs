using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;

namespace Drevik.Battle.Actors.Kinds;

// The hero's weapon at set-up: the worn one, after the player's own world is put right when it wears none of the card's.
public partial class QbActorHero
{
    /// <summary>The equipment position of a weapon.</summary>
    public const int WeaponPosition = 1;

    /// <summary>
    /// Installs the weapon of the item the hero wears. In the player's own world a worn item that is no weapon of
    /// the selected card is first replaced by the card's default weapon, which the player then wears for good.
    /// </summary>
    private void InitHeroWeapon()
    {
        int weapon = EquipmentHelper.GetEquippedWeaponId(ClassId);
        if (ReadsOwnWorld())
        {
            weapon = CorrectWeapon(weapon);
        }

        InitWeapon(EquipmentTable.GetTableByEquipID(weapon).IdBase);
    }

    private int CorrectWeapon(int weapon)
    {
        EquipmentTable row = EquipmentTable.GetTableByEquipID(weapon);
        int card = CardsHelper.SelectedCardCode;
        if (row.Position == WeaponPosition && row.CardId == card)
        {
            return weapon;
        }

        string? itemId = CardsHelper.GetDefaultWeaponUniqueID(card);
        if (string.IsNullOrEmpty(itemId) || !new EquipItemAction(itemId, 0, false).ExecuteAction(false))
        {
            return weapon;
        }

        LibProcessor.instance.ProcessRequests(true);
        QbLocalSaveAdapter.EquipmentWear(itemId, 0);
        return EquipmentHelper.GetEquippedWeaponId(ClassId);
    }

    // The partner's copy is set up from the partner's world, which must never be written. Without a loaded world of
    // the player's own (a room run with no server) the hero this device or its bot runs reads the player's world.
    private bool ReadsOwnWorld()
    {
        LibModel model = LibModel.instance;
        return model.our_world is { } ours ? ReferenceEquals(model.world, ours) : _isSelf || _isNpc;
    }
}
