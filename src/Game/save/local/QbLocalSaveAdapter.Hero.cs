using Drevik.Battle.Actors;
using Drevik.Text.L10n;

namespace Drevik.Save.Local;

public static partial class QbLocalSaveAdapter
{
    /// <summary>
    /// The hero's attack and maximum HP as the home screens show them: the set a battle would build for that card
    /// and levels (worn items included), each cut to a whole number and written in digit groups.
    /// </summary>
    public static void GetHeroAttributesValues(int cardCode, int heroLevel, int level, out string attack, out string hpMax)
    {
        QbActorAttributeBase set = QbGameLogic.QbLogicOwnAttributeShow(cardCode, heroLevel, level).attribute;
        attack = TextHelper.ToDigitNumber(unchecked((int)set.AttackValue.Value), true);
        hpMax = TextHelper.ToDigitNumber(unchecked((int)set.HPValue.Value), true);
    }
}
