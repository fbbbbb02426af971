using System.Globalization;
using Drevik.UI.Review;

namespace Drevik.DevScenes.Autoplay;

/// <summary>The first won chapter's review reward, collected on the home it comes back to.</summary>
public sealed partial class AutoplayChapter
{
    public const string RewardReceivedPath = "rate/reward/received";
    public const string RewardValuesPath = "rate/reward/values";
    public const string DiamondPath = "save_data/userInfo/Diamond";

    private (long Gold, long Diamonds) rewardBefore;
    private (long Gold, long Diamonds) rewardGiven;
    private IReadOnlyCollection<string> giftsBefore = [];

    // The reward screen is over home since the chapter was won: the collect button is pressed once, and both sides
    // must hold the reward's currencies added once and the reward marked received. A timed inbox gift that claims
    // itself meanwhile (a slow run passes its delay) adds its own.
    private Step ReviewRewardStep() => new("review reward", 120f, null, () =>
    {
        if (pressPhase == 0)
        {
            if (AutoplayScreen.Find(nameof(UIFormGameReview))?.GetComponent<UIFormGameReview>() is not
                { FormIsShown: true, FormIsShowHideAnimating: false, CollectButton.GameObject: { ActiveInHierarchy: true } collect })
            {
                waitingFor = "the reward screen is not shown";
                return null;
            }

            if (ClientWorld is not { } client)
            {
                waitingFor = "no world on the client";
                return null;
            }

            rewardBefore = (AutoplayWorldCheck.ReadLong(client, AutoplayWorldCheck.GoldPath) ?? 0, AutoplayWorldCheck.ReadLong(client, DiamondPath) ?? 0);
            rewardGiven = RewardOf(client);
            giftsBefore = Tree(settings.ServerWorld(UserId)) is { } serverBefore ? AutoplayWorldCheck.GiftsClaimed(serverBefore) : [];
            if (rewardGiven == (0, 0))
            {
                return Outcome.Fail("the reward screen shows, but the world holds no reward");
            }

            Picture("review");
            PressOn("the collect button", collect);
            waitingFor = "the collect button is let go";
            return null;
        }

        if (pressPhase == 1)
        {
            PressOn("the collect button", null);
            return null;
        }

        // The command reaches the store with the queue's next batch, up to a minute later; both sides are read twice
        // a second meanwhile.
        if (stepFrame % 30 != 1)
        {
            return null;
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server || ClientWorld is not { } world)
        {
            waitingFor = "no world to compare";
            return null;
        }

        long wantGold = rewardBefore.Gold + rewardGiven.Gold + AutoplayWorldCheck.GiftCurrency(giftsBefore, server, GiftRewards, AutoplayWorldCheck.GoldCode);
        long wantDiamonds = rewardBefore.Diamonds + rewardGiven.Diamonds + AutoplayWorldCheck.GiftCurrency(giftsBefore, server, GiftRewards, AutoplayWorldCheck.DiamondCode);
        var misses = new List<string>();
        foreach ((string side, IDictionary<string, object?> tree) in new[] { ("client", world), ("server", server) })
        {
            long gold = AutoplayWorldCheck.ReadLong(tree, AutoplayWorldCheck.GoldPath) ?? 0;
            long diamonds = AutoplayWorldCheck.ReadLong(tree, DiamondPath) ?? 0;
            if (AutoplayWorldCheck.ReadLong(tree, RewardReceivedPath) != 1 || gold != wantGold || diamonds != wantDiamonds)
            {
                misses.Add(string.Format(CultureInfo.InvariantCulture, "the {0}: received {1}, gold {2}, diamonds {3}", side, AutoplayWorldCheck.ReadLong(tree, RewardReceivedPath), gold, diamonds));
            }
        }

        if (misses.Count > 0)
        {
            waitingFor = string.Format(CultureInfo.InvariantCulture, "gold {0} and diamonds {1} added once: ", wantGold, wantDiamonds) + string.Join("; ", misses);
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "collected on client and server: gold +{0}, diamonds +{1}", rewardGiven.Gold, rewardGiven.Diamonds), "reward");
    }, () => null);

    // The world keeps the reward as "kind,id,count" texts; kind 1 is a currency, id 1 gold and 2 diamonds.
    private static (long Gold, long Diamonds) RewardOf(IDictionary<string, object?> world)
    {
        long gold = 0;
        long diamonds = 0;
        if (AutoplayWorldCheck.Read(world, RewardValuesPath) is IDictionary<string, object?> values)
        {
            foreach (object? value in values.Values)
            {
                string[] parts = (value as string ?? "").Split(',');
                if (parts.Length == 3 && parts[0] == "1" && long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long count))
                {
                    gold += parts[1] == "1" ? count : 0;
                    diamonds += parts[1] == "2" ? count : 0;
                }
            }
        }

        return (gold, diamonds);
    }
}
