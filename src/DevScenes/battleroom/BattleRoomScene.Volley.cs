using System.Globalization;
using Drevik.Battle.Weapons;
using Engine;
using Quorbin.Core.Constants;

namespace Drevik.DevScenes.BattleRoom;

// ";" "'" "`" and End grow the own hero's volley (forward fan, sides, diagonals, continued volleys) through its
// attribute texts; Shift takes the same step back with the negated text.
public sealed partial class BattleRoomScene
{
    // Key, attribute key, step: what each volley key applies.
    private static readonly (Key Key, string Name, int Step)[] VolleyKeys =
    [
        (Key.Semicolon, QbStringConstants.MapItemsType.Bullet_Forward, 2),
        (Key.Apostrophe, QbStringConstants.MapItemsType.Bullet_Side, 1),
        (Key.Grave, QbStringConstants.MapItemsType.Bullet_ForSide, 1),
        (Key.End, QbStringConstants.MapItemsType.Bullet_Continue, 2),
    ];

    /// <summary>Applies the volley key's attribute text to the own hero ("BulletForward + 2"; the negation when <paramref name="back"/>); false without a hero.</summary>
    public bool ApplyVolleyKey(Key key, bool back)
    {
        if (OwnHero?.ActorData is not { } data)
        {
            return false;
        }

        foreach ((Key k, string name, int step) in VolleyKeys)
        {
            if (k == key)
            {
                return data.ExcuteAttributes(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", name, back ? "-" : "+", step));
            }
        }

        return false;
    }

    /// <summary>The volley keys in the weapons room's order.</summary>
    internal static IEnumerable<Key> VolleyKeyList => VolleyKeys.Select(v => v.Key);

    internal string[] VolleyStatusLines()
    {
        if (OwnHero is not { ActorData: { } data } hero)
        {
            return [];
        }

        var a = data.attribute;
        QbLogicWeaponBase? weapon = hero.WeaponLogic;
        string state = weapon is null ? "none" : weapon.Installed ? "installed" : "uninstalled";
        return [string.Format(CultureInfo.InvariantCulture, "Volley: forward {0}, sides {1}, diagonals {2}, continued {3}   weapon {4}",
            a.Bullet_Forward.Value, a.Bullet_Side.Value, a.Bullet_ForSide.Value, a.Bullet_Continue.Value, state)];
    }
}
