/*
 * Runs the Buy DNA popup for card 1 against a small world and config held in this class. Rig puts
 * the owned DNA into the world, Open sets the tool up and ticks until its form can be read, and
 * the tests then click or refresh the form. Results are read from two places: the form for what is
 * offered, and LibModel for what was really spent and gained. Ticks are needed between a click and
 * its checks.
 */
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.UI.Heroes;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Heroes;

/// <summary>The Buy DNA popup over the shipped buy rule: its offer as the dry run prices it, a purchase, a refusal.</summary>
public sealed class BuyDnaTests
{
    /// <summary>
    /// DNA in capitals is a placeholder for Rig to fill. The replacement is case-sensitive, so the
    /// "dna" key next to it is left alone.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1, "Gold": 500, "Diamond": 50, "dna": DNA},
                       "tutor": {"heroes": 2, "battle": 2}},
         "cards": {"1": {"count": 1, "level": 1, "hero_level": 1}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    // Card 1 at hero level 1 needs 5 DNA; one diamond each.
    private static readonly (string Sections, string Constants) Sections = (
        """
        "Cards": {"1": {"code": 1, "Rarity": "Common"}},
        "RarityCommon": {"1": {"LevelCount": 2, "Level": 1, "UpgradeMaterialCount": 2, "GoldCost": 100, "MaxHeroLvl": 4}},
        "CardLevels": {"1": {"Level": 1, "DnaCost": 5, "GoldCost": 150}}
        """,
        """
        "dna_diamond_price": {"code": "dna_diamond_price", "value": 1}
        """);

    /// <summary>
    /// The number is written with the invariant culture, so the JSON does not depend on the
    /// machine's language.
    /// </summary>
    private static TickRig Rig(int dna) =>
        new(World.Replace("DNA", dna.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), shippedActions: true, ownSections: Sections);

    /// <summary>
    /// Card 1 is looked up from the running model, so the rig must exist before this call. The
    /// optional callback is handed to the tool, which lets a test count completed purchases.
    /// </summary>
    private static BuyDNATool Open(TickRig rig, Action? bought = null)
    {
        var tool = new BuyDNATool(CardsHelper.GetCardItem(1), bought);
        tool.SetupTool();
        rig.Run(6);
        return tool;
    }

    /// <summary>
    /// With 2 of the 5 DNA owned, 3 are missing and cost 3 diamonds. After the purchase DNA is 5
    /// and diamonds are 50 - 3 = 47.
    /// </summary>
    [Fact]
    public void The_popup_offers_the_missing_dna_and_a_purchase_lands_once()
    {
        using TickRig rig = Rig(2);
        int bought = 0;
        BuyDNATool tool = Open(rig, () => bought++);
        UIFormBuyDNA form = tool.Form!;

        Assert.NotEqual("not available", form.NotEnoughDNAText!.text);
        Assert.Contains("3", form.CostText!.text, StringComparison.Ordinal);
        Assert.True(form.CostText.GameObject.ActiveSelf);
        Assert.False(form.BuyButton!.TargetText!.GrayScale);

        form.OnBuyClick();
        rig.Run(6);

        // The third value is the callback count: 1 shows that the purchase was reported, and not
        // reported twice.
        Assert.Equal((5, 47, 1), (LibModel.instance.Get("save_data", "userInfo", "dna"), LibModel.instance.Get("save_data", "userInfo", "Diamond"), bought));
        Assert.True(tool.IsDestroying);
    }

    // A refused offer greys its button, which still sends its dry run; the same form shown again for a card that
    // can buy gets its price and its button back.
    [Fact]
    public void A_refused_offer_shows_not_available_and_a_later_buyable_one_ungreys()
    {
        using TickRig rig = Rig(10);
        // 10 DNA already covers the 5 needed, so there is nothing to sell and the offer is
        // refused.
        BuyDNATool tool = Open(rig);
        UIFormBuyDNA form = tool.Form!;

        Assert.Equal("not available", form.NotEnoughDNAText!.text);
        Assert.False(form.CostText!.GameObject.ActiveSelf);
        Assert.True(form.BuyButton!.TargetText!.GrayScale);
        form.OnBuyClick();
        rig.Run(4);
        // The click must neither close the popup nor change the balances, even after the ticks
        // that would carry a purchase through.
        Assert.False(tool.IsDestroying);
        Assert.Equal((10, 50), (LibModel.instance.Get("save_data", "userInfo", "dna"), LibModel.instance.Get("save_data", "userInfo", "Diamond")));

        // Writing 0 into the model makes all 5 DNA missing, so the refreshed price is 5. Refresh
        // must undo the refused look on the same form, and the checks follow it without another
        // tick.
        LibModel.instance.Set("save_data", "userInfo", "dna", 0);
        form.Refresh(CardsHelper.GetCardItem(1));

        Assert.True(form.CostText.GameObject.ActiveSelf);
        Assert.False(form.BuyButton.TargetText.GrayScale);
        Assert.Contains("5", form.CostText.text, StringComparison.Ordinal);
        // No purchase closed this popup, so the test takes it down itself while the rig is still
        // alive.
        tool.Destroy(destroyFormsImmediately: true);
    }
}
