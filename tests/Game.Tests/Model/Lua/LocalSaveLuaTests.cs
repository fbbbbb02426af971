/*
 * Drives a Lua program against the save record and checks what it can read, change and is refused.
 * Each test gets its own rig holding the JSON world and the program text. The usual path is
 * `LocalSaveRig.Fresh()` to load the world into a record, then `SetMainObjects()` to publish that
 * record to the interpreter, then `CallLuaFunction` on one of the program's functions. The order
 * matters, because the globals are tied to the record that exists when they are set. Two
 * reflection theories stand beside this and compare the hand-written member lists with the real
 * types.
 */
using System.Reflection;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Game.Tests.Save.Local;
using TestLog;

namespace Game.Tests.Model.Lua;

/// <summary>The local record and its adapter as the command program reaches them.</summary>
public sealed class LocalSaveLuaTests : IDisposable
{
    /// <summary>
    /// The expected numbers in the tests come from here: 300 gold, one level 2 weapon under the id
    /// "w1", and a `WearIndex` of -1 with six empty wear slots. The reset test replaces the exact
    /// text `"Gold": 300`, so its spacing matters.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Gold": 300, "Diamond": 7, "Key": 3, "KeyTrustCount": 20}},
         "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 2, "Count": 1, "WearIndex": -1}}, "wears": [null, null, null, null, null, null]}}
        """;

    /// <summary>
    /// Global functions are the entry points, called by name from the tests. Where a member returns
    /// a list, the program spreads it with `table.unpack`, so that each element comes back as a
    /// separate result. `refused` compiles its argument and runs it under `pcall`, which turns an
    /// error into the pair false and message instead of failing the host's call.
    /// </summary>
    private const string Program = """
        function record()
            local item = local_save:GetEquipByUniqueID("w1")
            local can, slot = table.unpack(local_save:Equip_GetCanWearIndex(item))
            return local_save:GetGold(), local_save.userInfo.Gold, local_save.userInfo.Show_Gold, local_save:GetTimeBoxCount(1026),
                item.EquipID, item.Level, can, slot, local_save.EquipCount, local_save.QualityColors["2"].g > 0.8
        end
        function spend() local_save:Modify_Gold(-50, false) return local_save:GetGold() end
        function overloads() return local_save:Achieve_get_finish_notgot_count(), local_save:Achieve_get_finish_notgot_count(1) end
        function layer() return table.unpack(qb_local_save_adapter:GetStageLayer(2)) end
        function absent() return local_save.CardUpdateEvent, local_save.ReadBattleIn, local_save.mSaveData.userInfo.Gold, local_save.Instance:GetGold() end
        function callback() local called = false local_save:DoLogin_Start(function() called = true end) return called end
        function block_calls()
            local boxes, equip, cards = local_save.mTimeBox, local_save.mEquip, local_save.mCardData
            boxes:SetCount(1026, 4)
            boxes.list["1026"]:UpdateCount(2, true)
            local item = equip:GetEquipByUniqueID("w1")
            equip:SetNew("w1")
            local perk = cards:AddOne(101, 3)
            return item == local_save:GetEquipByUniqueID("w1"), item.bNew, perk.level, perk:ToString(), cards:HaveCard(101),
                local_save.userInfo:GetType(), equip.list.w1.EquipID, table.unpack(local_save.mStage:GetStageLayer(2))
        end
        function refused(code) local ok, message = pcall(load(code)) return ok, message end
        function many(keep)
            local held = {}
            for i = 1, 70000 do
                local shown = local_save:GetPropShowByID(999)
                if keep then held[i] = shown end
            end
            return #held
        end
        function echo(block) return block, block.Gold end
        function keep() kept = local_save.userInfo end
        function kept_gold() return kept.Gold end
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case starts with its own
    /// rig and `Dispose` tears it down again.
    /// </summary>
    private readonly LocalSaveRig rig = new(World, lua: Program);

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Types => new() { nameof(LocalSave), nameof(QbLocalSaveAdapter) };

    // The record's own types: each is handed over by reference with a list of its own.
    public static TheoryData<string> BlockTypes => new(typeof(LocalSave).GetNestedTypes(BindingFlags.Public).Where(t => !t.IsEnum).Select(t => t.Name));

    // The lists are written out by hand; each must name exactly the type's public members, methods as methods and
    // fields and properties as values.
    [Theory]
    [MemberData(nameof(Types))]
    public void The_whitelist_names_every_public_member_and_nothing_else(string name)
    {
        (Type type, LuaHostType host) = name == nameof(LocalSave)
            ? (typeof(LocalSave), LuaHostTypes.LocalSaveType)
            : (typeof(QbLocalSaveAdapter), LuaHostTypes.QbLocalSaveAdapterType);

        AssertListsPublicMembers(type, host);
    }

    [Theory]
    [MemberData(nameof(BlockTypes))]
    public void Each_block_and_item_type_is_handed_over_by_reference_with_every_public_member(string name)
    {
        // The name comes from `GetNestedTypes` on the same class, so this lookup finds the type
        // and the null-forgiving operator holds.
        Type type = typeof(LocalSave).GetNestedType(name)!;

        // The lookup is by exact type, so a new public nested class without an entry in
        // `ByReference` fails here, with its name in the message.
        Assert.True(LuaHostTypes.ByReference.TryGetValue(type, out LuaHostType? host), name + " has no list");
        AssertListsPublicMembers(type, host);
    }

