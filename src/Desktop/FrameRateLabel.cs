using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>
/// Shows the frame rate, averaged over half-second windows of unscaled time, and what the last frame
/// cost the graphics driver: draw calls and state changes.
/// </summary>
internal sealed class FrameRateLabel : Behaviour
{
    private const float Window = 0.5f;

    private ScreenText? text;
    private float elapsed;
    private int frames;

    protected override void Awake()
    {
        text = GameObject.AddComponent<ScreenText>();
        text.FontSize = 16;
        text.Color = new Color(0.7f, 0.75f, 0.8f);
        text.Text = "-- fps";
    }

    protected override void Update()
    {
        text!.Position = new System.Numerics.Vector2(12, Screen.Height - 10);
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed >= Window)
        {
            FrameDrawStats stats = EngineContext.Current?.RenderBackend?.LastFrameStats ?? default;
            text.Text = string.Create(CultureInfo.InvariantCulture, $"{frames / elapsed:0} fps, {stats.DrawCalls} draws, {stats.StateChanges} state changes");
            elapsed = 0;
            frames = 0;
        }
    }
}
