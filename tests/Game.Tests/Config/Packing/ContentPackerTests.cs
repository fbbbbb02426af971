/*
 * Packs content folders under a temporary root and checks the result from two sides: by opening
 * the stored files directly, and by loading them through ConfigLoader in a headless host. The
 * input is either the repository's own content or the small folder that Fixture writes and Write
 * then alters. Load sets static members of ConfigLoader, so the constructor resets the loader and
 * Dispose clears those members again. Packing goes through PackedContent, whose one key pair
 * serves both to pack and to read back.
 */
using Drevik.Config;
using Drevik.Config.Packing;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Engine.Tasks;
using Drevik.Crypto;
using Drevik.Protocol;

namespace Game.Tests.Config.Packing;

public sealed class ContentPackerTests : IDisposable
{
    // Every typed table the game builds; each must be a section of the shipped configuration.
    private static readonly string[] TypedSections =
    [
        "Equipment", "EquipmentUpg", "MapTiles", "ChestSilv", "Chapters", "Actors", "ChestLoot", "WeaponsBullets",
        "LootGoldExp", "LevelAttribs", "MapLoot", "CoinLoot", "WaterTiles", "SingleSkill", "Skills", "SkillForGold",
        "SkillRnd", "Pets", "SingleBuff", "Drop1", "PlayerLvl", "MonsterDropParams", "MonsterDrop", "RefShop",
        "RefRdyShop", "RefShopCoins", "RefShopItem", "AngSkills", "DemSkillLoseID", "DemSkills", "RoomVariants",
        "BattleAddAttr", "EventProbs", "LevelSetup", "InBattleVendorShow", "InBattleVendor", "ChestSpecialOffer",
        "ChestChapter", "ChestNormal", "RefConsts", "RoomData", "RStyle", "Sounds", "Achievements", "Chest_Time",
        "Effects", "Equipment_next", "MegaSkill", "SkillsProb", "Best", "Battle_Experience", "Trajs", "PerksUpg",
        "Perks", "ActionMoving", "FirstSkills", "Levels1", "Levels2", "Levels3", "Levels4", "Levels5", "Levels6",
        "Levels7", "Levels8", "Levels9", "Levels10", "Levels11", "Levels12", "Levels13",
    ];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a root of its own and no pack
    /// sees another's files. The folder comes into being only when a test writes beneath it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-pack-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// ConfigLoader is static, so without this a test could read what an earlier one loaded and
    /// pass on it.
    /// </summary>
    public ContentPackerTests() => ConfigLoader.Reset();

