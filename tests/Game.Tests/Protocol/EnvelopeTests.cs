/*
 * Pins the JSON text of requests and answers as ProtocolJson writes it and the rules by which it
 * reads them back. Two tests compare whole documents with literals, which fixes field names, order
 * and default values. The others check that number kinds and member order survive a round trip,
 * that unknown keys are skipped and that members of the wrong kind fail with JsonFormatException.
 * Addresses inside an answer depend on the static GameServerUrl.Current, as in ConfigData.
 */
using System.Text;
using Engine.Json;
using Drevik.Protocol;

namespace Game.Tests.Protocol;

public sealed class EnvelopeTests
{
    [Fact]
    public void An_empty_batch_writes_every_field_in_wire_order_with_nulls_and_the_platform_by_name()
    {
        string text = Encoding.UTF8.GetString(ProtocolJson.WriteRequest(new Qb_SystemRequest()));

        // Compared as one string, so renaming, moving or adding a field fails here. Unset fields
        // are written as null and not left out.
        Assert.Equal(
            "{\"target_server\":null,\"immediate_request\":false,\"need_world\":0,\"user_id\":null,\"name\":null,"
            + "\"ai_version\":0,\"min_ai_version\":0,\"game_version\":null,\"build_timestamp\":0,\"device_id\":null,"
            + "\"locale\":null,\"request_num\":0,\"lifetime_request_num\":0,\"streaming_defence_world_id\":0,"
            + "\"full_squad_info\":false,\"actions\":[],\"stats\":null,\"session_id\":null,\"session_token\":null,"
            + "\"uid_token\":null,\"saved_commands\":false,\"last_command\":false,\"last_opponent_uid\":null,"
            + "\"platform\":\"android\",\"build\":0,\"system_info\":null,\"android_adv_id\":null,\"online_version\":0}",
            text);
    }

    [Fact]
    public void An_empty_answer_writes_its_fields_and_system_block_in_wire_order()
    {
        string text = Encoding.UTF8.GetString(ProtocolJson.WriteResponse(new Qb_ServerResponse()));

        // A new answer already holds a system block, so its fields are written out while the other
        // blocks are null.
        Assert.Equal(
            "{\"online\":null,\"system\":{\"name\":null,\"display_name\":null,\"xbox_id\":null,\"download_time\":0,"
            + "\"request_num\":0,\"errors\":null,\"configs\":null,\"session_id\":null,\"squad_id\":0,\"global_chat_banned\":false,"
            + "\"social_name\":null,\"profile_pic_url\":null,\"name_suggestion\":null,\"can_change_name\":false,"
            + "\"login_password\":null,\"popups\":null,\"user_params\":null},\"remote_config\":null,\"world\":null,"
            + "\"uid_token\":null,\"perf_settings\":null,\"login_password\":null,\"actions_to_execute\":null,"
            + "\"short_response\":false,\"cached_response\":false,\"squad_search_results\":null,"
            + "\"squad_search_results_random\":null,\"squads\":null,\"squad\":null,\"profiles\":null,\"drevik_bot_result\":null}",
            text);
    }

    [Fact]
    public void Command_entries_round_trip_through_the_value_model_with_their_kinds()
    {
        // Mixes the kinds that a round trip could blur: int, double, long, string, string array
        // and nested map. The value 3000000000 is above int.MaxValue, 2147483647, so it has to
        // stay a long.
        var entry = new JsonMap
        {
            ["cmd"] = "drevik_buy_box",
            ["object_code"] = 40101,
            ["params"] = new JsonMap { ["box"] = 3, ["rate"] = 0.5, ["big"] = 3000000000L, ["tags"] = new[] { "a", "b" } },
            ["changes"] = "user/stats/gold=10",
            ["_command_counter"] = 7,
            ["action_num"] = 12,
        };
        var request = new Qb_SystemRequest { user_id = "u1", build_timestamp = 1766000000.125, actions = [entry] };

        byte[] written = ProtocolJson.WriteRequest(request);
        Qb_SystemRequest read = ProtocolJson.ReadRequest(written);

        IDictionary<string, object?> back = Assert.Single(read.actions);
        Assert.IsType<JsonMap>(back);
        Assert.True(JsonTree.DeepEquals(entry, back));
        Assert.IsType<int>(((JsonMap)back["params"]!)["box"]);
        Assert.IsType<long>(((JsonMap)back["params"]!)["big"]);
        // Exact equality holds because .125 is a power of two and has no rounding in a double.
        Assert.Equal(request.build_timestamp, read.build_timestamp);
        // The second writing must match byte for byte, which also covers the fields not compared
        // above.
        Assert.Equal(written, ProtocolJson.WriteRequest(read));
    }

