/*
 * Checks which weapon a hero carries, from the item in the first wear slot of the player's world
 * to the bullet row its weapon logic installs. The constructor loads a small configuration and a
 * Lua program, Own puts a world in place and rebuilds the local save from it, and only then is a
 * hero spawned, since its set-up reads the world and may correct the slot. The same chain is
 * tested for a partner, whose world arrives as JSON and must not replace the player's own.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Online;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroWeaponTests : IDisposable
{
    // Bows of card 1 (10101, worn as "w1"; its kind 10100) and of card 2 (10201, "w2"), an armour worn as "a1".
    private const string Rows = """
        {"Actors":{"1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}},
         "Equipment":{
           "1010101":{"Id":1010101,"IdBase":1010101,"EquipIcon":10101,"Position":1,"CardId":1,"Quality":1},
           "10101":{"Id":10101,"IdBase":10100,"EquipIcon":10101,"Position":1,"CardId":1,"Quality":1},
           "10201":{"Id":10201,"IdBase":10200,"EquipIcon":10201,"Position":1,"CardId":2,"Quality":1},
           "20101":{"Id":20101,"IdBase":20100,"EquipIcon":20101,"Position":2,"CardId":1,"Quality":1}},
         "WeaponsBullets":{
           "10100":{"WeaponID":10100},"10200":{"WeaponID":10200},"20100":{"WeaponID":20100},"1010101":{"WeaponID":1010101}}}
        """;

    // The card's default weapon is "w1" unless told otherwise; wearing writes the slot as the shipped rule does.
    private const string Program = """
        default_uid = "w1"
        function find_weapon_unique_id_for_card(card_code)
            if default_uid == "" then return 0, "" end
            return 10101, default_uid
        end
        function equip_item(_, cmd)
            if cmd.item_id == "broken" then return {code = "bad_param", key = "item_id"} end
            model_write_any_array(cmd.item_id, {"equip", "wears"}, cmd.position)
            return nil
        end
        """;

    private readonly ActorRoom room = new(Rows);

    /// <summary>
    /// EverySection completes the rows to a full configuration, into which the item and the action
    /// are set before it is loaded again. The action routes drevik_equip_item to the Lua function
    /// equip_item, so without it a hero could not change the slot.
    /// </summary>
    public HeroWeaponTests()
    {
        var configs = (IDictionary<string, object?>)((IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(Rows))!)["configs"]!;
        configs["items"] = JsonTree.Parse("""{"40101": {"code": 40101, "classes": ["base"]}}""");
        configs["actions"] = JsonTree.Parse("""{"base": {"-1": {"drevik_equip_item": [{"modifier": "lua", "lua_function": "equip_item"}]}}}""");
        ConfigStore.Load(JsonTree.Write(new JsonMap { ["configs"] = configs }));
        LuaHelper.Instance.Init(Program);
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The argument is raw JSON for slot 0, so an id needs its own quotes and null is passed bare.
    /// The selected card is 1, which makes w2, a bow of card 2, a wrong weapon.
    /// </summary>
    private static IDictionary<string, object?> World(string worn) =>
        (IDictionary<string, object?>)JsonTree.Parse("""
            {"user":{"selected_card":{"code":1}},
             "equip":{"wears":[WORN,null,null,null,null,null],
               "list":{"w1":{"EquipID":10101},"w2":{"EquipID":10201},"a1":{"EquipID":20101},"broken":{"EquipID":10101}}}}
            """.Replace("WORN", worn, StringComparison.Ordinal))!;

    /// <summary>
    /// Both references point to one world, as when no partner is being set up. The save is reset
    /// and filled after that, because InitData has to see the new world.
    /// </summary>
    private static void Own(IDictionary<string, object?> world)
    {
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        LocalSave.ResetInstance();
        LocalSave.Instance.InitData();
    }

    private QbActorHero Hero(bool npc = false) =>
        room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetNpc(npc), ActorRoom.HeroData(600));

    private static string? Worn() => EquipmentHelper.WornIds()[0];

    [Theory]
    [InlineData(1001, 1010101)]
    [InlineData(1101, 1010501)]
    [InlineData(1201, 1010601)]
    public void With_nothing_worn_the_weapon_is_the_actor_classs_fallback(int actorClass, int weapon)
    {
        Own(World("null"));

        Assert.Equal(weapon, EquipmentHelper.GetEquippedWeaponId(actorClass));
    }

    [Fact]
    public void A_class_without_a_fallback_has_no_weapon_and_says_so()
    {
        Own(World("\"\""));
        // Must be opened before the call that logs, and closes at the end of the test.
        using var expected = LogExpectations.Error("[EquipmentHelper] Can't determine equipped weapon id for 1301");

        Assert.Equal(0, EquipmentHelper.GetEquippedWeaponId(1301));
    }

    [Theory]
    [InlineData("\"w2\"", 10201)]
    [InlineData("\"gone\"", -1)]
    public void A_worn_item_gives_its_rows_icon(string worn, int weapon)
    {
        // Item w2 has EquipID 10201, whose row gives icon 10201. An id missing from the world's
        // list gives -1, unlike an empty slot, which leads to the class's fallback.
        Own(World(worn));

        Assert.Equal(weapon, EquipmentHelper.GetEquippedWeaponId(1001));
    }

    // worn: the world's slot 0; then the slot after set-up and the weapon row the hero carries.
    [Theory]
    [InlineData("\"w1\"", "w1", 10100)]
    [InlineData("null", null, 1010101)]
    [InlineData("\"w2\"", "w1", 10100)]
    [InlineData("\"a1\"", "w1", 10100)]
    public void The_hero_carries_the_worn_weapon_of_its_card_and_otherwise_first_wears_the_cards_default(string worn, string? after, int weapon)
    {
        Own(World(worn));

        QbActorHero hero = Hero();

        // Item w1 leads to row 10101 with IdBase 10100, the weapon row carried. Both w2, of
        // another card, and a1, of position 2, are replaced by w1, but an empty slot stays empty
        // and the hero takes the fallback 1010101.
        Assert.Equal(after, Worn());
        Assert.Equal(weapon, hero.WeaponLogic!.BulletId);
        Assert.True(hero.WeaponLogic.Installed);
    }

    [Fact]
    public void The_correction_is_mirrored_into_the_local_record()
    {
        Own(World("\"w2\""));

        // Confirms the starting state, so the checks after the spawn prove a change and not a
        // record that never held w2.
        Assert.True(QbLocalSaveAdapter.IsWear("w2"));
        Hero();

        Assert.True(QbLocalSaveAdapter.IsWear("w1"));
        Assert.False(QbLocalSaveAdapter.IsWear("w2"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("broken")]
    public void Without_a_default_weapon_or_when_wearing_it_fails_the_hero_carries_what_it_wears(string defaultUid)
    {
        Own(World("\"w2\""));
        // Loads the program again with another default: an empty one makes the lookup return 0 and
        // no id, and "broken" makes equip_item return an error before it writes. Either way slot 0
        // keeps w2.
        LuaHelper.Instance.Init(Program.Replace("default_uid = \"w1\"", "default_uid = \"" + defaultUid + "\"", StringComparison.Ordinal));

        QbActorHero hero = Hero();

        Assert.Equal("w2", Worn());
        Assert.Equal(10200, hero.WeaponLogic!.BulletId);
    }

    [Fact]
    public void A_partners_copy_carries_the_partners_weapon_and_leaves_both_worlds_as_they_are()
    {
        Own(World("\"w1\""));
        var photon = new PhotonManager { LocalActorNr = 1 };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        var partner = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, new Vector3(3f, 0f, 0f)));
        partner.PhotonManagerInst = photon;
        PhotonView view = partner.GameObject.AddComponent<PhotonView>();
        // The local actor is number 1, so a view owned by 2 marks this hero as the partner's copy.
        view.OwnerActorNr = 2;
        partner.NetworkView = view;
        Hero();

        // The partner wears a bow of another card: in its own world that is no fault of this player's.
        partner.StartPartnerSetUp(JsonTree.Write(World("\"w2\"")));
        room.Host.Step(3);

        Assert.Equal(10200, partner.WeaponLogic!.BulletId);
        Assert.Equal("w1", Worn());
        // Whatever world the partner's set-up works with, the player's own must be the current one
        // again afterwards.
        Assert.Same(LibModel.instance.our_world, LibModel.instance.world);
    }
}
