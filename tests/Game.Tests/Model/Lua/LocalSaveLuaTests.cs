using System.Reflection;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Game.Tests.Save.Local;

namespace Game.Tests.Model.Lua;

/// <summary>The local record and its adapter as the command program reaches them.</summary>
public sealed class LocalSaveLuaTests : IDisposable
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Gold": 300, "Diamond": 7, "Key": 3, "KeyTrustCount": 20}},
         "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 2, "Count": 1, "WearIndex": -1}}, "wears": [null, null, null, null, null, null]}}
        """;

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
        function absent() return local_save.Instance, local_save.CardUpdateEvent, local_save.ReadBattleIn, local_save.mSaveData.userInfo.Gold end
        function callback() local called = false local_save:DoLogin_Start(function() called = true end) return called end
        function copy_only() local_save.userInfo.Gold = 1 return local_save:GetGold() end
        """;

    private readonly LocalSaveRig rig = new(World, lua: Program);

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Types => new() { nameof(LocalSave), nameof(QbLocalSaveAdapter) };

    // The lists are written out by hand; each must name exactly the type's public members, methods as methods and
    // fields and properties as values.
    [Theory]
    [MemberData(nameof(Types))]
    public void The_whitelist_names_every_public_member_and_nothing_else(string name)
    {
        (Type type, LuaHostType host) = name == nameof(LocalSave)
            ? (typeof(LocalSave), LuaHostTypes.LocalSaveType)
            : (typeof(QbLocalSaveAdapter), LuaHostTypes.QbLocalSaveAdapterType);
        const BindingFlags members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        IEnumerable<string> methods = type.GetMethods(members).Where(m => !m.IsSpecialName).Select(m => m.Name).Distinct();
        IEnumerable<string> values = type.GetFields(members).Select(f => f.Name).Concat(type.GetProperties(members).Select(p => p.Name));

        Assert.Equal(name, host.Name);
        Assert.Equal(methods.Order(StringComparer.Ordinal), host.Methods.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(values.Order(StringComparer.Ordinal), host.Properties.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_program_reads_the_record_and_its_blocks_as_copies_and_changes_it_through_its_operations()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        Assert.Equal<object?>(new object?[] { 300, 300, 300, 0, 1010101, 2, true, 0, 6, true }, LuaHelper.Instance.CallLuaFunction("record"));
        Assert.Equal(250, LuaHelper.Instance.CallLuaFunction("spend"));
        Assert.Equal(250, LuaHelper.Instance.CallLuaFunction("copy_only"));
        Assert.Equal<object?>(new object?[] { 0, 0 }, LuaHelper.Instance.CallLuaFunction("overloads"));
        Assert.Equal<object?>(new object?[] { 1, 2 }, LuaHelper.Instance.CallLuaFunction("layer"));
        Assert.Equal<object?>(new object?[] { null, null, null, 250 }, LuaHelper.Instance.CallLuaFunction("absent"));
    }

    // A function reaches the host as nil, so the operation runs with nothing to call back.
    [Fact]
    public void A_callback_of_the_program_is_never_called()
    {
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        Assert.Equal(false, LuaHelper.Instance.CallLuaFunction("callback"));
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

        Assert.Equal(850, LuaHelper.Instance.CallLuaFunction("spend"));
    }
}
