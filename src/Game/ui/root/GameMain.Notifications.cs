/*
 * Turns one committed set of model changes into the events that screens subscribe to.
 * GetChangesFromModelAndApply gets the set in two forms: path changes, matched by the texts found
 * in each path through ContainsChanges, and flat records, matched by class, object and name
 * through Is. Path changes are reported first, then the progress records, and at home the
 * remaining records too. Handlers run synchronously inside that call, so a slow handler delays the
 * ones after it. Subscriptions live in a Notifications object fetched from the current game scope,
 * not in static fields.
 */
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Tutorial;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Root;

/// <summary>
/// The feature notifications the screens listen to, raised from each committed change set of the model.
/// Each is raised only when someone listens; which kinds were reported is decided the same way either way.
/// </summary>
public static partial class GameMain
{
    /// <summary>
    /// These rows are unordered sets of texts, not path prefixes: a path matches when it holds
    /// every text of a row, whatever other keys lie between. The comparison is ordinal, so letter
    /// case must agree with the model's own keys.
    /// </summary>
    private static readonly string[] DiamondSegments = ["save_data", "Diamond"];
    private static readonly string[] GoldSegments = ["save_data", "Gold"];
    private static readonly string[] PerkSegments = ["save_data", "mCardData", "mList"];
    private static readonly string[] EnergySegments = ["save_data", "Key"];
    private static readonly string[] EquipCountSegments = ["equip", "Count"];
    private static readonly string[] EquipLevelSegments = ["equip", "Level"];
    private static readonly string[] EquipIdSegments = ["equip", "EquipID"];
    /// <summary>
    /// Matches a lock path whatever item it belongs to; CheckDismantleLock reads the item's own key
    /// separately.
    /// </summary>
    private static readonly string[] DismantleLockSegments = ["equip", "list", "Locked"];

    /// <summary>
    /// Raised at most once per change set, after the separate diamond, gold and energy events, when
    /// at least one of those three changed.
    /// </summary>
    public static event Action? OnResourcesChangedEvent
    {
        add => N.ResourcesChanged += value;
        remove => N.ResourcesChanged -= value;
    }

    /// <summary>
    /// Carries the amount before the change, not the new amount or the difference: going from 50 to
    /// 30 passes 50. Gold and energy follow the same rule.
    /// </summary>
    public static event Action<int>? OnDiamondsChangedEvent
    {
        add => N.DiamondsChanged += value;
        remove => N.DiamondsChanged -= value;
    }

    public static event Action<int>? OnGoldChangedEvent
    {
        add => N.GoldChanged += value;
        remove => N.GoldChanged -= value;
    }

    public static event Action<int>? OnEnergyChangedEvent
    {
        add => N.EnergyChanged += value;
        remove => N.EnergyChanged -= value;
    }

    /// <summary>
    /// Unlike the currency events, this one has no once-per-set flag, so several matching path
    /// changes can raise it several times.
    /// </summary>
    public static event Action? OnPerksChangedEvent
    {
        add => N.PerksChanged += value;
        remove => N.PerksChanged -= value;
    }

    public static event Action? OnHeroLevelChangedEvent
    {
        add => N.HeroLevelChanged += value;
        remove => N.HeroLevelChanged -= value;
    }

    public static event Action? OnLevelChangedEvent
    {
        add => N.LevelChanged += value;
        remove => N.LevelChanged -= value;
    }

    public static event Action? OnKeysChangedEvent
    {
        add => N.KeysChanged += value;
        remove => N.KeysChanged -= value;
    }

    public static event Action? OnFameChangedEvent
    {
        add => N.FameChanged += value;
        remove => N.FameChanged -= value;
    }

    /// <summary>
    /// Carries the offer's id, parsed from the record's object key; a key that is not an integer
    /// raises nothing.
    /// </summary>
    public static event Action<int>? OnShopOffersBoughtChangedEvent
    {
        add => N.ShopOffersBoughtChanged += value;
        remove => N.ShopOffersBoughtChanged -= value;
    }

    public static event Action? OnShopCardsOfferEvent
    {
        add => N.ShopCardsOffer += value;
        remove => N.ShopCardsOffer -= value;
    }

    public static event Action? OnExpChangedEvent
    {
        add => N.ExpChanged += value;
        remove => N.ExpChanged -= value;
    }

    public static event Action? OnTechnologyChangedEvent
    {
        add => N.TechnologyChanged += value;
        remove => N.TechnologyChanged -= value;
    }

    /// <summary>
    /// Raised from path changes to an item's count or level, once per set, in any state but battle.
    /// </summary>
    public static event Action? OnEquipmentChangedEvent
    {
        add => N.EquipmentChanged += value;
        remove => N.EquipmentChanged -= value;
    }