    [Fact]
    public void An_answer_is_read_by_key_skipping_unknown_ones_and_keeping_the_servers_part_order()
    {
        // The keys "surprise" and "extra" are unknown to the model, at the top and inside an
        // error. "zeta" stands before "alpha" so that a reader that sorts the parts is caught.
        const string json = """
            {"surprise":{"x":[1,2]},"system":{"request_num":4,"download_time":1766000000123,"session_id":"s-9",
             "errors":[{"code":"maintenance","notify_only":true,"extra":1}],
             "configs":{"config_parts":{"zeta":{"url":"/z","md5":"1"},"alpha":{"url":"/a","md5":"2"}},
                        "lua_code":{"url":"/lua","full_url":"","md5":"3"},"locales":{"en":{"url":"/en","md5":"4"}}},
             "user_params":{"hasGoldenPass":true},"popups":[{"popup_type":"info"}]},
             "world":{"user":{"stats":{"gold":5,"rate":1.5}}},"actions_to_execute":[{"cmd":"x"}],
             "remote_config":{"flag":"on"},"squad":null}
            """;

        Qb_ServerResponse response = ProtocolJson.ReadResponse(Encoding.UTF8.GetBytes(json));

        Assert.Equal(4, response.system.request_num);
        Assert.Equal(1766000000123L, response.system.download_time);
        // Assert.Single checks that there is exactly one error and returns it.
        Qb_SystemResponse.Errors error = Assert.Single(response.system.errors!);
        Assert.Equal("maintenance", error.code);
        Assert.True(error.notify_only);
        ConfigPartList configs = response.system.configs!;
        Assert.Equal(["zeta", "alpha"], configs.config_parts!.Select(p => p.Key));
        // Has to be set before URL is read: lua_code has an empty full_url, so its address is the
        // server's followed by "/lua".
        GameServerUrl.Current = "http://srv";
        Assert.Equal("http://srv/lua", configs.lua_code!.URL);
        Assert.Equal("4", configs.locales!["en"].md5);
        // A whole number that fits is kept as an int, even deep inside the untyped world map.
        Assert.IsType<int>(((JsonMap)((JsonMap)response.world!["user"]!)["stats"]!)["gold"]);
        Assert.Equal(true, response.system.user_params!["hasGoldenPass"]);
        Assert.Equal("x", Assert.Single(response.actions_to_execute!)["cmd"]);
        Assert.Equal("on", response.remote_config!["flag"]);
        Assert.Null(response.squad);

        // The written answer reads back to the same text: the configs block keeps its order too.
        byte[] written = ProtocolJson.WriteResponse(response);
        // Compares the first writing with the second and not with the input, because the skipped
        // keys and the input's own spacing are gone after the first read.
        Assert.Equal(written, ProtocolJson.WriteResponse(ProtocolJson.ReadResponse(written)));
    }

    /// <summary>
    /// The rows are a string for a number, an array for a map, an object that is never closed, a
    /// number for a config part, an object for the error list, and two roots that are not objects.
    /// </summary>
    [Theory]
    [InlineData("{\"system\":{\"request_num\":\"4\"}}")]
    [InlineData("{\"world\":[1,2]}")]
    [InlineData("{\"world\":{\"a\":1}")]
    [InlineData("{\"system\":{\"configs\":{\"config_parts\":{\"a\":7}}}}")]
    [InlineData("{\"system\":{\"errors\":{\"code\":\"x\"}}}")]
    [InlineData("[]")]
    [InlineData("null")]
    public void An_answer_with_a_member_of_the_wrong_kind_fails_the_read(string json)
    {
        Assert.Throws<JsonFormatException>(() => ProtocolJson.ReadResponse(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void An_answer_without_a_system_block_still_has_one()
    {
        // An explicit null and an absent key both leave a block in place, so readers can use
        // system without a null check.
        Assert.NotNull(ProtocolJson.ReadResponse("{\"system\":null}"u8).system);
        Assert.NotNull(ProtocolJson.ReadResponse("{}"u8).system);
    }
}
