using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>Keeps its object's screen text at a fixed fraction of the screen as the window resizes.</summary>
internal sealed class ScreenAnchor : Behaviour
{
    private ScreenText? text;

    /// <summary>0..1 of the screen, origin bottom-left.</summary>
    public Vector2 Anchor { get; set; }

    protected override void Awake() => text = GetComponent<ScreenText>();

    protected override void Update()
    {
        if (text is not null)
        {
            text.Position = new Vector2(Screen.Width * Anchor.X, Screen.Height * Anchor.Y);
        }
    }
}
