using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 4 gives the actor under the pointer the next weapon row whose qbid names a weapon class, Shift+Keypad 4 the
// previous; the actor's own weapon is in the cycle too, so it comes round again. A monster then fires the row once at
// the own hero (its script changes back to its own row at its next attack). The rows are read when pressed, so every
// weapon class that has a row joins.
public sealed partial class BattleRoomScene
{
    public const Key WeaponRowKey = Key.Keypad4;

    private const string WeaponClassPrefix = "QbLogicWeapon_";

    // The weapon each actor carried before its first Keypad 4.
    private readonly Dictionary<QbActorBase, int> ownWeaponRows = new();
    private string weaponRowShown = "";

    /// <summary>The weapon rows whose qbid names a weapon class, in id order.</summary>
    public static IReadOnlyList<int> NumberedWeaponRows() =>
        ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems()
            .Where(row => new WeaponsBulletsTable(row.WeaponID).qbid is > 0 and int qbid
                && NoRefl.ListedClassNames.Contains(WeaponClassPrefix + qbid.ToString(CultureInfo.InvariantCulture)))
            .Select(row => row.WeaponID)
            .Order()
            .ToArray();

    /// <summary>
    /// The row after <paramref name="current"/> (before it with <paramref name="back"/>) in the cycle of
    /// <paramref name="rows"/> and the actor's <paramref name="own"/> row; 0 for an empty cycle.
    /// </summary>
    public static int NextWeaponRow(IReadOnlyList<int> rows, int own, int current, bool back)
    {
        var cycle = new SortedSet<int>(rows);
        if (own > 0)
        {
            cycle.Add(own);
        }

        if (cycle.Count == 0)
        {
            return 0;
        }

        int[] order = [.. cycle];
        int at = Array.IndexOf(order, current);
        if (at < 0)
        {
            // A row outside the cycle: the first one above it going on, the last one below it going back.
            int above = Array.FindIndex(order, r => r > current);
            if (!back)
            {
                return order[above < 0 ? 0 : above];
            }

            int below = (above < 0 ? order.Length : above) - 1;
            return order[below < 0 ? order.Length - 1 : below];
        }

        return order[(at + (back ? order.Length - 1 : 1)) % order.Length];
    }

    private void HandleWeaponRowKeys(QbActorBase? pointed)
    {
        if (!RigKeyDown(WeaponRowKey) || pointed is null || !pointed.IsAlive())
        {
            return;
        }

        int current = pointed.WeaponLogic?.BulletId ?? pointed.Config?.WeaponID ?? 0;
        if (!ownWeaponRows.TryGetValue(pointed, out int own))
        {
            own = current;
            ownWeaponRows[pointed] = own;
        }

        int next = NextWeaponRow(NumberedWeaponRows(), own, current, ShiftHeld);
        if (next == 0)
        {
            weaponRowShown = "no weapon row has a class";
            return;
        }

        pointed.ChangeWeapon(next);
        string logic = pointed.WeaponLogic?.GetType().Name ?? "none";
        weaponRowShown = string.Format(CultureInfo.InvariantCulture, "{0} carries {1} ({2}){3}", pointed._name, next, logic, next == own ? ", its own" : "");
        if (pointed is not Battle.Actors.Kinds.QbActorHero && OwnHero is { } hero && pointed.WeaponLogic is { } weapon)
        {
            weapon.Target = hero;
            pointed.AnimatorController?.SendEvent(QbAnimationControllBase.ActionBefore, false);
        }
    }

    internal string WeaponRowStatusLine() => weaponRowShown.Length == 0
        ? "Weapon row: unchanged (Keypad 4 on an actor)"
        : "Weapon row: " + weaponRowShown;
}
