using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A flipbook: runs through <see cref="X"/> × <see cref="Y"/> frames of its renderer's texture once per
/// <see cref="SeqTimelenght"/> of battle time, writing the frame as the main texture's scale and offset into the
/// renderer's property block (other per-renderer values kept). Frames run along a row, rows upward.
/// </summary>
public class SequenceUV : Behaviour
{
    private static readonly int MainTexSt = Material.MainTexStId;

    private Renderer? target;
    private PropertyBlock? block;
    private bool started;
    private bool inert;
    private float frameTextureSizeX;
    private float frameTextureSizeY;
    private float speed;
    private float currentValue;
    private int lastFrame;

    public int X { get; set; } = 4;

    public int Y { get; set; } = 4;

    /// <summary>Seconds of one pass through all frames.</summary>
    public float SeqTimelenght { get; set; } = 0.5f;

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>The frame shown last.</summary>
    public int LastFrame => lastFrame;

    /// <summary>The place in the pass, 0 to 1.</summary>
    public float CurrentValue => currentValue;

    /// <summary>Raises the frame counts to at least 1 and the pass to at least 0.01 s.</summary>
    public void RecalculateSomeVar()
    {
        X = Math.Max(1, X);
        Y = Math.Max(1, Y);
        SeqTimelenght = MathF.Max(0.01f, SeqTimelenght);
        frameTextureSizeX = 1f / X;
        frameTextureSizeY = 1f / Y;
        speed = 1f / SeqTimelenght;
    }

    /// <summary>Shows frame <paramref name="frameIndex"/>.</summary>
    public void SetFrame(int frameIndex)
    {
        if (target is null || block is null)
        {
            return;
        }

        int row = frameIndex / X;
        target.GetPropertyBlock(block);
        block.SetVector(MainTexSt, Shown(new Vector4(
            frameTextureSizeX * ScaleX,
            frameTextureSizeY * ScaleY,
            frameTextureSizeX * (frameIndex - (row * X)),
            frameTextureSizeY * row)));
        target.SetPropertyBlock(block);
    }

    protected override void Update()
    {
        if (!started)
        {
            Begin();
        }

        if (inert)
        {
            return;
        }

        currentValue += QbLogicUpdater.Delta * speed;
        if (currentValue >= 1f)
        {
            currentValue -= MathF.Floor(currentValue);
        }

        int frame = (int)MathF.Floor(currentValue * X * Y);
        if (frame != lastFrame || ShowsEveryStep)
        {
            lastFrame = frame;
            SetFrame(frame);
        }
    }

    private void Begin()
    {
        started = true;
        target = GetComponent<Renderer>();
        if (target is null)
        {
            inert = true;
            Log.Error(MissingRendererText + GameObject.Name, this);
            return;
        }

        currentValue = 0f;
        lastFrame = 0;
        RecalculateSomeVar();
        block = new PropertyBlock();
        SetFrame(0);
    }

    /// <summary>The error said once when the object has no renderer, before the object's name.</summary>
    protected virtual string MissingRendererText => "Не найден элемент Rendere для секвенции. Name: ";

    /// <summary>Whether the frame is written at every step, changed or not.</summary>
    protected virtual bool ShowsEveryStep => false;

    /// <summary>The scale and offset as written, from the frame's own.</summary>
    protected virtual Vector4 Shown(Vector4 frame) => frame;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        target = null;
        block = null;
        started = false;
        inert = false;
    }
}
