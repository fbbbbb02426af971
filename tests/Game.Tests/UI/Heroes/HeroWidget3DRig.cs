/*
 * Sets up a UIHeroWidget3D on a canvas inside a HomeHost, for tests of the 3D hero model. A test
 * picks the hero, weapon, companions and skins through World, passes the text to the constructor,
 * starts a build-up on Widget and lets BuildUp step frames until it ends. World fills placeholders
 * in capitals; those for worn slots are matched with their punctuation, "W," or "P2]", because a
 * bare W would also hit "WearIndex". A slot given as 0 is worn as null, though its item stays in
 * the list.
 */
using System.Globalization;
using Drevik.UI.Heroes;
using Engine;
using Engine.UI;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Heroes;

/// <summary>
/// A home with hero 1 (actor 1001, the menu model of "Hero_Wren") and hero 2 (the same actor), the bow 10101 and the
/// spear 10201, the wisp companion 60101 (character 4101) and a companion 60199 whose skill names no character.
/// </summary>
internal sealed class HeroWidget3DRig : IDisposable
{
    /// <summary>
    /// Ids link the sections: companion 60101 has the skill with the same number, whose parameter
    /// "4101" is a key in Actors. Skill 60199 has an empty parameter list, so that chain ends
    /// without an actor. Weapons have position 1 and companions position 6. The listed actions are
    /// present but have no steps.
    /// </summary>
    public const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": []}}},
          "Cards": {"1": {"code": 1, "ActorId": 1001, "Rarity": "Common"}, "2": {"code": 2, "ActorId": 1001, "Rarity": "Common"}},
          "Actors": {"1001": {"CharID": 1001, "ModelID": "Hero_Wren", "BodyScale": 1}, "4101": {"CharID": 4101, "ModelID": "unit_Pet_Wisp", "BodyScale": 0.6}},
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "EquipIcon": 10101, "MaxLevel": 20, "CardId": 1, "QbIcon": 10101},
            "10201": {"Id": 10201, "Position": 1, "Quality": 1, "EquipIcon": 10201, "MaxLevel": 20, "CardId": 1, "QbIcon": 10201},
            "60101": {"Id": 60101, "Position": 6, "Quality": 2, "EquipIcon": 60101, "MaxLevel": 20, "CardId": 1, "QbIcon": 60101},
            "60199": {"Id": 60199, "Position": 6, "Quality": 2, "EquipIcon": 60199, "MaxLevel": 20, "CardId": 1, "QbIcon": 60199}
          },
          "Skills": {"60101": {"ID": 60101, "Params": ["4101"]}, "60199": {"ID": 60199, "Params": []}}
        }}
        """;

    public HeroWidget3DRig(string world)
    {
        // The home comes first, so the engine objects below are created with its host and config
        // in place.
        Home = new HomeHost(world, Configs);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var area = new GameObject("area");
        // The area has a fixed size of 400 by 500, so the image that shows the model does not
        // depend on a screen size.
        area.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(400f, 500f);
        area.Transform.SetParent(canvas.Transform, false);
        var image = area.AddComponent<RawImage>();
        Widget = area.AddComponent<UIHeroWidget3D>();
        // The widget's image and rotator are assigned by hand, since the objects are made in code;
        // both are set before the rig steps a frame.
        Widget.ModelImage = image;
        Widget.Rotator = area.AddComponent<CharacterRotator>();
    }

    public HomeHost Home { get; }

    public UIHeroWidget3D Widget { get; }

    /// <summary>A world selecting <paramref name="card"/>, wearing the weapon <paramref name="weapon"/> (0 none) and the companions given, with worn skins.</summary>
    public static string World(int card = 1, int weapon = 10101, int pet1 = 60101, int pet2 = 60101, string skins = "{}") =>
        """
        {"save_data": {"userInfo": {"isInit": true}, "tutor": {"heroes": 2, "equip": 2}},
         "user": {"selected_card": {"code": CARD}}, "cards": {"1": {"level": 1}, "2": {"level": 1}},
         "skins_enabled": SKINS,
         "equip": {"wears": [W, null, null, null, P1, P2], "list": {
           "w": {"EquipID": WEAPON, "Level": 1, "Count": 1, "WearIndex": 0},
           "p1": {"EquipID": PET1, "Level": 1, "Count": 1, "WearIndex": 4},
           "p2": {"EquipID": PET2, "Level": 1, "Count": 1, "WearIndex": 5}}}}
        """
            .Replace("CARD", card.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("SKINS", skins, StringComparison.Ordinal)
            .Replace("WEAPON", weapon.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("PET1", pet1.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("PET2", pet2.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("W,", weapon == 0 ? "null," : "\"w\",", StringComparison.Ordinal)
            .Replace("P1,", pet1 == 0 ? "null," : "\"p1\",", StringComparison.Ordinal)
            .Replace("P2]", pet2 == 0 ? "null]" : "\"p2\"]", StringComparison.Ordinal);

    /// <summary>Frames until the widget's build-up has ended; the number of frames it took.</summary>
    public int BuildUp(int completedBefore)
    {
        // The caller passes the value BuildUpsCompleted had before it started the build-up. Read
        // too late, after the build-up has ended, it would make the loop wait for another one.
        int frames = 0;
        // The limit of 120 frames turns a build-up that never ends into a failed assert below
        // instead of an endless loop.
        while (Widget.BuildUpsCompleted == completedBefore && frames < 120)
        {
            Home.Step();
            frames++;
        }

        // Demands exactly one more: with 0 before, the count must be 1. Running into the limit
        // fails here, and so do two build-ups that end in the same frame.
        Assert.Equal(completedBefore + 1, Widget.BuildUpsCompleted);
        return frames;
    }

    /// <summary>
    /// Tests hold the rig in a using declaration, so the home is released even when an assert
    /// fails.
    /// </summary>
    public void Dispose() => Home.Dispose();
}
