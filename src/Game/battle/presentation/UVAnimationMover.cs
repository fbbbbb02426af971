/*
 * Moves texture offsets over time by rewriting each channel's scale-and-offset vector in a
 * property block, so the shared material itself is only read. The first Update runs Begin, which
 * finds the renderer, resolves property ids and takes starting vectors from the material. Later
 * updates advance the vectors kept in the channels and hand the block to the renderer; cloning
 * resets this so the clone begins anew.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Scrolls textures of its renderer: each channel moves one texture slot's offset at its own speed (wrapping past 1),
/// written through the renderer's property block every frame.
/// </summary>
public sealed class UVAnimationMover : Behaviour
{
    private PropertyBlock? propertyBlock;
    private bool started;

    public List<AnimationChanelDesc> AnimationChanelDescArray { get; set; } = new();

    public bool UseUnscaleTimeSource { get; set; }

    /// <summary>The renderer whose textures move; its own object's when not set.</summary>
    public Renderer? ObjRenderer { get; set; }

    protected override void Update()
    {
        if (!started)
        {
            Begin();
        }

        if (ObjRenderer is null || !ObjRenderer.IsAlive() || propertyBlock is null)
        {
            return;
        }

        float dt = UseUnscaleTimeSource ? Time.UnscaledDeltaTime : Time.DeltaTime;
        foreach (AnimationChanelDesc channel in AnimationChanelDescArray)
        {
            // X and Y hold the texture scale and pass through unchanged; only the offset in Z and
            // W moves.
            Vector4 st = channel.St;
            if (channel.xSpeed != 0f)
            {
                // An offset of 0.9 moved by 0.35 becomes 1.25 and is stored as 0.25; -1.25 would
                // become -0.25.
                st.Z = Wrap(st.Z + (dt * channel.xSpeed));
            }

            if (channel.ySpeed != 0f)
            {
                st.W = Wrap(st.W + (dt * channel.ySpeed));
            }

            channel.St = st;
            propertyBlock.SetVector(channel.PropId, st);
        }

        ObjRenderer.SetPropertyBlock(propertyBlock);
    }

    // Past a whole texture, only the fraction counts (with its sign).
    private static float Wrap(float v) => MathF.Abs(v) > 1f ? v - MathF.Truncate(v) : v;

    private void Begin()
    {
        // Channels get their property id and starting vector only in this one pass, so the list
        // must be filled before the first Update.
        started = true;
        ObjRenderer ??= GetComponent<Renderer>();
        foreach (AnimationChanelDesc channel in AnimationChanelDescArray)
        {
            string name = channel.TextureSlotName + "_ST";
            channel.PropId = Shader.PropertyToId(name);
            Material? shared = ObjRenderer?.SharedMaterial;
            if (shared is not null && shared.HasProperty(channel.PropId))
            {
                channel.St = shared.GetVector(channel.PropId);
            }
            else
            {
                Log.Warning("material doesn't have " + name + " property", this);
                channel.St = Vector4.Zero;
            }
        }

        propertyBlock = new PropertyBlock();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Makes the clone's next Update reread the starting offsets from the material instead of
        // continuing the source's scroll.
        started = false;
        propertyBlock = null;
        ObjRenderer = ObjRenderer is { } r ? map.Remap(r) : null;
        // Channels carry running offsets, so the clone needs a list of its own.
        AnimationChanelDescArray = AnimationChanelDescArray.ConvertAll(c => c.Copy());
    }
}
