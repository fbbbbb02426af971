using System.Numerics;
using Drevik.UI.Battle;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Home;

/// <summary>
/// The mouse on the real home screen, as the game opens it: the page forms lie over the strip on their own
/// canvases, and a drag starts on the battle page's form. The screen is 540 × 960, so one page (720 canvas
/// units) is 540 pixels wide.
/// </summary>
public sealed class HomeStripDragTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    private const float PixelsPerUnit = 0.75f;

    private static readonly Vector2 Middle = new(270f, 480f);

    private readonly HomeHost host = new(World);
    private readonly MainTool main;
    private readonly UISnapScrolling strip;

    public HomeStripDragTests()
    {
        GameMain.Init();
        host.Step(3);
        main = GameMain.HomeTool!;
        strip = main.GetMainContentSnapScroller()!;
    }

    private float X => ((RectTransform)strip.Transform).AnchoredPosition.X;

    private ScriptedInput Input => host.Ui.Host.Input;

    private UIFormBattleStart BattlePage => main.StartBattleTool!.GetForm<UIFormBattleStart>()!;

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    // Pixels dragged (minus: to the left) and in how many frames; the page the strip comes to rest on.
    // A slow drag of more than half a page is held still before the release; a quick flick of less is
    // carried on; a short slow drag goes back to the page it left.
    [Theory]
    [InlineData(-300f, 40, UIContentType.DualMode)]
    [InlineData(300f, 40, UIContentType.Items)]
    [InlineData(-150f, 3, UIContentType.DualMode)]
    [InlineData(150f, 3, UIContentType.Items)]
    [InlineData(-80f, 20, UIContentType.Battle)]
    [InlineData(80f, 20, UIContentType.Battle)]
    public void A_mouse_drag_on_a_page_moves_the_strip_under_it_and_the_release_snaps_to_a_page(float pixels, int frames, UIContentType settled)
    {
        float start = X;
        Press(Middle);
        for (int i = 1; i <= frames; i++)
        {
            Input.MouseMove(Middle + new Vector2(pixels * i / frames, 0f));
            host.Step();
        }

        // The pixels up to the drag threshold's step start the drag; the strip follows the rest one for one.
        Assert.True(strip.IsScrolling);
        float moved = (X - start) * PixelsPerUnit;
        Assert.Equal(MathF.Sign(pixels), MathF.Sign(moved));
        Assert.InRange(MathF.Abs(moved), MathF.Abs(pixels) - EventSystem.Current!.PixelDragThreshold - MathF.Abs(pixels / frames), MathF.Abs(pixels) + 0.01f);

        if (frames > 10)
        {
            host.Step(20);
        }

        Input.MouseUp();
        host.Ui.Host.RunFor(1f);

        UIFormMain bar = main.GetForm<UIFormMain>()!;
        Assert.False(strip.IsScrolling);
        Assert.Equal(settled, main.GetSelectedContentType());
        Assert.Same(bar.GetButton(settled), bar.SelectedButton);
        Assert.Equal(-720f * Array.IndexOf(HomeHost.Pages, settled), X, 1);
    }

    // The press lands on the page form, which reports the UI camera: the vertical drag is the page's own.
    [Fact]
    public void A_vertical_drag_on_a_page_scrolls_the_page_and_leaves_the_strip()
    {
        RectTransform content = BattlePage.FakeScrollRect!.Content!;
        float before = content.AnchoredPosition.Y;
        Press(Middle);
        for (int i = 1; i <= 10; i++)
        {
            Input.MouseMove(Middle + new Vector2(0f, 12f * i));
            host.Step();
        }

        Assert.False(strip.IsScrolling);
        Assert.Equal(-720f * 2f, X);
        Assert.True(content.AnchoredPosition.Y - before > 50f, "the page moved by " + (content.AnchoredPosition.Y - before));
        Input.MouseUp();
        host.Step();
    }

    private void Press(Vector2 at)
    {
        Input.MouseMove(at);
        host.Step();
        Input.MouseDown();
        host.Step();
    }
}