    public void Dispose()
    {
        // Undoes what Load sets; a later test in the same process would otherwise go on with this
        // cipher.
        ConfigLoader.ProtocolCrypt = null;
        ConfigLoader.ServerUrl = "";
        // A test can end before it writes anything, and Directory.Delete throws on a folder that
        // does not exist.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Checks in turn the names and order in the manifest, the set of files on disk, their decoded
    /// content, and that a second pack gives the same bytes.
    /// </summary>
    [Fact]
    public void The_shipped_content_packs_into_reproducible_files_named_by_md5_that_open_to_the_readable_files()
    {
        string content = PackedContent.RepositoryContent();
        string first = Path.Combine(root, "first");
        PackedContent.Packer().Pack(content, first);
        string configs = Path.Combine(first, ContentPacker.OutputFolder);
        ConfigPartList manifest = ConfigPartList.Parse(File.ReadAllText(Path.Combine(configs, ContentPacker.ManifestFile)));

        // The expected order comes from parts.json itself. The cast relies on JsonTree giving an
        // array of texts as string[].
        string[] listed = (string[])((JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(content, "config", "parts.json")))!)["config_parts"]!;
        // Compared unsorted, because the order of the parts decides which one wins on load. The
        // locales below are sorted on both sides, since a directory listing promises no order.
        Assert.Equal(listed, manifest.config_parts!.Select(p => p.Key));
        Assert.Equal(
            Directory.GetFiles(Path.Combine(content, "locale"), "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal),
            manifest.locales!.Keys.Order(StringComparer.Ordinal));

        List<ConfigData> named = [manifest.lua_code!, .. manifest.config_parts!.Select(p => p.Value), .. manifest.locales!.Values];
        // The folder must hold one file for each named entry plus the manifest, so both a stray
        // and a missing file fail. Two entries with equal bytes would share an md5 and a file; the
        // name would then stand twice in the expected list and the check would fail.
        Assert.Equal(
            named.Select(d => d.md5 + ContentPacker.StoredExtension).Append(ContentPacker.ManifestFile).Order(StringComparer.Ordinal),
            Directory.GetFiles(configs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (ConfigData data in named)
        {
            // The md5 is taken over the stored bytes, enciphered and zipped, not over the readable
            // text. The url carries the md5 without the extension that the file on disk has.
            Assert.Equal(data.md5, CryptoUtils.GetMd5FromBytes(Stored(configs, data)));
            Assert.Equal("configs/" + data.md5, data.url);
            Assert.Equal("", data.full_url);
        }

        foreach ((string name, ConfigData data) in manifest.config_parts!)
        {
            AssertPartMatchesFolder(Path.Combine(content, "config", name), (JsonMap)JsonTree.Parse(PackedContent.Open(Stored(configs, data)))!);
        }

        // The packer stores the script with bare line feeds, so the source is brought to the same
        // form; a checkout with CRLF endings then passes too.
        Assert.Equal(File.ReadAllText(Path.Combine(content, "lua", "main.lua")).ReplaceLineEndings("\n"), PackedContent.Open(Stored(configs, manifest.lua_code!)));
        foreach ((string code, ConfigData data) in manifest.locales!)
        {
            // Compared as trees, so spacing in the readable file does not matter.
            object? readable = JsonTree.Parse(File.ReadAllText(Path.Combine(content, "locale", code + ".json")));
            Assert.True(JsonTree.DeepEquals(readable, JsonTree.Parse(PackedContent.Open(Stored(configs, data)))), code);
        }

        // Equal bytes from a second run mean that nothing in the output depends on the time, the
        // target folder or a random value.
        string second = Path.Combine(root, "second");
        PackedContent.Packer().Pack(content, second);
        foreach (string file in Directory.GetFiles(configs))
        {
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(second, ContentPacker.OutputFolder, Path.GetFileName(file))));
        }
    }

    [Fact]
    public void The_shipped_parts_load_through_the_game_loader_with_every_typed_section()
    {
        string content = Path.Combine(root, "content");
        // Packed one level down, in resources, because Load takes the parent as the engine's
        // content folder.
        PackedContent.Packer().Pack(PackedContent.RepositoryContent(), Path.Combine(content, "resources"));
        string manifest = File.ReadAllText(Path.Combine(content, "resources", ContentPacker.OutputFolder, ContentPacker.ManifestFile));

        // Parsed from the manifest file rather than taken from Pack's return value, so the written
        // text is tested as well.
        Task load = Load(content, ConfigPartList.Parse(manifest));

        // Load has already run frames until the task ended, so its state can be read without
        // awaiting. The exception text becomes the failure message.
        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.Equal(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua")).ReplaceLineEndings("\n"), ConfigLoader.LuaCode);
        // Assert.All gathers the failures of all sections, so one run shows every table that is
        // missing.
        Assert.All(TypedSections, section => Assert.NotNull(ConfigLoader.Value<IDictionary<string, object?>>(section)));
    }

    [Fact]
    public void Parts_keep_their_listed_order_and_their_root_members_so_the_first_listed_wins_on_load()
    {
        string content = Fixture();
        // Listed against the alphabet, so a packer that sorted its parts would be caught.
        Write(content, "config/parts.json", """{ "config_parts": ["zeta", "alpha"] }""");
        Write(content, "config/zeta/Items.json", """{ "1": { "name": "from zeta" } }""");
        Write(content, "config/zeta/_root.json", """{ "version": 3 }""");
        // Item 1 is in both parts: the name must come from zeta, listed first, while the field
        // extra, which zeta lacks, must still come through from alpha. Item 2 exists only here.
        Write(content, "config/alpha/Items.json", """{ "1": { "name": "from alpha", "extra": 1 }, "2": { "name": "only alpha" } }""");
        // The version must lose to zeta's 3, and the flag must survive because zeta has none.
        Write(content, "config/alpha/_root.json", """{ "version": 1, "flag": true }""");
        Write(content, "lua/main.lua", "-- fixture\r\nreturn 1\r\n");

        string packed = Path.Combine(root, "packed", "content");
        ConfigPartList list = PackedContent.Packer().Pack(content, Path.Combine(packed, "resources"));
        Assert.Equal(["zeta", "alpha"], list.config_parts!.Select(p => p.Key));

        Task load = Load(packed, list);

        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
        Assert.Equal("-- fixture\nreturn 1\n", ConfigLoader.LuaCode);
        // Members of _root.json lie beside the sections, not inside them, so they are read with
        // DirectValue and the item fields with Value.
        Assert.Equal(3, ConfigLoader.DirectValue<object>("version"));
        Assert.Equal(true, ConfigLoader.DirectValue<object>("flag"));
        Assert.Equal("from zeta", ConfigLoader.Value<string>("Items", "1", "name"));
        Assert.Equal(1, ConfigLoader.Value<object>("Items", "1", "extra"));
        Assert.Equal("only alpha", ConfigLoader.Value<string>("Items", "2", "name"));
    }

    /// <summary>
    /// Each row spoils one file of a valid fixture: JSON cut short, a section that is not an
    /// object, a listed part with no folder, a part list without its key, a root member named
    /// configs, a file that is not JSON, a locale without l10n, an upper-case locale name, and a
    /// missing script.
    /// </summary>
    [Theory]
    [InlineData("config/game/Actors.json", "{ \"1\": ", "Actors.json")]
    [InlineData("config/game/Skills.json", "[1, 2]", "Skills.json")]
    [InlineData("config/parts.json", "{ \"config_parts\": [\"game\", \"ghost\"] }", "ghost")]
    [InlineData("config/parts.json", "{ \"parts\": [\"game\"] }", "parts.json")]
    [InlineData("config/game/_root.json", "{ \"configs\": {} }", "_root.json")]
    [InlineData("config/game/notes.txt", "rows come later", "notes.txt")]
    [InlineData("locale/en.json", "{ \"texts\": {} }", "en.json")]
    [InlineData("locale/EN.json", "{ \"l10n\": {} }", "EN.json")]
    [InlineData("lua/main.lua", null, "main.lua")]
    public void Bad_content_fails_the_pack_naming_the_file_and_leaves_the_last_pack_alone(string file, string? text, string named)
    {
        string content = Fixture();
        string output = Path.Combine(root, "out");
        PackedContent.Packer().Pack(content, output);
        // Taken after a good pack, so there is something to lose when the next one fails.
        Dictionary<string, byte[]> before = Snapshot(output);

        // A null text stands for a missing file.
        if (text is null)
        {
            File.Delete(Path.Combine(content, file));
        }
        else
        {
            Write(content, file, text);
        }

        var error = Assert.Throws<ContentPackException>(() => PackedContent.Packer().Pack(content, output));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        // Paths and bytes must both match, so a file written, changed or removed before the error
        // was found fails here.
        Assert.Equal(before, Snapshot(output));
    }

    [Fact]
    public void A_new_pack_removes_the_parts_it_no_longer_names_and_nothing_else()
    {
        string content = Fixture();
        string output = Path.Combine(root, "out");
        // The fixture lists the single part game, so index 0 is that part both here and after the
        // change.
        string old = PackedContent.Packer().Pack(content, output).config_parts![0].Value.md5;
        string configs = Path.Combine(output, ContentPacker.OutputFolder);
        // A file that no pack made, to show that the clean-up does not simply empty the folder.
        File.WriteAllText(Path.Combine(configs, "legend.bytes"), "not ours");

        // New content gives the part a new md5 and so a new file name; the old file becomes the
        // one to remove. The script is unchanged and keeps its name.
        Write(content, "config/game/Actors.json", """{ "1": { "name": "Hero" } }""");
        ConfigPartList list = PackedContent.Packer().Pack(content, output);

        string current = list.config_parts![0].Value.md5;
        Assert.NotEqual(old, current);
        Assert.False(File.Exists(Path.Combine(configs, old + ContentPacker.StoredExtension)));
        Assert.True(File.Exists(Path.Combine(configs, current + ContentPacker.StoredExtension)));
        Assert.True(File.Exists(Path.Combine(configs, list.lua_code!.md5 + ContentPacker.StoredExtension)));
        Assert.True(File.Exists(Path.Combine(configs, "legend.bytes")));
    }

    [Fact]
    public void A_pack_of_unchanged_content_writes_nothing_and_a_changed_part_writes_only_itself_and_the_manifest()
    {
        string content = Fixture();
        string output = Path.Combine(root, "out");
        PackedContent.Packer().Pack(content, output);
        string configs = Path.Combine(output, ContentPacker.OutputFolder);

        // Stamped far in the past: any write brings a file's time forward, whatever the clock's resolution.
        var stamped = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The manifest is stamped too, so the next pack may not rewrite even that.
        foreach (string file in Directory.GetFiles(configs))
        {
            File.SetLastWriteTimeUtc(file, stamped);
        }

        PackedContent.Packer().Pack(content, output);
        Assert.All(Directory.GetFiles(configs), file => Assert.Equal(stamped, File.GetLastWriteTimeUtc(file)));

        Write(content, "config/game/Actors.json", """{ "1": { "name": "Hero" } }""");
        ConfigPartList list = PackedContent.Packer().Pack(content, output);
        // A file that is new or rewritten has a current time and so differs from the stamp;
        // untouched ones still carry it.
        string[] written = Directory.GetFiles(configs).Where(f => File.GetLastWriteTimeUtc(f) != stamped).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        // Sorted on both sides, because where the md5 name falls relative to the manifest's
        // depends on its digits.
        Assert.Equal(new[] { list.config_parts![0].Value.md5 + ContentPacker.StoredExtension, ContentPacker.ManifestFile }.Order(StringComparer.Ordinal), written);
    }

    private static byte[] Stored(string configs, ConfigData data) => File.ReadAllBytes(Path.Combine(configs, data.md5 + ContentPacker.StoredExtension));

    // What the part must hold, read from the folder here rather than through the packer.
    private static void AssertPartMatchesFolder(string folder, JsonMap part)
    {
        var sections = (IDictionary<string, object?>)part[ConfigLoader.ConfigsRoot]!;
        // _root.json is no section: its members are checked separately below.
        string[] files = Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != "_root.json").ToArray();
        Assert.Equal(files.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal), sections.Keys.Order(StringComparer.Ordinal));
        foreach (string file in files)
        {
            Assert.True(JsonTree.DeepEquals(JsonTree.Parse(File.ReadAllText(file)), sections[Path.GetFileNameWithoutExtension(file)]), file);
        }

        // The file is optional; without it the part may hold nothing but its sections.
        string rootFile = Path.Combine(folder, "_root.json");
        var rootMembers = File.Exists(rootFile) ? (JsonMap)JsonTree.Parse(File.ReadAllText(rootFile))! : new JsonMap();
        // The one extra member is the map of sections. With two root members the part must have
        // three, so an unexpected member fails even though the loop below would not visit it.
        Assert.Equal(rootMembers.Count + 1, part.Count);
        foreach ((string member, object? value) in rootMembers)
        {
            Assert.True(JsonTree.DeepEquals(value, part[member]), member);
        }
    }

