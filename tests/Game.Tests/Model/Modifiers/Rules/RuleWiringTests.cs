/*
 * Checks that the rules can be reached the way the game reaches them, through ModifiersCaller and
 * LibModifiers.instance instead of the library the fixture builds for itself. One test looks up
 * every rule name; the other runs a purchase of three records, first dry and then for real, on the
 * same world.
 */
using Drevik.Model.Modifiers;
using Engine.Json;
using static Game.Tests.Model.Modifiers.Rules.RuleFixture;

namespace Game.Tests.Model.Modifiers.Rules;

/// <summary>The rules as the game reaches them: through the library's own closed name table.</summary>
public sealed class RuleWiringTests : IDisposable
{
    /// <summary>
    /// Held for the resets it does on construction and on Dispose; these tests do not call its Run
    /// or RunDry.
    /// </summary>
    private readonly RuleFixture rules = new();

    public void Dispose() => rules.Dispose();

    /// <summary>
    /// Names must be separated by exactly one space, since Split would turn a double space into an
    /// empty name and look that up as a rule.
    /// </summary>
    [Theory]
    [InlineData("update add subtract subtract_length multiply divide min max give_fame add_object remove_object remove_key set_process_length on_finish allow_action cleanup_messages save_social_tokens")]
    [InlineData("push pop remove_from_queue")]
    [InlineData("add_param subtract_param multiply_param divide_param max_param sqrt_param percent_of_total get_percent random_param get_index_by_roll get_array_sum array_value set_if_in_range save_params_to_cmd read_model read_config read_config_no_error get_buff_for_key_class get_client_platform get_year get_month get_day_of_month get_days_in_month")]
    [InlineData("check_param check_param_for_variable check_param_include above above_equal below_equal equals not_equals check_client_version")]
    public void EveryRuleNameIsInTheGamesTable(string names)
    {
        foreach (string name in names.Split(' '))
        {
            // The name doubles as the failure message, so a failing row tells which rule is
            // missing.
            Assert.True(ModifiersCaller.Has(name), name);
        }
    }

    [Fact]
    public void ABuyListRunsDryThenRealWithItemReferences()
    {
        World("""{"save_data":{"userInfo":{"Gold":120,"Level":4}},"cards":{"31":{"count":1}}}""");
        var item = new JsonMap { ["class_id"] = "8", ["cost"] = 100, ["min_level"] = 3 };
        string[] list =
        [
            """{"modifier":"above_equal","class":"save_data","object":"userInfo","name":"Level","value":"$min_level"}""",
            """{"modifier":"subtract","class":"save_data","object":"userInfo","name":"Gold","value":"$cost"}""",
            """{"modifier":"add","class":"cards","object":"@card","name":"count","value":"1"}""",
        ];
        var cmd = new JsonMap { ["card"] = 31 };

        // The copy has to be made before the mode is switched on, so that the dry writes land on a
        // fresh copy. The steps are spelled out because RunDry would go through the fixture's own
        // library.
        TheModel.CopyDryWorld();
        TheModel.DryMode = true;
        Assert.All(list, record => Assert.Null(LibModifiers.instance.ExecuteModifier(Record(record), cmd, item)));
        // The mode must be off before the next read and the second pass, or both would work on the
        // copy, where Gold is already 20.
        TheModel.DryMode = false;
        Assert.Equal(120, TheModel.Get("save_data", "userInfo", "Gold"));

        // The real pass starts from the untouched 120: 120 - 100 = 20 Gold, and the card count
        // goes from 1 to 2.
        Assert.All(list, record => Assert.Null(LibModifiers.instance.ExecuteModifier(Record(record), cmd, item)));
        Assert.Equal("""{"save_data":{"userInfo":{"Gold":20,"Level":4}},"cards":{"31":{"count":2}}}""", Json(TheModel.world));

        // Too poor the second time: the shortage comes back as the subtract's record.
        Assert.Equal(
            """{"code":"insufficient_resource","class":"save_data","object":"userInfo","name":"Gold","required":100,"have":20}""",
            Json(LibModifiers.instance.ExecuteModifier(Record(list[1]), cmd, item)));
    }
}
