/*
 * Checks the offer columns of ShopCardsOffersTable against a section that the constructor loads
 * and Dispose resets. Rarity and Resource accept either an enum name or its number, and an absent
 * row reads as group 0 with the None members.
 */
using Drevik.Config;
using Drevik.Meta.Shop;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ShopCardsOffersTableTests : IDisposable
{
    public ShopCardsOffersTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"ShopCardOffers":{
              "1":{"Group":2,"Rarity":3,"Resource":"gold"},
              "2":{"Rarity":"Epic","Resource":2},
              "3":{"Rarity":"epic","Resource":"Gold"},
              "4":{"Group":"2"}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Rarity 3 and "Epic" both read as Epic, and Resource 2 reads as diamond.
    /// </summary>
    [Theory]
    [InlineData(1, 2, CardsTable.CardRarity.Epic, ResourceType.gold)]
    [InlineData(2, 0, CardsTable.CardRarity.Epic, ResourceType.diamond)]
    [InlineData(404, 0, CardsTable.CardRarity.None, ResourceType.none)]
    public void OfferColumnsReadNamesAndNumbers(int code, int group, CardsTable.CardRarity rarity, ResourceType resource)
    {
        var offer = new ShopCardsOffersTable(code);

        Assert.Equal((group, rarity, resource), (offer.Group, offer.Rarity, offer.Resource));
    }

    [Fact]
    public void NamesAreMatchedWithCaseAndGroupIsStrict()
    {
        // Values are converted when a property is read, so building the table from row 3 succeeds
        // and the throw comes from the access.
        var wrongCase = new ShopCardsOffersTable(3);
        Assert.Throws<ArgumentException>(() => wrongCase.Rarity);
        Assert.Throws<ArgumentException>(() => wrongCase.Resource);
        // Group holds the text "2", which is not parsed into a number.
        Assert.Throws<InvalidCastException>(() => new ShopCardsOffersTable(4).Group);
    }
}
