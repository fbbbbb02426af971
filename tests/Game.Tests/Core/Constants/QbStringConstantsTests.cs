/*
 * Guards the texts behind the string constants, which serve as keys to saved preferences and
 * configuration, so a renamed constant is harmless but a changed text is not. Some tests spell out
 * literal pairs; others collect the constants of a nested class by reflection through Constants
 * and check counts and uniqueness. The attribute keys are also checked against a naming rule with
 * a table of exceptions.
 */
using System.Reflection;
using Quorbin.Core.Constants;

namespace Game.Tests.Core.Constants;

public sealed class QbStringConstantsTests
{
    /// <summary>
    /// IsLiteral picks const fields and passes over static readonly ones; a const has its value in
    /// metadata, where GetRawConstantValue reads it.
    /// </summary>
    private static List<(string Name, string Value)> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!))
            .ToList();

    // Saved preferences are read back under these keys: a changed text loses the player's settings.
    [Theory]
    [InlineData(QbStringConstants.PrefsKeys.LevelCurrentStagePrefsKey, "lvl_cur_stage_local")]
    [InlineData(QbStringConstants.PrefsKeys.FirstTimePrefsKey, "first_time")]
    [InlineData(QbStringConstants.PrefsKeys.AdventureGameModePrefsKey, "adventure_game_mode")]
    [InlineData(QbStringConstants.PrefsKeys.MainStagePrefsKey, "main_stage")]
    [InlineData(QbStringConstants.PrefsKeys.SettingQualityPrefsKey, "set_quality")]
    [InlineData(QbStringConstants.PrefsKeys.SortTypeLocalPrefsKey, "sort_type_local")]
    [InlineData(QbStringConstants.PrefsKeys.NewBestPrefsKey, "finished_with_new_best_result")]
    [InlineData(QbStringConstants.PrefsKeys.BattleStatePrefsKey, "mui_bttl_state")]
    [InlineData(QbStringConstants.PrefsKeys.CurrencyKeyTimePrefsKey, "cur_key_time")]
    [InlineData(QbStringConstants.PrefsKeys.SoundPrefsKey, "sound_is_on")]
    [InlineData(QbStringConstants.PrefsKeys.MusicPrefsKey, "music_is_on")]
    [InlineData(QbStringConstants.Tags.Map_Door, "Map_Door")]
    [InlineData(QbStringConstants.Run, "Walk")]
    [InlineData(QbStringConstants.Skill, "Ability")]
    [InlineData(QbStringConstants.BossMoveClass, "EntityMove")]
    [InlineData(QbStringConstants.BattleLoadProxy, "QbLogicLoadBattleProxy")]
    [InlineData(QbStringConstants.BabyAttribute, "Baby:")]
    public void Persisted_and_content_keys_keep_their_texts(string constant, string expected) =>
        Assert.Equal(expected, constant);

    [Fact]
    public void Preference_keys_are_all_different()
    {
        List<(string Name, string Value)> keys = Constants(typeof(QbStringConstants.PrefsKeys));

        // The exact count makes a new key fail here until the number is raised, and keeps the
        // uniqueness check from passing on an empty list.
        Assert.Equal(11, keys.Count);
        // Two constants with one text would read and overwrite the same saved entry.
        Assert.Equal(keys.Count, keys.Select(k => k.Value).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_130_attribute_keys_are_distinct_and_named_by_the_percent_rule_or_a_known_older_name()
    {
        List<(string Name, string Value)> keys = Constants(typeof(QbStringConstants.MapItemsType));
        // Exceptions to the rule, by constant name. The rule alone would turn TrapHittedPercent
        // into TrapHitted%, but the stored text is TrapHittedReduce%, and it would leave
        // Attack_Value without its percent sign.
        var olderNames = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Bullet_Forward"] = "BulletForward",
            ["Bullet_Backward"] = "BulletBackward",
            ["Bullet_Side"] = "BulletSide",
            ["Bullet_ForSide"] = "BulletForSide",
            ["Bullet_Continue"] = "BulletContinue",
            ["Attack_Value"] = "AttackValue%",
            ["TrapHittedPercent"] = "TrapHittedReduce%",
            ["BodyHittedPercent"] = "BodyHittedReduce%",
            ["Map_TrapHitPercent"] = "TrapHit%",
            ["Monster_ExpPercent"] = "MonsterExp%",
            ["Monster_DizzyDelay"] = "DizzyDelay",
            ["Monster_HPDrop"] = "HPDrop%",
            ["Monster_GoldDrop"] = "GoldDrop%",
            ["AttackSpeed_Buff"] = "AttackSpeed%_Buff",
        };
        // These names do not contain Percent although their texts end in a percent sign, for
        // example HitRate with HitRate%, so the loop below adds them to the exceptions.
        string[] droppedPercent =
        [
            "HitRate", "MissRate", "CritRate", "CritDefRate", "BlockRate", "CritValue", "HitFromFly", "HitFromBoss",
            "HeadShot", "AttackModify", "ExpGet", "HitBack", "BodyScale", "CritSuperRate", "CritSuperValue",
            "AngelRecover2Rate", "Global_InGameGold", "Global_InGameExp", "Global_UP_Weapon", "Global_UP_Hero",
            "Global_UP_Armor", "Global_UP_Pet", "Global_UP_Ornament", "Global_UP_EquipAll",
        ];
        foreach (string name in droppedPercent)
        {
            olderNames[name] = name + "%";
        }

        Assert.Equal(130, keys.Count);
        Assert.Equal(130, keys.Select(k => k.Value).Distinct(StringComparer.Ordinal).Count());
        foreach ((string name, string value) in keys)
        {
            // An exception wins; otherwise Percent becomes %, so HPMaxPercent must hold HPMax%,
            // and a name without Percent, such as HPMax, must equal its own text.
            string expected = olderNames.TryGetValue(name, out string? older) ? older : name.Replace("Percent", "%", StringComparison.Ordinal);
            // The message carries the name and value, since a bare failure in the loop would not
            // tell which of the 130 keys is wrong.
            Assert.True(string.Equals(expected, value, StringComparison.Ordinal), $"{name} = \"{value}\"");
        }

        // Each exception has to belong to an existing constant, so an entry left behind after a
        // rename or removal fails the test.
        Assert.All(olderNames.Keys, n => Assert.Contains(keys, k => k.Name == n));
    }

    /// <summary>
    /// These texts are written out by hand, so they still hold the keys in place if the rule or the
    /// exception table above is edited.
    /// </summary>
    [Theory]
    [InlineData(QbStringConstants.MapItemsType.HPMax, "HPMax")]
    [InlineData(QbStringConstants.MapItemsType.HPMaxPercent, "HPMax%")]
    [InlineData(QbStringConstants.MapItemsType.Att_Fire_ResistPercent, "Att_Fire_Resist%")]
    [InlineData(QbStringConstants.MapItemsType.HP2AttackSpeedPercent, "HP2AttackSpeed%")]
    [InlineData(QbStringConstants.MapItemsType.Global_HarvestLevel, "Global_HarvestLevel")]
    [InlineData(QbStringConstants.MapItemsType.Global_UP_EquipAll, "Global_UP_EquipAll%")]
    public void Attribute_keys_match_the_texts_of_the_configuration(string constant, string expected) =>
        Assert.Equal(expected, constant);
}