    public static event Action? OnStatsChangedEvent
    {
        add => N.StatsChanged += value;
        remove => N.StatsChanged -= value;
    }

    public static event Action? OnSpecialOfferChangedEvent
    {
        add => N.SpecialOfferChanged += value;
        remove => N.SpecialOfferChanged -= value;
    }

    public static event Action? OnGoldenPassActivatedEvent
    {
        add => N.GoldenPassActivated += value;
        remove => N.GoldenPassActivated -= value;
    }

    /// <summary>
    /// Raised once for each matching record, so one change set can call a listener several times.
    /// </summary>
    public static event Action? OnTreeChangedEvent
    {
        add => N.TreeChanged += value;
        remove => N.TreeChanged -= value;
    }

    public static event Action? OnSelectedCardCodeChangedEvent
    {
        add => N.SelectedCardCodeChanged += value;
        remove => N.SelectedCardCodeChanged -= value;
    }

    /// <summary>
    /// Carries the difference, new value minus old, unlike the currency events, which carry the
    /// previous amount.
    /// </summary>
    public static event Action<int>? OnPassTokensChangedEvent
    {
        add => N.PassTokensChanged += value;
        remove => N.PassTokensChanged -= value;
    }

    public static event Action? OnPassClaimedRewardEvent
    {
        add => N.PassClaimedReward += value;
        remove => N.PassClaimedReward -= value;
    }

    /// <summary>
    /// Carries the text at the path's key "3", or an empty string when that key is missing or null.
    /// </summary>
    public static event Action<string>? OnDismantleLockChangedEvent
    {
        add => N.DismantleLockChanged += value;
        remove => N.DismantleLockChanged -= value;
    }

    public static event Action<ChangeValue>? OnSkinChangedEvent
    {
        add => N.SkinChanged += value;
        remove => N.SkinChanged -= value;
    }

    public static event Action? OnSkinEnabledChangedEvent
    {
        add => N.SkinEnabledChanged += value;
        remove => N.SkinEnabledChanged -= value;
    }

    public static event Action? OnGrowthFundRewardsChangedEvent
    {
        add => N.GrowthFundRewardsChanged += value;
        remove => N.GrowthFundRewardsChanged -= value;
    }

