/*
 * Runs the shop page inside a home screen built from inline JSON configs and world data, and
 * checks what the page shows and reports. A test first calls Open, which fills the world template,
 * fixes the server time, loads the Lua functions and starts GameMain; most then call ShowShop to
 * bring the page in front. Nothing moves by itself: the tests step the host by frames or seconds,
 * then read cards, forms and flags. Level and ItemsChanged push model changes through GameMain, as
 * a changed world would. GameMain, the Lua helper and the model are reached through static
 * members, so Dispose has to clear them between tests.
 */
using Drevik.UI.Root;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Shop;
using Engine;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Shop;

/// <summary>
/// The shop page on the home screen's real templates: its badge, the page coming in front, the effects switch, the
/// box guide's step, the shortcuts, the deck's card reuse, pulse and shine, the chest opening screen and the first
/// room's battle-skills panel.
/// </summary>
public sealed class ShopPageTests : IDisposable
{
    /// <summary>
    /// The fixed server time. It lies between the two "at" values of the world, 50000 and 200000,
    /// so chest 3's free time has come while chests 1 and 2 can only open by their keys.
    /// </summary>
    private const int Now = 100_000;

    /// <summary>
    /// The box codes 1 to 3 match the keys of "shop_boxes" in the world. There are exactly three
    /// gold packs, which the pulse order and the shine pass below count on, and no diamond packs,
    /// which the diamonds shortcut test needs.
    /// </summary>
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": []}}},
          "Boxes": {
            "1": {"code": 1, "Name": "n1", "BoxContentKey": "c1", "AdsRequired": true, "icon_glow_color": [255, 128, 0], "Cost": 60},
            "2": {"code": 2, "Name": "n2", "BoxContentKey": "c2", "AdsRequired": false, "icon_glow_color": [255, 128, 0], "Cost": 300},
            "3": {"code": 3, "Name": "n3", "BoxContentKey": "c3", "AdsRequired": true, "icon_glow_color": [255, 128, 0], "Cost": 60}
          },
          "Gold": {
            "101": {"code": 101, "Name": "g1", "icon_id": "ui_shop_gold_1", "BuyForResource": "diamond", "Cost": 50, "Amount": 1000, "sort_id": 1},
            "102": {"code": 102, "Name": "g2", "icon_id": "ui_shop_gold_2", "BuyForResource": "diamond", "Cost": 250, "Amount": 5500, "sort_id": 2},
            "103": {"code": 103, "Name": "g3", "icon_id": "ui_shop_gold_3", "BuyForResource": "diamond", "Cost": 500, "Amount": 12000, "sort_id": 3}
          }
        }}
        """;

    // Chest 1 has a key, chest 2 three, chest 3 is a video chest whose time has come after boxes were opened.
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "reborncount": REBORN}, "tutor": {"heroes": 2, "box": BOX}},
         "shop_boxes": {"1": {"code": 1, "at": 200000}, "2": {"code": 2, "at": 200000}, "3": {"code": 3, "at": 50000}},
         "user": {"keys": {"1": 1, "2": 3}, "stats": {"total_box_opened": OPENED}SPECIAL},
         "shop_offers": OFFERS, "shop_skills": {"active": SKILLS}}
        """;

    /// <summary>
    /// Null until Open has run, hence the null-forgiving uses in the tests and the null-conditional
    /// one in Dispose.
    /// </summary>
    private HomeHost? host;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// this runs between cases, even after a failed assertion.
    /// </summary>
    public void Dispose()
    {
        // The game goes first, while the host it was started on still exists; the host is the last
        // to be torn down.
        GameMain.Clear();
        Drevik.Model.Lua.LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    /// <summary>
    /// Chest 1 has one key and chest 2 three, which makes 4. Chest 3 is due (50000 is before
    /// 100000) but needs a video after boxes were opened, so it adds nothing. The free offer brings
    /// the badge to 5 until the page has been seen.
    /// </summary>
    [Fact]
    public void The_badge_counts_keys_1_and_3_not_the_video_chest_and_the_unbought_offers_until_the_page_came_in_front()
    {
        MainTool main = Open(offers: """{"1": {"type": "dna", "count": 1, "cost": 0}}""");
        ShopTool shop = main.ShopTool!;

        // This count covers chests alone, so the offer shows up only in the main button's counter
        // on the next line.
        Assert.Equal(4, shop.GetCanBeOpenedForFreeBoxesCount());
        Assert.Equal(5, shop.RefreshMainToolMainButtonCounter());

        ShowShop(main);

        // Coming in front clears the flag, not the offer: it is still unbought, yet it no longer
        // counts and 5 falls back to 4.
        Assert.False(shop.IndicateAvailableDailyOffers);
        Assert.Equal(4, shop.RefreshMainToolMainButtonCounter());
    }

    [Fact]
    public void An_unseen_special_offer_adds_1000_until_the_page_came_in_front()
    {
        // The text goes in right behind the "stats" object inside "user", so it must begin with a
        // comma. The raw string has two dollar signs, so single braces stay JSON and only double
        // ones are filled in: valid_till becomes 100600, which is 600 after Now and thus not yet
        // over.
        MainTool main = Open(special: $$""", "special_offer": {"code": 7, "valid_till": {{Now + 600}}}""");
        ShopTool shop = main.ShopTool!;

        // The special offer's share is added on top of the 4 keys, so the sum shows both that the
        // offer is unseen and how many chests can be opened.
        Assert.Equal(4 + ShopTool.SpecialOfferCounter, shop.RefreshMainToolMainButtonCounter());

        ShowShop(main);

        Assert.Equal(4, shop.RefreshMainToolMainButtonCounter());
    }

    /// <summary>
    /// Two switches are told apart here: the page's own PlayEffects, which follows whether a modal
    /// form lies over it, and each chest's ShouldPlayEffects, which stays on as long as the page is
    /// on the screen.
    /// </summary>
    [Fact]
    public void A_modal_form_over_the_page_stops_its_effects_and_its_closing_starts_them_while_the_chests_keep_theirs()
    {
        MainTool main = Open();
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        UIShopChestWidget chest = content.Cards.OfType<UIShopChestWidget>().First();
        // Both switches must be on to begin with, or the checks after the message box would prove
        // nothing.
        Assert.True(content.PlayEffects && chest.ShouldPlayEffects);
        Assert.True(chest.OpenedEffect!.ActiveSelf);

        AddMessageBoxToolHelper.AddMessageBoxTool(main.ShopTool!, modal: true, setupCallback: null, layer: Layers.Top);
        host!.Step(10);

        Assert.False(content.PlayEffects);
        Assert.True(chest.ShouldPlayEffects && chest.OpenedEffect.ActiveSelf);

        // Removing the shop tool's child closes the message box. The page notices only while
        // frames run, hence the steps before the next check.
        main.ShopTool!.RemoveChildTool(null, false, true);
        host.Step(10);

        Assert.True(content.PlayEffects);
    }

    /// <summary>
    /// The counterpart of the modal case: with another page selected the chests lose their effects
    /// too, not just the page.
    /// </summary>
    [Fact]
    public void The_page_leaving_the_screen_switches_every_effect_off()
    {
        MainTool main = Open();
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        UIShopChestWidget chest = content.Cards.OfType<UIShopChestWidget>().First();

        main.GetForm<UIFormMain>()!.Select(UIContentType.Battle, true, true);
        host!.Step(20);

        // The negated "or" demands that all three are off; one left on fails the test.
        Assert.False(content.PlayEffects || chest.ShouldPlayEffects || chest.OpenedEffect!.ActiveSelf);
    }

    // The box guide's saved state → whether its step goes on (a finished guide is abandoned).
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_box_guide_step_goes_on_on_the_shop_page_unless_the_guide_is_finished(int saved, bool expected)
    {
        MainTool main = Open(box: saved);
        ShowShop(main);
        bool? went = null;

        // The answer comes through the callback, possibly some frames later. The nullable keeps
        // "no answer yet" apart from "abandoned", so the wait ends on false as well as on true.
        main.ShopTool!.GuideGoNext(1, cb => went = cb);
        host!.Ui.StepUntil(() => went is not null, 120);

        Assert.Equal(expected, went);
    }

    // A chest card's top in the page's view → whether it stands whole between the resources bar (84 high) and the
    // home bar (150 high) over the 1280-high view; a press on a card under a bar lands on the bar.
    [Theory]
    [InlineData(146f, true)]
    [InlineData(84f, true)]
    [InlineData(40f, false)]
    [InlineData(790f, true)]
    [InlineData(838f, false)]
    public void A_card_counts_as_visible_only_whole_between_the_bars_lying_over_the_page(float top, bool visible)
    {
        MainTool main = Open();
        ShowShop(main);
        UIShopContentWidget page = main.ShopTool!.GetShopContent()!;
        UIShopChestWidget chest = page.Cards.OfType<UIShopChestWidget>().First();

        // Y grows upwards from the anchor, so a distance down from the top is written as a
        // negative position. The space between the bars runs from 84 to 1280 - 150 = 1130: a top
        // at 84 just fits, 40 begins under the upper bar, and 838 reaches below 1130 where 790
        // does not.
        chest.rectTransform!.AnchoredPosition = new System.Numerics.Vector2(24f, -top);

        Assert.Equal(visible, page.CardFullyVisible(chest));
    }

    // Where the special offer and the growth fund stand above the chests, the first chest's button lies under the home
    // bar: the step points at the card and scrolls it whole into view, so its button is pressed and not the bar.
    [Fact]
    public void The_box_guide_step_scrolls_a_chest_under_the_home_bar_into_view_before_its_button_is_pressed()
    {
        MainTool main = Open(box: 1);
        ShowShop(main);
        ShopTool shop = main.ShopTool!;
        UIShopContentWidget page = shop.GetShopContent()!;
        UIShopChestWidget chest = page.Cards.OfType<UIShopChestWidget>().First(c => c.Data!.GuideSuitable);
        chest.rectTransform!.AnchoredPosition = new System.Numerics.Vector2(24f, -838f);
        // The content is made far higher than the 1280 of the view plus the card's 838, so there
        // is room to scroll the card all the way up to the resources bar.
        page.Content!.SizeDelta = new System.Numerics.Vector2(page.Content.SizeDelta.X, 3074f);
        Assert.False(page.CardFullyVisible(chest));

        // The step answers true because the page is in front; off the page the same call answers
        // false. Its target is stored in the guide's list under the step's index, which is 1 here.
        Assert.True(shop.GuideStep(1));
        host!.Step(5);

        Assert.Same(chest.rectTransform, Drevik.Tutorial.QbLogicGuideManager.Instance.mBox.mGuideList[1].t);
        Assert.True(page.CardFullyVisible(chest));
        // The scroll stops with the card's top at the lower edge of the covered strip, not at the
        // top of the view: with 84 covered, 838 gives 754. Scrolling the full 838 would hide the
        // card's head under the resources bar.
        Assert.Equal(838f - page.CoveredTop, shop.GetForm<UIFormShop>()!.FakeScrollRect!.Content!.AnchoredPosition.Y, 1);
        float buttonCentre = ScreenCentreY(chest.Button!.rectTransform!);
        float barTop = ScreenTopY((Engine.UI.RectTransform)main.GetForm<UIFormMain>()!.Transform.Find("Bar")!);
        // World Y grows upwards, so the greater value is the higher one on the screen: the
        // button's centre must stand above the bar's top edge for a press to reach it.
        Assert.True(buttonCentre > barTop, $"the chest's button at {buttonCentre} under the home bar's top {barTop}");
    }

    // The Shop tap does the box guide's first step and leads to its second: half a second on, a chest takes the
    // pointer (the tap asks without waiting on the answer, and once the step was never given, so the home's next
    // check pointed at the Shop button again).
    [Fact]
    public void The_shop_tap_of_a_guiding_box_guide_points_its_second_step_at_a_chest()
    {
        MainTool main = Open(box: 1);
        Drevik.Tutorial.QbLogicGuideManager.GuideBox guide = Drevik.Tutorial.QbLogicGuideManager.Instance.mBox;
        // The guide is put into its running state by hand, so the tap below meets it as if its
        // first step were already being shown.
        guide.process = Drevik.Tutorial.QbLogicGuideManager.GuideUIBase.ProcessGuiding;
        UIFormMain bar = main.GetForm<UIFormMain>()!;

        // The tap goes through the bar's own click handler; ShowShop selects the page directly and
        // would pass by the guide's part in it.
        bar.OnButtonClicked(bar.GetButton(UIContentType.Shop));
        host!.Ui.StepUntil(() => guide.mGuideList.ContainsKey(1), 120);

        // Steps count from 0: the tap completes step 0, and entry 1 in the list is the step now
        // pointing at a chest. The guide has to be still running, since finishing the first step
        // must not end it.
        Assert.Equal(0, guide.IndexCompleted);
        Assert.True(guide.IsGuiding);
        UIShopChestWidget chest = main.ShopTool!.GetShopContent()!.Cards.OfType<UIShopChestWidget>().First(static c => c.Data is { GuideSuitable: true });
        Assert.Same(chest.rectTransform, guide.mGuideList[1].t);
    }

    /// <summary>
    /// ShowShop is left out on purpose: the shop tool exists as soon as the home is open, but its
    /// page is not in front, and the step then answers false instead of pointing at a card out of
    /// sight.
    /// </summary>
    [Fact]
    public void The_box_guide_step_off_the_shop_page_is_abandoned()
    {
        MainTool main = Open();

        Assert.False(main.ShopTool!.GuideStep(1));
    }

    [Fact]
    public void The_gold_shortcut_scrolls_the_page_to_the_gold_packs_and_the_chests_shortcut_back_to_the_chests()
    {
        // The three offers lengthen the page so that the gold packs begin outside the visible
        // part. The check before the shortcut confirms this; without it a shortcut that did
        // nothing could pass.
        MainTool main = Open(offers: """{"1": {"type": "dna", "count": 1, "cost": 0}, "2": {"type": "dna", "count": 1, "cost": 0}, "3": {"type": "dna", "count": 1, "cost": 0}}""");
        ShowShop(main);
        UIFormShop form = main.ShopTool!.GetForm<UIFormShop>()!;
        Engine.UI.RectTransform content = form.FakeScrollRect!.Content!;
        UIShopContentWidget page = main.ShopTool.GetShopContent()!;

        UIShopGoldWidget gold = page.Cards.OfType<UIShopGoldWidget>().First();
        UIShopChestWidget chest = page.Cards.OfType<UIShopChestWidget>().First();
        Assert.False(page.CardFullyVisible(gold));

        main.ShowShopGold();
        host!.Step(5);

        Assert.True(content.AnchoredPosition.Y > 0f);
        Assert.True(page.CardFullyVisible(gold));

        main.ShowShopChests();
        host.Step(5);

        Assert.True(page.CardFullyVisible(chest));
    }

    // The diamonds shortcut with no diamond packs on the page opens it at its top; a section the page shows is scrolled to.
    [Fact]
    public void A_section_shortcut_scrolls_to_its_first_card_and_without_one_to_the_pages_top()
    {
        MainTool main = Open(offers: """{"1": {"type": "dna", "count": 1, "cost": 0}, "2": {"type": "dna", "count": 1, "cost": 0}, "3": {"type": "dna", "count": 1, "cost": 0}}""");
        ShowShop(main);
        ShopTool shop = main.ShopTool!;
        Engine.UI.RectTransform content = shop.GetForm<UIFormShop>()!.FakeScrollRect!.Content!;
        UIShopContentWidget page = shop.GetShopContent()!;

        // The method returns the card it scrolled to, so the test can compare it with the page's
        // first gold card.
        UIShopItem? gold = shop.ScrollToSection(ShopData.ShopType.Gold, false, null);
        host!.Step(5);

        Assert.Same(page.Cards.OfType<UIShopGoldWidget>().First(), gold);
        Assert.True(page.CardFullyVisible(gold!) && content.AnchoredPosition.Y > 0f);

        // With no diamond card to aim at, the page goes back to position 0. It was scrolled down
        // to the gold packs just before, so the 0 is a real move and not the starting state.
        main.ShowShopDiamonds();
        host.Step(30);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// MadeCards counts the cards created, so an unchanged number after two refills with the same
    /// content shows that the existing cards were filled again. The pulse is started after the
    /// refills and so runs on reused cards.
    /// </summary>
    [Fact]
    public void A_refill_with_as_many_cards_makes_none_and_the_gold_cards_pulse_one_after_the_other_in_turn()
    {
        MainTool main = Open();
        ShowShop(main);
        ShopTool shop = main.ShopTool!;
        UIShopContentWidget content = shop.GetShopContent()!;
        int made = content.MadeCards;

        shop.RefreshShopContentWidget();
        shop.RefreshShopContentWidget();

        Assert.Equal(made, content.MadeCards);
        content.PulseGold();
        var order = new List<int>();
        host!.Ui.StepUntil(
            () =>
            {
                // PulsingIndex keeps its value over many frames, so a number is noted only when it
                // differs from the last one noted.
                if (order.Count == 0 || order[^1] != content.PulsingIndex)
                {
                    order.Add(content.PulsingIndex);
                }

                // Four entries are the fewest that show the turn starting over with three cards:
                // 0, 1, 2 and then 0 again.
                return order.Count >= 4;
            },
            600);
        Assert.Equal([0, 1, 2, 0], order);
    }

    /// <summary>
    /// The order within a pass is left open: the first three hits must be three different cards,
    /// and the fourth must be one of them again.
    /// </summary>
    [Fact]
    public void Three_shines_hit_the_three_gold_cards_once_each_then_a_new_pass_starts()
    {
        MainTool main = Open();
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        var shone = new List<UIShopGoldWidget>();
        float at = 1000f;

        for (int i = 0; i < 4; i++)
        {
            UIShopItem? card = null;
            // The method returns null when no card is due at the given time, so the time is moved
            // on by 1 for up to ten tries. The loop's step also runs after a hit, so the next
            // search starts at a later time than the last shine.
            for (int s = 0; card is null && s < 10; s++, at += 1f)
            {
                card = content.ControlShinyAnimation(at);
            }

            // Fails if the ten tries ended without a card, since null is not a gold widget.
            shone.Add(Assert.IsType<UIShopGoldWidget>(card));
        }

        Assert.Equal(3, shone.Take(3).Distinct().Count());
        Assert.Contains(shone[3], shone.Take(3));
    }

    // A bought DNA offer: its picture's copy zooms over the neighbours with the flash, then everything is back.
    [Fact]
    public void A_bought_offer_flashes_and_zooms_its_picture_over_the_page_then_puts_it_back()
    {
        MainTool main = Open(offers: """{"1": {"type": "dna", "count": 5, "cost": 0}}""");
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        UIShopOfferWidget card = content.Cards.OfType<UIShopOfferWidget>().Single();
        Engine.UI.Image copy = card.NotCardIconBack[1]!;
        // The parent is noted before the purchase, because the animation moves the copy elsewhere
        // and the last checks need the place it must return to.
        Engine.Transform home = copy.Transform.Parent!;

        Assert.Same(card, content.PlayShopOffersBoughtAnimation(1, new System.Numerics.Vector3(0f, 0f, 0f)));

        Assert.True(copy.GameObject.ActiveSelf);
        // During the zoom the copy hangs beside the card's own parent, one level above the cards,
        // so that it is drawn over the neighbours and not cut off by its own card.
        Assert.Same(card.Transform.Parent!.Parent, copy.Transform.Parent);
        Assert.Equal(0.8f, card.Blink!.Alpha, 3);
        // DNA offers only zoom and flash; the flying pictures belong to hero card offers.
        Assert.Empty(card.FlyingCards);

        host!.StepSeconds(1.2f);

        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Same(home, copy.Transform.Parent);
        Assert.Same(card.Transform, card.Blink.Transform.Parent);
        Assert.Equal(0f, card.Blink.Alpha);
    }

    // A bought offer of 25 hero cards flies 10 pictures; the last starts 1.65 s after the purchase and all go on its arrival, 2.45 s.
    [Fact]
    public void A_bought_hero_card_offer_flies_ten_card_pictures_to_the_bar_and_they_all_go_when_the_last_arrives()
    {
        MainTool main = Open(offers: """{"1": {"type": "card_common", "card": 101, "count": 25, "cost": 0}}""");
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        UIShopOfferWidget card = content.Cards.OfType<UIShopOfferWidget>().Single();
        double start = Time.RealtimeSinceStartupAsDouble;

        content.PlayShopOffersBoughtAnimation(1, new System.Numerics.Vector3(300f, 900f, 0f));

        // The offer holds 25 cards, but the number of pictures is capped. They are all made at the
        // purchase and wait with alpha 0 for their own start.
        Assert.Equal(UIShopOfferWidget.MaxAnimatedItemsCount, card.FlyingCards.Count);
        Assert.All(card.FlyingCards, c => Assert.Equal(0f, c.Color.A));
        // At 2.3 s the last picture, which started at 1.65 s and flies for 0.8 s, is still on its
        // way, so all ten must be there: those that arrived earlier wait for it.
        host!.StepSeconds(2.3f);
        Assert.Equal(UIShopOfferWidget.MaxAnimatedItemsCount, card.FlyingCards.Count);

        host.Ui.StepUntil(() => card.FlyingCards.Count == 0, 120);

        // The lower bound rules out an early removal; the upper one leaves room above 2.45 s for
        // whole frames.
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - start, 2.4, 2.7);
    }

    // The world's purchase mark reaches the page through the model's change event and plays that card's animation.
    [Fact]
    public void The_purchase_mark_of_an_offer_plays_its_cards_bought_animation()
    {
        MainTool main = Open(offers: """{"1": {"type": "dna", "count": 5, "cost": 0}, "2": {"type": "reborn", "count": 1, "cost": 0}}""");
        ShowShop(main);
        UIShopContentWidget content = main.ShopTool!.GetShopContent()!;
        ((IDictionary<string, object?>)Drevik.Model.LibModel.instance.Read("shop_offers", "2")!)["bought"] = 1;

        // The mark was written to the model just before, so whatever reads the offer when the
        // event comes finds it bought. The event names the table, the row and the field, then the
        // new value 1 and the old value 0.
        GameMain.GetChangesFromModelAndApply(new Drevik.Model.FullChanges(new Drevik.Model.Changes { new Drevik.Model.ChangeValue("shop_offers", "2", "bought", 1, 0) }, new(StringComparer.Ordinal)));

        UIShopOfferWidget second = content.Cards.OfType<UIShopOfferWidget>().Single(c => c.Data!.OfferNumber == 2);
        Assert.True(second.NotCardIconBack[1]!.GameObject.ActiveSelf);
        // The first offer must stay still, which shows that the row key in the event picks the
        // card.
        Assert.False(content.Cards.OfType<UIShopOfferWidget>().Single(c => c.Data!.OfferNumber == 1).NotCardIconBack[1]!.GameObject.ActiveSelf);
        Assert.True(second.BoughtLabel!.GameObject.ActiveSelf);
    }

    // Where the page is → what a level change does: in front it rebuilds at once, behind another page it waits.
    [Fact]
    public void A_level_change_rebuilds_the_page_in_front_and_waits_for_a_page_out_of_sight_until_it_comes_back()
    {
        MainTool main = Open();
        ShowShop(main);
        ShopTool shop = main.ShopTool!;
        Assert.False(shop.RefreshPendingOnBecameInFront);

        main.GetForm<UIFormMain>()!.Select(UIContentType.Battle, true, true);
        host!.Step(20);
        Level(3);

        // With the battle page in front the level change only leaves a mark; the rebuild is done,
        // and the mark cleared, when the shop comes back.
        Assert.True(shop.RefreshPendingOnBecameInFront);

        ShowShop(main);

        Assert.False(shop.RefreshPendingOnBecameInFront);
    }

    /// <summary>
    /// Two separate waiting flags are involved: one for the chest screen lying over the page, one
    /// for the page being out of sight. The second half repeats the out-of-sight level change that
    /// sets the latter flag in the test above, but with diamonds bought, and expects it to stay
    /// unset.
    /// </summary>
    [Fact]
    public void An_item_change_while_the_chest_screen_is_open_waits_for_it_to_close_and_none_follows_once_diamonds_were_bought()
    {
        MainTool main = Open();
        ShowShop(main);
        ShopTool shop = main.ShopTool!;
        var box = new ShopData { Type = ShopData.ShopType.Box, Code = 2, Cost = new CostValueType(300, ResourceType.diamond) };
        shop.AddChildTool(new ChestOpenTool(box, new ShopHelper.BuyBoxStruct { ShopItemCode = 2, CardCode = 0, NewItemUniqueId = null }, null), static tool => tool.SetupTool());
        host!.Step(5);

        ItemsChanged();

        Assert.True(shop.RefreshPendingOnChestOpenClosed);

        // The chest screen is closed before the second half, so that from here on only the page's
        // being out of sight could make a refresh wait.
        shop.RemoveChildTool(null, false, true);
        host.Step(5);
        ((IDictionary<string, object?>)Drevik.Model.LibModel.instance.Read("user", "stats")!)["diamond_bought_total"] = 100;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Battle, true, true);
        host.Step(20);
        ItemsChanged();
        Level(4);

        Assert.False(shop.RefreshPendingOnBecameInFront);
    }

    // A growth fund reward to claim adds 1 to the badge while the fund is on.
    [Theory]
    [InlineData(1, 4 + 1)]
    [InlineData(0, 4)]
    public void A_growth_fund_reward_to_claim_adds_one_to_the_badge_while_the_fund_is_on(int enabled, int badge)
    {
        // The Lua function reports 2 rewards to claim, yet the badge grows by 1 only: the fund
        // counts as one thing to look at, not per reward. With "enabled" at 0 the same 2 rewards
        // add nothing.
        MainTool main = Open(special: $$""", "growth_fund": {"enabled": {{enabled}}}""", lua: "function current_fund_unclaimed() return 2 end");

        Assert.Equal(badge, main.ShopTool!.RefreshMainToolMainButtonCounter());
    }

    // Boxes opened so far, the chest's video need → retry shown at the end, the clip size.
    [Theory]
    [InlineData(1, true, false, "BoxOpen_Normal")]
    [InlineData(2, false, true, "BoxOpen_Large")]
    public void The_opening_screen_plays_its_clips_and_shows_its_buttons_at_the_end_the_retry_from_the_second_box_on(
        int opened, bool ads, bool retry, string clip)
    {
        MainTool main = Open(opened: opened);
        ShowShop(main);
        var box = new ShopData { Type = ShopData.ShopType.Box, Code = ads ? 1 : 2, AdsRequired = ads, Cost = new CostValueType(60, ResourceType.diamond) };
        main.ShopTool!.AddChildTool(new ChestOpenTool(box, new ShopHelper.BuyBoxStruct { ShopItemCode = box.Code, CardCode = 0, NewItemUniqueId = null }, null), static tool => tool.SetupTool());
        // The chest screen's form appears some frames after its tool is added, so the pattern
        // accepts neither a missing form nor one that is not shown yet.
        host!.Ui.StepUntil(() => main.ShopTool.ChildTool?.GetForm<UIFormChestOpen>() is { FormIsShown: true }, 60);
        UIFormChestOpen form = main.ShopTool.ChildTool!.GetForm<UIFormChestOpen>()!;
        // While the clips play the screen can't be closed: the modal close is blocked and the
        // close button hidden. Both are released together at the end, which is why the button's
        // appearing serves as the sign that the opening is over.
        Assert.True(form.BlockingModalClose);
        Assert.False(form.CloseButton!.GameObject.ActiveSelf);

        host.Ui.StepUntil(() => form.CloseButton.GameObject.ActiveSelf, 600);

        Assert.Equal(clip, form.OpenBoxWidget!.PlayingClip);
        Assert.True(form.OpenBoxWidget.BoxOpeningEffectShown);
        Assert.False(form.BlockingModalClose);
        Assert.Equal(retry, form.RetryButton!.GameObject.ActiveSelf);
        Assert.Equal(1f, form.ItemNameCanvasGroup!.Alpha, 2);
    }

    // The active skills and the reborn tokens → the cells' counters; none hides the panel.
    [Theory]
    [InlineData("{\"5\": 1}", 0, new[] { "" })]
    [InlineData("{\"5\": 1}", 3, new[] { "", "3" })]
    [InlineData("{\"5\": 1, \"6\": 1}", 0, new[] { "", "" })]
    [InlineData("{}", 0, new string[0])]
    public void The_battle_skills_panel_lists_the_skills_and_reborns_left_after_this_battle(string active, int reborn, string[] counters)
    {
        // The shop page is not needed; Open is called for the world data the panel reads, and its
        // result is dropped.
        Open(reborn: reborn, skills: active);
        GameObject item = Templates.Instantiate(QbBattleSkills.TemplateName)!;
        QbBattleSkills panel = item.GetComponent<QbBattleSkills>()!;

        bool shows = panel.Refresh();

        // Refresh returns whether there is anything to list, and the panel's active state must
        // agree with it. A skill at 1 gives a cell with an empty counter, 3 reborns add one last
        // cell, and 0 reborns add none.
        Assert.Equal(counters.Length > 0, shows);
        Assert.Equal(counters.Length > 0, panel.Panel!.ActiveSelf);
        string[] expected = counters.Select(c => c.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.Shop.OneMoreLeftFormat, int.Parse(c, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(expected, panel.Widgets.Select(w => w.LeftCounter!.text));
    }

    /// <summary>
    /// Writes the level into the model and then announces it, in that order, so that a rebuild set
    /// off by the event reads the new level. The old value in the event is simply one less.
    /// </summary>
    private static void Level(int level)
    {
        ((IDictionary<string, object?>)Drevik.Model.LibModel.instance.Read("save_data", "userInfo")!)["Level"] = level;
        GameMain.GetChangesFromModelAndApply(new Drevik.Model.FullChanges(new Drevik.Model.Changes { new Drevik.Model.ChangeValue("save_data", "userInfo", "Level", level, level - 1) }, new(StringComparer.Ordinal)));
    }

    /// <summary>
    /// Only announces an item change and writes nothing to the model. It uses the second part of
    /// FullChanges, where the slash-joined key and the path, numbered from "1", must name the same
    /// place.
    /// </summary>
    private static void ItemsChanged()
    {
        var path = new Dictionary<string, object?> { ["1"] = "equip", ["2"] = "list", ["3"] = "w1", ["4"] = "Level" };
        var changed = new OrderedDictionary<string, Drevik.Model.QbChange>(StringComparer.Ordinal) { ["equip/list/w1/Level"] = new Drevik.Model.QbChange(path, -1, 1L) };
        GameMain.GetChangesFromModelAndApply(new Drevik.Model.FullChanges(new Drevik.Model.Changes(), changed));
    }

    /// <summary>
    /// The defaults give the plain world the tests start from: 2 boxes opened, so that video chests
    /// need their video, and no offers, reborns, skills or special offer.
    /// </summary>
    private MainTool Open(int box = 0, int opened = 2, string special = "", string offers = "{}", int reborn = 0, string skills = "{}", string lua = "")
    {
        // The replacement is case-sensitive, so the upper-case marks are filled in while keys such
        // as "box" and "reborncount" stay as they are. A text passed in must not contain a mark
        // that is replaced later in the chain.
        host = new HomeHost(
            World.Replace("BOX", box.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("OPENED", opened.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("SPECIAL", special, StringComparison.Ordinal)
                .Replace("OFFERS", offers, StringComparison.Ordinal)
                .Replace("REBORN", reborn.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("SKILLS", skills, StringComparison.Ordinal),
            Configs);
        // The clock and the Lua functions are set before GameMain.Init, so the home finds them
        // from its first build on. The gold function returns 1000 for any code, whatever amount
        // the config gives.
        ProcessorHost.ServerTimeSec = () => Now;
        Drevik.Model.Lua.LuaHelper.Instance.Init("function get_gold_offer(code) return 1000 end " + lua);
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    private static float ScreenCentreY(Engine.UI.RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite each other, so the mean of their heights is the
        // middle of the rectangle.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].Y + corners[2].Y) / 2f;
    }

    private static float ScreenTopY(Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[2].Y;
    }

    /// <summary>
    /// Selects the page and runs 20 frames, so that on return it is in front and its cards can be
    /// read. It also serves to come back to the shop after another page was selected.
    /// </summary>
    private void ShowShop(MainTool main)
    {
        main.GetForm<UIFormMain>()!.Select(UIContentType.Shop, true, true);
        host!.Step(20);
    }
}