    [Fact]
    public void The_program_reads_the_record_and_its_blocks_and_changes_it_through_its_operations()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // In the order `record` returns them: gold by method, by field and as shown (300 each), no
        // time boxes of kind 1026, the weapon's id and level, wearable in slot 0, six equip slots,
        // and a green part above 0.8 for quality "2".
        Assert.Equal<object?>(new object?[] { 300, 300, 300, 0, 1010101, 2, true, 0, 6, true }, LuaHelper.Instance.CallLuaFunction("record"));
        // 300 - 50 = 250. The change stays in the record, which is why the last two values of
        // `absent` below are 250 and not 300.
        Assert.Equal(250, LuaHelper.Instance.CallLuaFunction("spend"));
        // One Lua name covers both C# overloads; the call without an argument and the call with
        // one must each find a match.
        Assert.Equal<object?>(new object?[] { 0, 0 }, LuaHelper.Instance.CallLuaFunction("overloads"));
        Assert.Equal<object?>(new object?[] { 1, 2 }, LuaHelper.Instance.CallLuaFunction("layer"));
        // The first two reads give nil without raising an error, whereas an unlisted member on a
        // block handle raises one. `mSaveData` and `Instance` are two more routes to the same
        // record, so both show the gold already spent.
        Assert.Equal<object?>(new object?[] { null, null, 250, 250 }, LuaHelper.Instance.CallLuaFunction("absent"));
    }

    // The blocks reach the program by reference: what their methods change is what the game reads afterwards.
    [Fact]
    public void A_block_method_the_program_calls_changes_the_block_the_game_reads()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // The fallback to an empty array turns a missing or single result into a failed comparison
        // below instead of a null reference.
        object?[] results = LuaHelper.Instance.CallLuaFunction("block_calls") as object?[] ?? [];

        LocalSave save = LocalSave.Instance;
        // The leading true shows that fetching the weapon through the block and through the record
        // gives handles that compare equal in Lua. `bNew` is read after `SetNew` and is false.
        // `GetType()` yields the plain name "UserInfo", not a reflection object.
        Assert.Equal<object?>(new object?[] { true, false, save.mCardData!.GetCardByID(101)!.level, "ID:101", true, "UserInfo", 1010101, 1, 2 }, results);
        // `SetCount` stores 4 and `UpdateCount(2, true)` on the list entry "1026" adds 2, giving
        // 6. Reading it through the enum member shows that the number used in Lua names the same
        // box.
        Assert.Equal(6, save.mTimeBox!.GetCount(LocalSave.TimeBoxType.BoxChoose_DiamondNormal));
        Assert.False(save.GetEquipByUniqueID(LocalSaveRig.Weapon)!.bNew);
        // The comparison above takes the expected level from the card itself, so this line pins
        // the actual number: 1, although the program passed 3 to `AddOne`.
        Assert.Equal(1, save.mCardData.GetCardByID(101)!.level);
    }

    // Only the listed members work on a handle; anything else is a Lua error the program can catch, never a crash.
    [Theory]
    [InlineData("return local_save.userInfo.OnRefresh", "member 'OnRefresh' of UserInfo is not available to the program")]
    [InlineData("return local_save.mEquip.mUpdateAction.Method", "attempt to index a nil value")]
    [InlineData("local_save.userInfo.Gold = 1", "member 'Gold' of UserInfo cannot be set")]
    [InlineData("return local_save.mTimeBox.SetCount(1026, 4)", "call SetCount with ':' on a TimeBoxData")]
    [InlineData("local f = local_save.userInfo.Refresh f(setmetatable({}, {__metatable = 'UserInfo'}))", "call Refresh with ':' on a UserInfo")]
    [InlineData("return local_save.userInfo:GetType().Assembly.FullName", "attempt to index a nil value")]
    [InlineData("rawset(local_save.userInfo, 'Gold', 1)", "bad argument #1 to 'rawset' (table expected, got userdata)")]
    [InlineData("return setmetatable(local_save.userInfo, {})", "bad argument #1 to 'setmetatable' (table expected, got userdata)")]
    public void An_unlisted_member_or_a_forged_handle_is_refused_with_a_clear_error(string code, string error)
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // Code that did not compile would make `load` return nil, and `pcall` would then report a
        // call of a nil value. That also gives false, so only the message check below proves the
        // intended refusal.
        object?[] results = LuaHelper.Instance.CallLuaFunction("refused", [code]) as object?[] ?? [];

        Assert.Equal(false, results[0]);
        Assert.Contains(error, results[1] as string, StringComparison.Ordinal);
    }

    // A handle of the wrong kind given as an argument is refused by the member's own reading of it.
    [Fact]
    public void A_handle_of_another_type_as_an_argument_is_refused()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();
        // The host logs the failing member even though the program catches the error with `pcall`.
        // The expectation has to be in place before the call that writes the line.
        using var expectedLog = LogExpectations.Error("[LuaHelper] obj:local_save.Equip_GetCanWear failed");

        object?[] results = LuaHelper.Instance.CallLuaFunction("refused", ["return local_save:Equip_GetCanWear(local_save.userInfo, 0)"]) as object?[] ?? [];

        Assert.Equal(false, results[0]);
        Assert.Contains("argument 1 is not a table", results[1] as string, StringComparison.Ordinal);
    }

    // Each display record of an unowned item is a new object: the ones the program dropped are forgotten, so only
    // the handles it holds at once count against the cap.
    [Fact]
    public void Dropped_handles_are_forgotten_and_too_many_held_at_once_are_refused()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // 70,000 host objects: the time budget is not what this checks, and a loaded machine must not trip it.
        LuaHelper.Instance.TimeLimit = TimeSpan.FromMinutes(10);

        // 70,000 handles are created, more than the cap of 65,536, so this call would fail if
        // dropped ones still counted. The result is 0 because `held` is never filled.
        Assert.Equal(0, LuaHelper.Instance.CallLuaFunction("many", [false]));

        // Two lines are expected because `many` has no `pcall`: the refused member is logged
        // first, and the error then also fails the whole call.
        using var expectedLog = LogExpectations.Error("[LuaHelper] obj:local_save.GetPropShowByID failed", "[LuaHelper] Lua function many failed");
        Exception refused = Assert.ThrowsAny<Exception>(() => LuaHelper.Instance.CallLuaFunction("many", [true]));
        Assert.Contains("the program holds more than 65536 host objects", refused.Message, StringComparison.Ordinal);
    }

    // The host hands a block to a program function and gets the same object back.
    [Fact]
    public void A_block_handed_to_the_program_comes_back_as_itself()
    {
        LocalSave save = LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        object?[] results = LuaHelper.Instance.CallLuaFunction("echo", [save.userInfo]) as object?[] ?? [];

        // Reference identity is the point here: a converted copy with equal values would pass an
        // equality check but would cut the program off from the record.
        Assert.Same(save.userInfo, results[0]);
        Assert.Equal(300, results[1]);
    }

    // A handle kept across a world initialisation belongs to the replaced record; the game no longer reads it.
    [Fact]
    public void A_handle_of_the_replaced_record_is_refused()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();
        LuaHelper.Instance.CallLuaFunction("keep");
        // Reading through the kept handle works while its record is current, so the later refusal
        // can only come from the replacement.
        Assert.Equal(300, LuaHelper.Instance.CallLuaFunction("kept_gold"));

        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();
        // The "Gold failed" line shows that the error arises when the old handle is read. If the
        // global `kept` had been lost, Lua would have reported indexing a nil value instead.
        using var expectedLog = LogExpectations.Error("[LuaHelper] Gold failed", "[LuaHelper] Lua function kept_gold failed");

        Assert.ThrowsAny<Exception>(() => LuaHelper.Instance.CallLuaFunction("kept_gold"));
    }

    // A function reaches the host as nil, so the operation runs with nothing to call back.
    [Fact]
    public void A_callback_of_the_program_is_never_called()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // `called` is still false after `DoLogin_Start` returns, and the operation itself gets
        // through without an error.
        Assert.Equal(false, LuaHelper.Instance.CallLuaFunction("callback"));
    }

    /// <summary>
    /// Compares both directions at once: a public member missing from the list fails, and so does a
    /// listed name the type lacks. Adding, renaming or hiding a public member therefore requires
    /// the same edit in the list.
    /// </summary>
    private static void AssertListsPublicMembers(Type type, LuaHostType host)
    {
        const BindingFlags members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

        // `IsSpecialName` drops property and event accessors, and the declaring-type test drops
        // what is inherited unchanged from `object`. An override such as `ToString` is declared by
        // the type itself and must be listed. `Distinct` folds overloads, since the list holds one
        // entry for each name.
        IEnumerable<string> methods = type.GetMethods(members).Where(m => !m.IsSpecialName && m.DeclaringType != typeof(object)).Select(m => m.Name).Distinct();
        // Public events appear in neither query, so they need no entry.
        IEnumerable<string> values = type.GetFields(members).Select(f => f.Name).Concat(type.GetProperties(members).Select(p => p.Name));

        Assert.Equal(type.Name, host.Name);
        // Both sides are sorted by ordinal value because neither reflection nor the dictionary
        // keys promise an order.
        Assert.Equal(methods.Order(StringComparer.Ordinal), host.Methods.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(values.Order(StringComparer.Ordinal), host.Properties.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void After_a_reset_the_global_is_the_new_record()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();
        Assert.Equal(250, LuaHelper.Instance.CallLuaFunction("spend"));

        LocalSaveRig.SetWorld(World.Replace("\"Gold\": 300", "\"Gold\": 900", StringComparison.Ordinal));
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        // 900 - 50 = 850. A global still tied to the first record would give 200, because 50 had
        // already been spent from its 300.
        Assert.Equal(850, LuaHelper.Instance.CallLuaFunction("spend"));
    }
}