    /// <summary>
    /// Creates missing folders and overwrites an existing file, which lets a test alter one file of
    /// the fixture.
    /// </summary>
    private static void Write(string content, string file, string text)
    {
        string path = Path.Combine(content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Keyed by full path, so only snapshots of the same output folder can be equal.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string output) =>
        Directory.GetFiles(output, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes, StringComparer.Ordinal);

    // Loads in an engine whose content folder is the packed output; nothing may come from elsewhere.
    private Task Load(string contentFolder, ConfigPartList list)
    {
        // The host is disposed on return; what was loaded stays readable in the static
        // ConfigLoader.
        using var host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = contentFolder, DataFolder = Path.Combine(root, "data") });
        host.Start();
        // Deciphers with the same pair that PackedContent.Packer enciphers with.
        ConfigLoader.ProtocolCrypt = new PackedContent();
        ConfigLoader.ServerUrl = "";
        Task? load = null;
        // The posted action runs in a later frame, so load is still null at first; the pattern in
        // the wait below is false for null.
        MainThread.Post(() => load = ConfigLoader.LoadMainConfig(CancellationToken.None, list));
        // The parse runs on a worker: frames go on until it ends.
        host.RunUntil(() => load is { IsCompleted: true }, maxFrames: 2_000_000, yieldEvery: 64);
        // A failed or cancelled task also counts as completed, so callers must check
        // IsCompletedSuccessfully.
        return load!;
    }

    // A small valid content folder the tests then change.
    private string Fixture()
    {
        // The unique name keeps the readable input apart from the output folders that tests make
        // under the same root.
        string content = Path.Combine(root, "content-" + Guid.NewGuid().ToString("N"));
        Write(content, "config/parts.json", """{ "config_parts": ["game"] }""");
        Write(content, "config/game/Actors.json", "{}");
        Write(content, "config/game/Skills.json", "{}");
        Write(content, "lua/main.lua", "return 1\n");
        Write(content, "locale/en.json", """{ "l10n": { "hello": { "EN": "Hello" } } }""");
        return content;
    }
}
