/*
 * Runs the gallery scene in a headless host and works its widgets with simulated mouse and
 * keyboard, reading results from the widgets the scene exposes. The scene opens with panels on
 * top, and Escape closes one at a time before it means leaving, so each test first taps it
 * PanelCount times to reach the tabs. Click targets come from world corners turned into screen
 * rectangles, and list rows are identified by raycasting at a point and reading the title there,
 * which tests what is shown and not just the list's own figures.
 */
using System.Numerics;
using Drevik.Desktop;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;
using Drevik.DevScenes.Gallery;
using Drevik.UI.Squads.Badges;

namespace Desktop.Tests;

public sealed class GallerySceneTests
{
    [Fact]
    public void KeyGOpensTheGalleryWhoseWidgetsAnswerTheMouseAndEscapeClosesPanelsThenGoesBack()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.G);
        host.Step(3);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        Assert.NotNull(scene);

        // The panels come in on unscaled time while the toggle holds the time scale at 0.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(scene.HoldTime!.IsOn);
        // Copied into an array because OpenPanels shrinks as panels close, while the loop below
        // compares it with the full starting order.
        CanvasGroup[] panels = [.. scene.OpenPanels];
        Assert.Equal(GalleryScene.PanelCount, panels.Length);
        host.Step(60);
        Assert.All(panels, p => Assert.Equal((1f, 1f), (p.Alpha, p.Transform.LocalScale.X)));

        for (int closed = 1; closed <= GalleryScene.PanelCount; closed++)
        {
            host.Input.Tap(Key.Escape);
            host.Step(30);
            // The last panel goes first: after one Escape the open ones are all but panels[^1],
            // after two all but the last two. The scene itself must outlive the whole loop.
            Assert.Equal(panels[..^closed], scene.OpenPanels);
            Assert.False(panels[^closed].GameObject.ActiveSelf);
            Assert.Same(scene, Scene.FindFirst<GalleryScene>());
        }

        // A click counts on an interactable button only; hovering names the state.
        Click(host, scene.Buttons[0].GameObject);
        // Button 4 is the one that is not interactable, so the two clicks leave the count at 1.
        Click(host, scene.Buttons[4].GameObject);
        Assert.Equal(1, scene.Clicks);
        host.Input.MouseMove(Centre(scene.Buttons[1].GameObject));
        host.Step(2);
        Assert.Equal(nameof(SelectionState.Highlighted), scene.Buttons[1].GetComponentInChildren<TextLabel>()!.Text);

        Toggle optionB = scene.Options!.Toggles.Single(t => t.Name == "Option B");
        Click(host, optionB.GameObject);
        Assert.Same(optionB, scene.Options.ActiveToggle());
        Assert.Single(scene.Options.Toggles, t => t.IsOn);

        // Pressing at 80 % of the slider's track moves the value and the radial fill with it.
        Slider slider = scene.Slider!;
        // The handle's parent is the track the handle travels along, so a point 80 % across its
        // width stands for the value 0.8.
        RectF track = ScreenRect(slider.HandleRect!.Parent!.GameObject);
        Click(host, new Vector2(track.X + (0.8f * track.Width), track.Y + (track.Height / 2f)));
        Assert.Equal(0.8f, slider.Value, 2);
        Assert.Equal(slider.Value, scene.RadialFill!.FillAmount);

        // Typing into the field, then Escape: the edit is cancelled and the scene stays.
        Click(host, scene.Field!.GameObject);
        host.Input.Type("abc");
        host.Step(2);
        Assert.Equal("abc", scene.Field.Text);
        // The focused field takes this Escape. With the panels already closed, the same key would
        // otherwise leave the gallery, as it does at the end of the test.
        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.True(scene.Field.WasCanceled);
        Assert.Equal("", scene.Field.Text);
        Assert.Same(scene, Scene.FindFirst<GalleryScene>());

        Click(host, scene.Tabs[3].GameObject);
        Assert.True(scene.Section("List")!.GameObject.ActiveInHierarchy);
        Assert.False(scene.Section("Controls")!.GameObject.ActiveInHierarchy);
        GalleryList list = scene.List!;
        RectF view = ScreenRect(list.GameObject);
        var middle = new Vector2(view.X + (view.Width / 2f), view.Y + (view.Height / 2f));
        host.Input.MouseMove(middle);
        host.Step();
        // Running maximum that Frames raises on each step; the check on made widgets at the end
        // needs the fullest view seen during all the scrolling.
        int mostVisible = list.VisibleRows;

        // Wheel, a slow drag, a flick that inertia carries on, a throw to the end and back.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step();
                mostVisible = Math.Max(mostVisible, list.VisibleRows);
                // Checked on every frame, not just at rest, since a fast scroll is when surplus
                // row widgets would pile up. Three beyond the visible rows is the allowance.
                Assert.True(list.RowWidgets <= list.VisibleRows + 3, $"{list.RowWidgets} widgets for {list.VisibleRows} visible rows at row {list.FirstRow}");
            }
        }

        for (int i = 0; i < 20; i++)
        {
            host.Input.Scroll(new Vector2(0f, -1f));
            Frames(1);
        }

        Assert.True(list.FirstRow > 5, $"wheel reached row {list.FirstRow}");
        // Screen Y grows upwards, so dragging up moves on to later rows. This drag covers 300
        // pixels in 30 frames, the flick below 400 in 6, about 67 a frame against 10.
        host.Input.Drag(middle, middle + new Vector2(0f, 300f), 30);
        Frames(33);
        int released = list.FirstRow;
        host.Input.Drag(middle, middle + new Vector2(0f, 400f), 6);
        Frames(8);
        int flicked = list.FirstRow;
        // No input arrives during these frames, so any further advance past the flicked row comes
        // from inertia alone.
        Frames(60);
        Assert.True(list.FirstRow > flicked && flicked > released, $"rows {released}, {flicked}, {list.FirstRow}");

        // A speed far beyond any drag, so that the list runs into its end; 600 frames leave it
        // time to stop there, which the zero velocity confirms.
        list.Velocity = new Vector2(0f, 300000f);
        Frames(600);
        // FirstRow counts from 0, so adding the number of live widgets gives the row count exactly
        // when the last widget holds the last row.
        Assert.Equal(GalleryScene.ListRows, list.FirstRow + list.RowWidgets);
        Assert.Equal(Vector2.Zero, list.Velocity);
        // The rectangle's Y is its bottom edge and YMax its top, so the last row is looked up 2
        // pixels above the bottom and the first 2 pixels below the top.
        Assert.Equal(LastRowTitle(), RowTitleAt(new Vector2(middle.X, view.Y + 2f)));
        list.Velocity = new Vector2(0f, -300000f);
        Frames(600);
        Assert.Equal(0, list.FirstRow);
        Assert.Equal("Row 0001", RowTitleAt(new Vector2(middle.X, view.YMax - 2f)));

        // Widgets are reused, never made per row: all there ever were fit the fullest view.
        Assert.True(list.MadeWidgets <= mostVisible + 3, $"{list.MadeWidgets} widgets made, at most {mostVisible} rows visible");

        // No panel left: Escape goes back, and the time scale is the game's again.
        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<GalleryScene>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSoundTabPlaysItsMusicLoopWhichTheMuteSilencesAndAnotherTabStops()
    {
        using var host = new HeadlessHost();
        host.Start(() => GalleryScene.Register(BootScene.Name), GalleryScene.SceneName);
        host.Step(3);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        // One Escape per panel and no more: a further one would leave the gallery.
        for (int i = 0; i < GalleryScene.PanelCount; i++)
        {
            host.Input.Tap(Key.Escape);
            host.Step(30);
        }

        Click(host, Tab(scene, "Sound").GameObject);
        host.Step(5);
        Assert.True(scene.MusicSource!.IsPlaying);
        Assert.True(scene.MusicSource.Gain > 0f);

        Click(host, scene.MusicMute!.GameObject);
        // Muting brings the gain to 0; the click on another tab below is what ends playback.
        Assert.Equal(0f, scene.MusicSource.Gain);

        Click(host, scene.Tabs[0].GameObject);
        Assert.False(scene.MusicSource.IsPlaying);
    }

    // Each case wheels the list from the top by a number of steps over some frames; the row at the
    // view's top edge must be the one that many units down, worked out from the row heights alone.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(12, 2)]
    [InlineData(1, 600)]
    [InlineData(40, 15)]
    public void WheelingShowsTheRowThatManyUnitsDownWithoutAJump(int frames, int stepsPerFrame)
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), GalleryScene.SceneName);
        host.Step(2);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        for (int i = 0; i < GalleryScene.PanelCount; i++)
        {
            host.Input.Tap(Key.Escape);
            host.Step(2);
        }

        host.Step(30);
        Click(host, scene.Tabs[3].GameObject);
        GalleryList list = scene.List!;
        // Without inertia the list stops where the wheel puts it, so the distance is just steps
        // times sensitivity.
        list.Inertia = false;
        RectF view = ScreenRect(list.GameObject);
        host.Input.MouseMove(new Vector2(view.X + (view.Width / 2f), view.Y + (view.Height / 2f)));
        host.Step();
        for (int i = 0; i < frames; i++)
        {
            host.Input.Scroll(new Vector2(0f, -stepsPerFrame));
            host.Step();
        }

        host.Step(2);
        float down = frames * stepsPerFrame * list.ScrollSensitivity;
        int expected = 0;
        // Walks down the rows, top being the bottom edge of row expected, until that edge lies
        // below the scrolled distance. With rows 40 and 60 high and down at 50, 40 is passed, 100
        // is not, so expected ends at 1 and the title is Row 0002. The half unit counts an edge
        // lying right at the distance as passed, despite float rounding.
        for (float top = GalleryScene.RowHeight(0); top <= down + 0.5f; top += GalleryScene.RowHeight(expected))
        {
            expected++;
        }

        Assert.Equal($"Row {expected + 1:0000}", RowTitleAt(new Vector2(view.X + 20f, view.YMax - 1f)));
        Assert.True(list.RowWidgets <= list.VisibleRows + 3);
    }

    [Fact]
    public void TheRichTextPageShowsItsFittedSizeAndLaysThePersianLineFromTheRight()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), GalleryScene.SceneName);
        host.Step(2);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        for (int i = 0; i < GalleryScene.PanelCount; i++)
        {
            host.Input.Tap(Key.Escape);
            host.Step(2);
        }

        host.Step(30);
        Click(host, Tab(scene, "Rich text").GameObject);

        Assert.True(scene.Section("Rich text")!.GameObject.ActiveInHierarchy);
        TextLabel fitted = scene.FittedLabel!;
        Assert.InRange(fitted.FontSize, 8f, 39f);
        // The caption is looked up by name under the label's grandparent, so moving either in the
        // hierarchy breaks this line.
        TextLabel caption = fitted.Transform.Parent!.Parent!.Find("Fitted Size")!.GetComponent<TextLabel>()!;
        Assert.StartsWith($"fitted size {fitted.FontSize:0} ", caption.Text, StringComparison.Ordinal);

        // Shaped into presentation forms, the first letter stands rightmost.
        TextLabel persian = scene.RightToLeftLabel!;
        // Spaces and the Arabic comma (U+060C) are left out because they have no presentation form
        // and keep their code points.
        Assert.All(persian.Text.Where(c => c != ' ' && c != '\u060C'), c => Assert.InRange(c, '\uFB50', '\uFEFF'));
        CharacterInfo[] letters = persian.TextInfo.Characters.ToArray().Where(c => c.IsVisible).ToArray();
        Assert.Equal(letters.Max(c => c.Position.X), letters[0].Position.X);
    }

    // The badge widget and its picture show the same badge; a new badge takes a new picture and the old one's
    // texture goes with it.
    [Fact]
    public void TheRenderTextureTabShowsABadgeAndItsPictureDrawnOnceWhichTheNextBadgeReplaces()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), GalleryScene.SceneName);
        host.Step(2);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        for (int i = 0; i < GalleryScene.PanelCount; i++)
        {
            host.Input.Tap(Key.Escape);
            host.Step(2);
        }

        host.Step(30);
        Click(host, Tab(scene, "Render texture").GameObject);
        host.Step(2);

        Assert.True(scene.BadgeWidget!.GameObject.ActiveInHierarchy);
        Assert.Same(Engine.Rendering.Shader.UIBadge, scene.BadgeWidget.BadgeMaterial!.Shader);
        RawImage first = scene.BadgeSnapshot!;
        // Held on to before the click, because afterwards the scene's snapshot is another object
        // and the old texture could not be checked.
        Texture firstTexture = first.Texture!;
        Assert.True(first.GameObject.ActiveInHierarchy);
        // Multiplying before dividing matters in whole numbers: 40 / 100 on its own would be 0.
        Assert.Equal(BadgeWidgetHelper.RTTWidgetSize * 40 / 100, firstTexture.Width);

        Click(host, scene.Section("Render texture")!.Find("Next Badge")!.GameObject);
        host.Step(2);

        Assert.Equal(1, scene.BadgeStep);
        Assert.NotSame(first, scene.BadgeSnapshot);
        // The old picture's texture must be gone, not merely unreferenced; otherwise each new
        // badge would leave one behind.
        Assert.False(firstTexture.IsAlive());
        Assert.True(scene.BadgeSnapshot!.Texture.IsAlive());
        Assert.Same(scene.BadgeWidget.Badge, scene.BadgeSnapshot.GetComponent<BadgeSnapshotHolder>()!.Badge);
    }

    private static string LastRowTitle() => $"Row {GalleryScene.ListRows:0000}";

    private static string RowTitleAt(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        GraphicRaycaster.RaycastAll(point, hits);
        // The first hit is taken as the topmost graphic. Checking its name makes a point covered
        // by something else, or lying outside a row, fail here and not as a puzzling title.
        GameObject row = hits.First().GameObject;
        Assert.Equal("List Row", row.Name);
        // Relies on the title being the row's first child.
        return row.Transform.GetChild(0).GetComponent<TextLabel>()!.Text;
    }

    /// <summary>
    /// Single throws when no tab or more than one has the name, so a renamed section fails at once.
    /// </summary>
    private static Toggle Tab(GalleryScene scene, string section) => scene.Tabs.Single(t => t.Name == "Tab " + section);

    private static void Click(HeadlessHost host, GameObject target) => Click(host, Centre(target));

    private static void Click(HeadlessHost host, Vector2 point)
    {
        host.Input.Click(point);
        // Gives the click frames to be processed before the caller reads the result.
        host.Step(3);
    }

    private static Vector2 Centre(GameObject target)
    {
        RectF r = ScreenRect(target);
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    // On a screen-space canvas world corners are screen pixels.
    private static RectF ScreenRect(GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)target.Transform).GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so their difference is the size:
        // corners (10, 20) and (110, 70) give a rectangle at (10, 20), 100 wide and 50 high.
        return new RectF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