    /// <summary>True when every one of <paramref name="segments"/> is among the path's keys, in any order; true without a list.</summary>
    public static bool ContainsChanges(IDictionary<string, object?> path, IReadOnlyList<string>? segments)
    {
        // No list means no condition. An empty list also ends in true, because the loop below
        // finds nothing to reject.
        if (segments is null)
        {
            return true;
        }

        // Each segment is searched for on its own among the path's values. For the values "equip",
        // 7, "Count", the row "equip", "Count" matches and the 7 is ignored; the row "equip",
        // "Level" fails at its second text.
        foreach (string segment in segments)
        {
            bool found = false;
            foreach (object? key in path.Values)
            {
                // Keys may be numbers as well as strings, so they are compared by their
                // culture-independent text; a null key matches no segment.
                if (key is not null && string.Equals(Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture), segment, StringComparison.Ordinal))
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Turns one committed change set into the feature notifications: resources, experience, level, keys, fame and
    /// technology in every state; equipment, cards, trees, offers, pass, skins and the rest only at home.
    /// </summary>
    public static void GetChangesFromModelAndApply(FullChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        Notifications n = N;
        // Read before any handler runs, so a handler that changes the game state does not alter
        // which checks the rest of this pass makes.
        bool home = GameState == State.Home;
        // The flag shuts off the equipment checks in battle only, so they run both at home and
        // while the game is starting up.
        CheckPathChanges(n, changes.QbChanges, GameState == State.Battle);

        Changes records = changes.Changes;
        RaiseOnce(records, n.ExpChanged, static c => Is(c, "save_data", "userInfo", "Exp"));
        RaiseOnce(records, n.LevelChanged, static c => Is(c, "save_data", "userInfo", "Level"));
        RaiseOnce(records, n.KeysChanged, static c => Is(c, "user", "keys", null));
        RaiseOnce(records, n.FameChanged, static c => Is(c, "user", "stats", "fame"));
        RaiseOnce(records, n.TechnologyChanged, static c => Is(c, "save_data", "userInfo", "technology"));
        // The checks above serve every state; from here on the records matter to home listeners
        // only.
        if (!home)
        {
            return;
        }

        CheckCards(records);
        // Deliberately a plain loop and not RaiseOnce: each tree record raises the event again.
        foreach (ChangeValue c in records)
        {
            if (Is(c, "trees", null, null))
            {
                n.TreeChanged?.Invoke();
            }
        }

        RaiseOnce(records, n.StatsChanged, static c => Is(c, "user", "stats", null));
        RaiseOnce(records, n.SpecialOfferChanged, static c => Is(c, "user", "special_offer", null) || Is(c, null, "first_offer", null));
        RaiseOnce(records, n.SelectedCardCodeChanged, static c => Is(c, "user", "selected_card", "code"));
        // This listener list is kept in TickState, not in Notifications. Either of the two fields
        // is enough, and both changing together still raise it once.
        RaiseOnce(records, GameScope.Current.Get<TickState>().TimeRewardRefreshed, static c => Is(c, "time_reward", "refresh", "at") || Is(c, "time_reward", "refresh", "next_claim_at"));
        // Only the first bought record counts. A record with class "shop_offers", object "12" and
        // name "bought" passes 12 to the listeners.
        ChangeValue? bought = records.Find(static c => Is(c, "shop_offers", null, "bought"));
        if (bought is not null && ModifierValues.TryParseInt(bought.Object, out int offerId))
        {
            n.ShopOffersBoughtChanged?.Invoke(offerId);
        }

        // Any record of the "shop_offers" class matches here, so a purchase raises this event as
        // well as the bought event above.
        RaiseOnce(records, n.ShopCardsOffer, static c => Is(c, null, null, "tech_shop_seed") || Is(c, "shop_offers", null, null));
        CheckDismantleLock(n, changes.QbChanges);
        CheckPass(n, records);
        // Only the first skin record is handed on, whole, so listeners can read its fields
        // themselves.
        ChangeValue? skin = records.Find(static c => Is(c, "skins", null, null));
        if (skin is not null)
        {
            n.SkinChanged?.Invoke(skin);
        }

        RaiseOnce(records, n.SkinEnabledChanged, static c => Is(c, "skins_enabled", null, null));
        foreach (ChangeValue c in records)
        {
            if (Is(c, "user", "growth_fund", "rewards_received"))
            {
                n.GrowthFundRewardsChanged?.Invoke();
            }
        }
    }

    /// <summary>
    /// Each path change leads to at most one action: the first check that fits takes it and moves
    /// on to the next change. The flags let only the first change of a currency, in the set's
    /// order, report its previous value.
    /// </summary>
    private static void CheckPathChanges(Notifications n, OrderedDictionary<string, QbChange> qbChanges, bool battle)
    {
        bool diamonds = false;
        bool gold = false;
        bool energy = false;
        bool equipment = false;
        foreach (QbChange change in qbChanges.Values)
        {
            IDictionary<string, object?> path = change.Path;
            if (!diamonds && ContainsChanges(path, DiamondSegments))
            {
                diamonds = true;
                // The flag is set before the call and whether or not anyone listens, so
                // ResourcesChanged below does not depend on diamond listeners.
                n.DiamondsChanged?.Invoke(PreviousValue(change));
                continue;
            }

            if (!gold && ContainsChanges(path, GoldSegments))
            {
                gold = true;
                n.GoldChanged?.Invoke(PreviousValue(change));
                continue;
            }

            if (!energy)
            {
                if (ContainsChanges(path, PerkSegments))
                {
                    n.PerksChanged?.Invoke();
                    continue;
                }

                if (ContainsChanges(path, EnergySegments))
                {
                    energy = true;
                    n.EnergyChanged?.Invoke(PreviousValue(change));
                    continue;
                }
            }

            // The remaining checks concern equipment and its guide, which a battle does not
            // report.
            if (battle)
            {
                continue;
            }

            if (!equipment && (ContainsChanges(path, EquipCountSegments) || ContainsChanges(path, EquipLevelSegments)))
            {
                equipment = true;
                n.EquipmentChanged?.Invoke();
                continue;
            }

            // The item id is read from the model's current value at this path, not from the change
            // itself; a value that does not parse is checked as id 0. Materials never start the
            // equipment guide.
            if (ContainsChanges(path, EquipIdSegments)
                && !EquipmentHelper.IsMaterial(ModifierValues.TryParseInt(LibModel.instance.ReadAny(path), out int equipId) ? equipId : 0))
            {
                // Queued through the timer instead of started here, so the guide does not run in
                // the middle of this loop. There is no flag, so each matching change queues its
                // own start.
                qbTimer.WaitEndOfFrame(static () => QbLogicGuideManager.Instance.mEquip.StartGuide());
            }
        }

        // Placed after the loop so that listeners get one combined call, even when all three
        // currencies changed.
        if (diamonds || gold || energy)
        {
            n.ResourcesChanged?.Invoke();
        }
    }

    // Cards and hero levels are one pass over the records.
    private static void CheckCards(Changes records)
    {
        // Each flag limits its event to once per set. A record's name is either "count" or
        // "hero_level", so the two branches never compete for the same record.
        bool cards = false;
        bool heroLevel = false;
        foreach (ChangeValue c in records)
        {
            if (!cards && Is(c, "cards", null, "count"))
            {
                cards = true;
                // Card listeners are kept in Holder, not in Notifications; this is the same call
                // that LocalSave's card update hook makes.
                RaiseCardsChanged();
            }
            else if (!heroLevel && Is(c, "cards", null, "hero_level"))
            {
                heroLevel = true;
                N.HeroLevelChanged?.Invoke();
            }
        }
    }

    private static void CheckDismantleLock(Notifications n, OrderedDictionary<string, QbChange> qbChanges)
    {
        // Stops at the first lock change, so one set reports one item at most.
        foreach (QbChange change in qbChanges.Values)
        {
            if (ContainsChanges(change.Path, DismantleLockSegments))
            {
                string uid = change.Path.TryGetValue("3", out object? segment) && segment is not null
                    ? Convert.ToString(segment, System.Globalization.CultureInfo.InvariantCulture) ?? ""
                    : "";
                n.DismantleLockChanged?.Invoke(uid);
                return;
            }
        }
    }

    // The three pass rows are one pass over the records.
    private static void CheckPass(Notifications n, Changes records)
    {
        foreach (ChangeValue c in records)
        {
            if (Is(c, "pass", "season", "tokens"))
            {
                // Tokens going from 100 to 120 pass 20, and a drop passes a negative number. Each
                // matching record raises its event, with no limit per set.
                n.PassTokensChanged?.Invoke(c.Value - c.OldValue);
            }
            else if (Is(c, "pass", "season", "golden"))
            {
                n.GoldenPassActivated?.Invoke();
            }
            else if (Is(c, "pass", "reward", "claimed") || Is(c, "pass", "reward", "claimed_golden"))
            {
                n.PassClaimedReward?.Invoke();
            }
        }
    }

    /// <summary>
    /// However many records match, the notification runs once. The null test comes first, so the
    /// records are not searched when nobody listens.
    /// </summary>
    private static void RaiseOnce(Changes records, Action? notification, Predicate<ChangeValue> match)
    {
        if (notification is not null && records.Exists(match))
        {
            notification();
        }
    }

    // A null key matches any value.
    private static bool Is(ChangeValue c, string? @class, string? @object, string? name) =>
        (@class is null || string.Equals(c.Class, @class, StringComparison.Ordinal))
        && (@object is null || string.Equals(c.Object, @object, StringComparison.Ordinal))
        && (name is null || string.Equals(c.Name, name, StringComparison.Ordinal));

    /// <summary>
    /// A previous value that does not parse as an integer is reported as 0, which listeners cannot
    /// tell from a real zero.
    /// </summary>
    private static int PreviousValue(QbChange change) => ModifierValues.TryParseInt(change.ValWas, out int value) ? value : 0;

    /// <summary>
    /// Looked up again on each use, so adding and removing a handler meet the same list only while
    /// the same scope is current.
    /// </summary>
    private static Notifications N => GameScope.Current.Get<Notifications>();

    /// <summary>
    /// Plain delegate fields rather than events, so the checks above can invoke them or pass them
    /// to RaiseOnce; null means no listener.
    /// </summary>
    private sealed class Notifications
    {
        public Action? ResourcesChanged;
        public Action<int>? DiamondsChanged;
        public Action<int>? GoldChanged;
        public Action<int>? EnergyChanged;
        public Action? PerksChanged;
        public Action? HeroLevelChanged;
        public Action? LevelChanged;
        public Action? KeysChanged;
        public Action? FameChanged;
        public Action<int>? ShopOffersBoughtChanged;
        public Action? ShopCardsOffer;
        public Action? ExpChanged;
        public Action? TechnologyChanged;
        public Action? EquipmentChanged;
        public Action? StatsChanged;
        public Action? SpecialOfferChanged;
        public Action? GoldenPassActivated;
        public Action? TreeChanged;
        public Action? SelectedCardCodeChanged;
        public Action<int>? PassTokensChanged;
        public Action? PassClaimedReward;
        public Action<string>? DismantleLockChanged;
        public Action<ChangeValue>? SkinChanged;
        public Action? SkinEnabledChanged;
        public Action? GrowthFundRewardsChanged;
    }
}
