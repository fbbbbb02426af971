/*
 * Drives the debug monster viewer, a DebugMonsterTool with its UIDebugMonsterForm, on a HomeHost
 * whose frames advance only when a test steps them. The constructor loads the actor rows from
 * Actors, registers the models and fills the static DebugTool.OurMonsters with the same forty
 * units. Tests then call Open, act on the form through its handlers, step the host and read back
 * the form, the time scale or the written PNG files. Time.TimeScale, DebugTool.OurMonsters and
 * GameMain are shared by the whole process, so setup refills the list and Dispose puts the scale
 * back and clears GameMain.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Root;
using Engine;
using Quorbin.Core.Assets;
using Game.Tests.Support;
using Game.Tests.UI.Home;
using Quorbin.Core.Logging;

namespace Game.Tests.Debug.Panel;

/// <summary>
/// The monster viewer on the UI host: the unit its code names, the time scale it holds while shown, the copy and
/// close buttons, the drag, and the screenshots it writes into the data folder.
/// </summary>
public sealed class DebugMonsterViewerTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "battle": 2}}}""";

    /// <summary>
    /// Gives the codes 3001 to 3040. The automatic run's test spells out "created 40 on 40" and
    /// "3040", so a new count must be carried there by hand.
    /// </summary>
    private const int UnitCount = 40;

    /// <summary>
    /// The resource map, the actor rows and the unit list take this one name; a code reaches its
    /// model only while they agree.
    /// </summary>
    private const string Model = "unit_Mossling";

    private readonly HomeHost host;

    public DebugMonsterViewerTests()
    {
        var resources = new ResourcesMap();
        resources.map.Add(new ResourcesMapPair(Model, Model, "", ""));
        resources.map.Add(new ResourcesMapPair("Hero_Wren", "Hero_Wren", "", ""));
        host = new HomeHost(World, Actors(), resources);
        BattleViewTemplates.Register();
        ShaderPropertyIDHolder.InitPropertyID();
        new GameObject("Holder").AddComponent<Drevik.Battle.Session.Core.QbHolder>().Initialize();
        // The list is static and may still hold units from an earlier test; without the clear the
        // screenshot list and the file count would exceed forty.
        DebugTool.OurMonsters.Clear();
        for (int i = 0; i < UnitCount; i++)
        {
            string code = (3001 + i).ToString(CultureInfo.InvariantCulture);
            DebugTool.OurMonsters.Add(new DebugTool.CharacterStruct(code, Model, code, "11"));
        }
    }

    public void Dispose()
    {
        // Tests leave the scale at values such as 0, and it outlives the host; the next test must
        // start at normal speed.
        Time.TimeScale = 1f;
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void A_unit_code_shows_its_model_on_the_stage_layer_with_its_clip_groups_playing()
    {
        UIDebugMonsterForm form = Open("3001").Form!;

        Assert.Equal("3001", form.CodeText!.text);
        Transform model = Assert.Single(Children(form.ModelContainer!));
        Assert.Equal(UIDebugMonsterForm.StageLayer, model.GameObject.Layer);
        // A derived controller passes too, since exactMatch is false; the rule is only that the
        // body is some MonsterViewControllerBase.
        Assert.IsType<MonsterViewControllerBase>(form.BodyMask, exactMatch: false);
        Assert.NotEmpty(form.Groups.Keys);
        // The label shows the first clip of the current group, not the group's key.
        Assert.Equal(form.Groups.Current[0], form.AnimationName!.text);
        Assert.True(form.BodyMask!.ani!.IsPlaying());
    }

    // A code that names no row, and one that is no number, show no model and say why.
    [Theory]
    [InlineData("abc", "Illegal code abc")]
    [InlineData("", "Illegal code ")]
    [InlineData("999", "SetupForm -> config is null -> code: 999")]
    public void A_code_without_a_unit_shows_no_model_and_logs_why(string code, string line)
    {
        // Declared before Open because the error is logged while the viewer is being set up. "abc"
        // and the empty code fail as numbers, while 999 parses but has no actor row, hence the
        // different message.
        using var expected = TestLog.LogExpectations.Error(line);

        UIDebugMonsterForm form = Open(code).Form!;

        Assert.Equal(code, form.CodeText!.text);
        Assert.Empty(Children(form.ModelContainer!));
    }

    // The game runs at normal speed under the viewer; the scale it found comes back on every way out.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    public void The_time_scale_is_one_while_shown_and_given_back_after_a_close_or_a_destruction(float before, bool destroy)
    {
        // Must be set before Open: the viewer takes over the scale when it is shown, and that
        // earlier value is what it has to give back.
        Time.TimeScale = before;
        DebugMonsterTool tool = Open("3001");
        Assert.Equal(1f, Time.TimeScale);

        if (destroy)
        {
            tool.Destroy(destroyFormsImmediately: true);
        }
        else
        {
            tool.Form!.ExitClick();
        }

        // Both ways out are given the same ten frames, after which the tool must be on its way out
        // and the scale back at its old value.
        host.Step(10);
        Assert.True(tool.IsDestroying);
        Assert.Equal(before, Time.TimeScale);
    }

    [Fact]
    public void The_copy_button_hands_the_code_on_and_ends_the_tool()
    {
        DebugMonsterTool tool = Open("3002");
        var handed = new List<string>();
        // Subscribed before the click, as the code is handed over through this event. Collecting
        // into a list also catches a second call, which a plain string would hide.
        tool.CreateSpawnMenu += handed.Add;

        tool.Form!.CopyClick();
        host.Step(5);

        Assert.Equal(["3002"], handed);
        // The code is also kept in a static property, so it can still be read once the tool is
        // going away.
        Assert.Equal("3002", DebugMonsterTool.UnitCode);
        Assert.True(tool.IsDestroying);
    }

    // Turning about the model's own up axis never changes the tilt; the tilt stays within -55 and level.
    [Theory]
    [InlineData(0f, -100f, -20f)]
    [InlineData(0f, -1000f, -55f)]
    [InlineData(0f, 1000f, 0f)]
    [InlineData(90f, -200f, -40f)]
    [InlineData(400f, -1000f, -55f)]
    public void A_drag_turns_the_model_and_tilts_it_no_lower_than_minus_55_degrees(float dx, float dy, float tilt)
    {
        UIDebugMonsterForm form = Open("3001").Form!;

        form.PointerDown();
        // Ten equal moves add up to dx and dy, so the tilt has to accumulate across calls. A dy of
        // -100 ends at -20, a fifth of a degree per unit; -1000 would come to -200 and is held at
        // -55, and 1000 is held at 0.
        for (int i = 0; i < 10; i++)
        {
            form.Drag(new Vector2(dx / 10f, dy / 10f));
        }

        Assert.Equal(tilt, form.Tilt, 2);
        // The heading is read from where the container's forward axis points, by the angle of its
        // X and Z parts. A tilt alone leaves that angle at 0, so only a sideways drag can change
        // it.
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, form.ModelContainer!.Rotation);
        float turned = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        // Only whether the model turned is checked, with one degree as the threshold: a dx of 0
        // expects 0, any other dx expects 1. The amount and the direction of the turn are left
        // open.
        Assert.Equal(dx == 0f ? 0f : 1f, MathF.Abs(turned) > 1f ? 1f : 0f);
    }

    [Fact]
    public void A_click_after_no_drag_steps_to_the_next_group_and_a_click_ending_a_drag_does_not()
    {
        UIDebugMonsterForm form = Open("3001").Form!;
        string first = form.Groups.CurrentKey;

        // The drag between press and click marks the gesture as a drag, so this click must leave
        // the group alone. The press that follows starts a new gesture, and its click counts
        // again.
        form.PointerDown();
        form.Drag(new Vector2(30f, 0f));
        form.PointerClick();
        Assert.Equal(first, form.Groups.CurrentKey);

        form.PointerDown();
        form.PointerClick();
        host.Step(2);
        Assert.Equal(form.Groups.Keys[1], form.Groups.CurrentKey);
        Assert.Equal(form.Groups.Current[0], form.AnimationName!.text);
    }

    [Fact]
    public void One_screenshot_at_the_default_size_writes_a_1000_by_1000_png_named_by_the_code()
    {
        UIDebugMonsterForm form = Open("3001").Form!;
        form.EnableScreenShotMode();
        // Screenshot mode swaps layouts: its button and frame appear and the main layout goes
        // away.
        Assert.True(form.MakeSSButton!.ActiveSelf && form.ScreenShotRect!.ActiveSelf && !form.MainUILayout!.ActiveSelf);
        Assert.Equal(("1000", "1000"), (form.Xresolution!.Message, form.Yresolution!.Message));

        form.MakeScreenShot();
        // The capture runs over several frames, so the file and the status text are read only once
        // the form reports that it has finished.
        host.Ui.StepUntil(() => !form.ScreenshotRunning);

        Assert.Equal((1000, 1000), PngSize(Shot("3001")));
        Assert.Equal("Saved " + Shot("3001"), form.StatusText!.text);
    }

    // A side below 1, or a text that is no number, is refused and writes nothing.
    [Theory]
    [InlineData("0", "1000")]
    [InlineData("1000", "-5")]
    [InlineData("wide", "1000")]
    public void A_screenshot_size_below_one_is_refused_with_a_message(string width, string height)
    {
        UIDebugMonsterForm form = Open("3001").Form!;
        form.EnableScreenShotMode();
        form.Xresolution!.Message = width;
        form.Yresolution!.Message = height;

        form.MakeScreenShot();
        host.Ui.StepUntil(() => !form.ScreenshotRunning);

        Assert.StartsWith("Screenshot size ", form.StatusText!.text, StringComparison.Ordinal);
        // Holds only while the data folder starts without a 3001.png, which other tests here
        // write.
        Assert.False(File.Exists(Shot("3001")));
    }

    [Fact]
    public void The_automatic_run_writes_one_file_per_listed_unit_reports_the_count_and_hides_its_bar()
    {
        // Opened before the run so that the closing summary, logged as a warning, is captured.
        using var log = new FacadeLog();
        UIDebugMonsterForm form = Open("3001").Form!;
        form.EnableScreenShotMode();
        // Unequal sides show that the typed size is used and that width and height are not
        // swapped.
        form.Xresolution!.Message = "64";
        form.Yresolution!.Message = "48";
        form.autoScreenShotMode!.IsOn = true;

        form.MakeScreenShot();
        Assert.True(form.ScreenShotProgress!.GameObject.ActiveSelf);
        host.Ui.StepUntil(() => !form.ScreenshotRunning, 400);

        string[] files = Directory.GetFiles(UnitScreenshots.Folder(Application.PersistentDataPath));
        // Directory listings come in no fixed order, so both sides are sorted the same way before
        // comparing. An equal result means one file per unit and no strays.
        Assert.Equal(DebugTool.OurMonsters.Select(u => u.Code + ".png").Order(StringComparer.Ordinal), files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(files, f => Assert.Equal((64, 48), PngSize(f)));
        Assert.EndsWith("created 40 on 40", log.All(qbLogLevels.WARN)[^1], StringComparison.Ordinal);
        Assert.False(form.ScreenShotProgress.GameObject.ActiveSelf);
        // The counter goes back to 0 for another run, while the form stays on the last unit it
        // photographed.
        Assert.Equal(0, form.CharCount);
        Assert.Equal("3040", form.CodeText!.text);
    }

    [Fact]
    public void A_viewer_destroyed_during_an_automatic_run_stops_it_and_gives_the_scale_back()
    {
        Time.TimeScale = 0f;
        DebugMonsterTool tool = Open("3001");
        UIDebugMonsterForm form = tool.Form!;
        form.EnableScreenShotMode();
        form.autoScreenShotMode!.IsOn = true;
        form.MakeScreenShot();
        host.Step(7);
        int written = Directory.GetFiles(UnitScreenshots.Folder(Application.PersistentDataPath)).Length;
        // Proves that the seven frames end inside the run: at least one file is written and at
        // least one is still to come. Otherwise the check below could pass without anything having
        // been stopped.
        Assert.InRange(written, 1, UnitCount - 1);

        tool.Destroy(destroyFormsImmediately: true);
        host.Step(30);

        Assert.Equal(0f, Time.TimeScale);
        // Thirty more frames would have added files had the run survived its form.
        Assert.Equal(written, Directory.GetFiles(UnitScreenshots.Folder(Application.PersistentDataPath)).Length);
    }

    [Fact]
    public void A_viewer_shown_again_builds_its_screenshot_list_afresh()
    {
        DebugMonsterTool tool = Open("3001");
        tool.Form!.EnableScreenShotMode();
        Assert.Equal(UnitCount, tool.Form.CharactersCodes.Count);

        // Hiding keeps the form object but empties its list, which is why the same tool.Form can
        // be read afterwards.
        tool.HideForm<UIDebugMonsterForm>();
        host.Step(3);
        Assert.Empty(tool.Form.CharactersCodes);

        DebugTool.OurMonsters.RemoveAt(0);
        tool.ShowForm<UIDebugMonsterForm>(modal: true);
        host.Step(3);
        tool.Form.EnableScreenShotMode();
        // The second call must not append to the list: 39 is expected, where doubling would give
        // 78 and a stale list 40.
        tool.Form.EnableScreenShotMode();
        Assert.Equal(UnitCount - 1, tool.Form.CharactersCodes.Count);
    }

    [Fact]
    public void A_unit_entry_opens_the_viewer_over_the_last_screen_of_the_home_chain_whose_copy_opens_one_spawn_panel()
    {
        // The viewer is attached to the end of the tool chain under GameMain.MainTool, so that
        // chain has to exist before the unit entry is clicked.
        GameMain.Init();
        host.Step(3);
        var panel = new DebugPanelTool(null);

        panel.DebugUnitItemHandler(null!, "3001");
        host.Step(5);

        DebugMonsterTool tool = Assert.IsType<DebugMonsterTool>(GameMain.MainTool!.GetLastChildOrYourself());
        Assert.Equal("3001", tool.Code);
        Assert.True(tool.Form is { FormIsShown: true });

        tool.Form!.CopyClick();
        host.Step(3);
        Assert.Equal("3001", panel.SpawnToolInst?.UnitCode);

        // A second viewer's copy while the panel is open opens no second one.
        panel.DebugUnitItemHandler(null!, "3002");
        host.Step(5);
        Assert.IsType<DebugMonsterTool>(GameMain.MainTool!.GetLastChildOrYourself()).Form!.CopyClick();
        host.Step(3);
        Assert.Equal("3001", panel.SpawnToolInst?.UnitCode);
    }

    /// <summary>
    /// Builds the config by inserting an "Actors" section into the home screen's commands through a
    /// text replacement. The searched text must occur there exactly, or the commands come back
    /// unchanged and no code finds a unit. Doubled braces in the interpolated row print as single
    /// ones, so i = 0 gives "3001": {"code": 3001, ...}.
    /// </summary>
    private static string Actors()
    {
        var rows = new List<string>();
        for (int i = 0; i < UnitCount; i++)
        {
            int code = 3001 + i;
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"\"{code}\": {{\"code\": {code}, \"CharID\": {code}, \"TypeID\": 11, \"ModelID\": \"{Model}\", \"BodyScale\": 1}}"));
        }

        rows.Add("\"1001\": {\"code\": 1001, \"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"Hero_Wren\", \"BodyScale\": 1}");
        // Beside the commands the home screen sends.
        return HomeHost.Commands.Replace("{\"configs\": {", "{\"configs\": {\"Actors\": {" + string.Join(", ", rows) + "},", StringComparison.Ordinal);
    }

    private static IEnumerable<Transform> Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    /// <summary>
    /// Uses the same path builder as the product code, so a test follows any change in folder or
    /// naming.
    /// </summary>
    private static string Shot(string code) => UnitScreenshots.PathFor(Application.PersistentDataPath, code)!;

    // Width and height from the PNG's header chunk.
    private static (int Width, int Height) PngSize(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type. Width therefore sits at byte 16 and height at byte 20, both big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>
    /// Callers use tool.Form right away, so the three frames are part of opening: they let the form
    /// be made and shown.
    /// </summary>
    private DebugMonsterTool Open(string code)
    {
        var tool = new DebugMonsterTool(code);
        tool.SetupTool();
        host.Step(3);
        return tool;
    }
}
