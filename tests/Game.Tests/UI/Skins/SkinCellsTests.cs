/*
 * Draws the hero portrait cell and the skin icon by themselves, without a screen, and checks what
 * each shows for its data. The constructor loads a small config and registers the code-built
 * templates; Make then requests a widget from the object pool by its type name, and the test
 * refreshes it and reads its parts. Config store and pool are shared static state, so the order is
 * load, register, make, and Dispose resets the store.
 */
using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.UI.Skins;
using Engine;
using Engine.UI;
using Game.Tests.Config;
using Quorbin.Core.Pools;

namespace Game.Tests.UI.Skins;

/// <summary>The hero portrait cell and the skin icon, drawn from their code-built templates.</summary>
public sealed class SkinCellsTests : IDisposable
{
    /// <summary>
    /// Holds just what the tests tell apart: card 1 is common and card 2 rare, which decides the
    /// rarity frame, and skin 4 has quality 5, which picks its ray colour.
    /// </summary>
    private const string Store = """
        {"configs": {
          "Cards": {"1": {"Rarity": "Common", "QbIcon": "card_wren"}, "2": {"Rarity": "Rare", "QbIcon": "card_wren"}},
          "EquipmentSkins": {
            "1": {"HeroId": 1, "Position": 1, "Quality": 3, "Levels": 3, "Icon": "skin_icon_1", "Attribs": []},
            "4": {"HeroId": 1, "Position": 2, "Quality": 5, "Levels": 3, "Icon": "skin_icon_4", "Attribs": []}
          }
        }}
        """;

    /// <summary>
    /// A field initialiser runs before the constructor body, so the UI host already exists when the
    /// templates are registered.
    /// </summary>
    private readonly UiHost host = new();

    public SkinCellsTests()
    {
        ConfigStore.Load(Store);
        SkinsTemplates.Register();
    }

    public void Dispose()
    {
        ConfigStore.Reset();
        host.Dispose();
    }

    // An empty cell shows its slot; a card its button, with a rarity frame unless common. A cell that showed a
    // slot shows its button again for a card.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void A_portrait_cell_shows_a_card_or_its_empty_slot(int code, bool button, bool rarity)
    {
        UIHeroIconCardWidget cell = Make<UIHeroIconCardWidget>();
        // Card code 0 puts the cell into its empty state first, so the second refresh also proves
        // that a reused cell switches back from slot to button.
        cell.RefreshBase(new CardItemScrollData(new CardItem(0)));

        cell.RefreshBase(new CardItemScrollData(new CardItem(code)));

        Assert.Equal((button, !button), (cell.Button!.GameObject.ActiveSelf, cell.SlotImage!.GameObject.ActiveSelf));
        // The rarity frame is checked only for a real card.
        if (button)
        {
            Assert.Equal(rarity, cell.RarityIcon!.GameObject.ActiveSelf);
        }

        Assert.Equal(code, cell.Data.Code);
    }

    [Fact]
    public void A_portrait_cell_shows_its_selection_and_reports_its_clicks()
    {
        UIHeroIconCardWidget cell = Make<UIHeroIconCardWidget>();
        cell.RefreshBase(new CardItemScrollData(new CardItem(1)));
        var clicked = new List<UIHeroIconCardWidget>();
        void Listen(UIHeroIconCardWidget c) => clicked.Add(c);
        // The event is static and outlives the cell, so the handler is removed in the finally
        // block even when an assertion fails.
        UIHeroIconCardWidget.OnClickedEvent += Listen;
        try
        {
            cell.Selected = true;
            Assert.True(cell.Selection!.GameObject.ActiveSelf);
            cell.Selected = false;
            Assert.False(cell.Selection.GameObject.ActiveSelf);

            cell.Button!.OnClickEvent.Invoke(cell.Button);
        }
        finally
        {
            UIHeroIconCardWidget.OnClickedEvent -= Listen;
        }

        Assert.Same(cell, Assert.Single(clicked));
    }

    [Fact]
    public void A_slot_skin_hides_its_button_and_back()
    {
        UISkinWidget icon = Make<UISkinWidget>();

        icon.RefreshBase(new SkinData(1) { IsSlot = true });

        Assert.False(icon.Button!.GameObject.ActiveSelf);
        Assert.False(icon.QualityBack!.GameObject.ActiveSelf);
    }

    // Alone the icon is inset by 10 on every side; over the portrait by 40 on the right and at the bottom.
    [Theory]
    [InlineData(SkinData.EDisplayType.Skin, false, 10f, 10f, -10f, -10f)]
    [InlineData(SkinData.EDisplayType.SkinWithCard, true, 10f, 40f, -40f, -10f)]
    public void The_icon_sits_inside_its_insets_and_shows_the_portrait_only_with_the_card(SkinData.EDisplayType type, bool portrait, float left, float bottom, float right, float top)
    {
        UISkinWidget icon = Make<UISkinWidget>();

        icon.RefreshBase(new SkinData(1) { DisplayType = type, Locked = true, CanUpgrade = true });

        Assert.Equal(portrait, icon.CardHeroIcon!.GameObject.ActiveSelf);
        RectTransform rect = icon.SkinIcon!.RectTransform;
        // OffsetMin is the lower left corner and OffsetMax the upper right, so insets on the right
        // and top are negative. With the card this gives (10, 40) and (-40, -10).
        Assert.Equal((new Vector2(left, bottom), new Vector2(right, top)), (rect.OffsetMin, rect.OffsetMax));
        // Locked switches off the button's interaction without hiding the icon, and CanUpgrade
        // shows the arrow independently of that.
        Assert.False(icon.Button!.interactable);
        Assert.True(icon.CanUpgradeArrow!.ActiveSelf);
    }

    // The rays take the quality's colour and are divided by the ratio once, however often the skin is drawn.
    [Fact]
    public void A_shining_skin_colours_its_rays_by_quality_and_shrinks_them_once()
    {
        UISkinWidget icon = Make<UISkinWidget>();
        var rays = new List<Image>();
        icon.RaysEffect!.GetComponentsInChildren(true, rays);
        // The size is taken before the first refresh, as the reference for the shrink.
        Vector2 built = rays[0].RectTransform.SizeDelta;
        var skin = new SkinData(4) { ShineEffect = true, ShineEffectReductionRatio = 2f };

        icon.RefreshBase(skin);
        // Drawn twice on purpose: with a ratio of 2 the size must end at half of the built one,
        // where dividing on each draw would leave a quarter.
        icon.RefreshBase(skin);

        Assert.True(icon.RaysEffect.ActiveSelf);
        Assert.All(rays, ray => Assert.Equal(SkinsTemplates.QualityRayColors[5], ray.Color));
        Assert.Equal(built / 2f, rays[0].RectTransform.SizeDelta);
    }

    /// <summary>
    /// The template must be registered under the exact name of the type, since that name is the
    /// pool's key here.
    /// </summary>
    private static T Make<T>()
        where T : Component =>
        QbObjectsPool.instance.request_object(typeof(T).Name, true, false)!.GetComponent<T>()!;
}
