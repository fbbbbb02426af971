using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// An object a player's clips drive, with the weighted sums of this frame's curve values per channel.
/// The sums are mixed and written once per object and property group, after every state gave its pose.
/// </summary>
internal sealed class ClipTarget
{
    public const int ChannelCount = (int)CurveProperty.CanvasGroupAlpha + 1;

    private const int PositionChannels = 0b111 << (int)CurveProperty.LocalPositionX;
    private const int RotationChannels = 0b111 << (int)CurveProperty.LocalRotationX;
    private const int ScaleChannels = 0b111 << (int)CurveProperty.LocalScaleX;
    private const int ColorChannels = 0b1111 << (int)CurveProperty.ColorR;

    private readonly float[] sum = new float[ChannelCount];
    private readonly float[] weight = new float[ChannelCount];
    private readonly float[] rest = new float[ChannelCount];
    private int touched;

    // Channels written at the last apply. A channel that starts being driven keeps the value it had
    // then as its rest: where the weights on it add up to less than 1, the remainder is the rest.
    private int driven;

    // The Euler angles last written, so axes without a curve keep exactly the angle they had instead
    // of one read back from the rotation (which may come out as another triple for the same rotation).
    private Vector3 lastEuler;
    private Quaternion lastRotation;
    private bool hasLastRotation;

    public ClipTarget(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Graphic? Graphic { get; set; }

    public Renderer? Renderer { get; set; }

    public CanvasGroup? Group { get; set; }

    public void Add(int channel, float value, float w)
    {
        sum[channel] += value * w;
        weight[channel] += w;
        touched |= 1 << channel;
    }

    /// <summary>Writes the mixed values of the touched channels and clears the sums.</summary>
    public void Apply()
    {
        if (touched == 0)
        {
            driven = 0;
            return;
        }

        int mask = touched;
        touched = 0;
        GameObject go = GameObject;
        if (go.IsDestroyPending)
        {
            Clear(mask);
            driven = 0;
            return;
        }

        Transform t = go.Transform;
        if ((mask & PositionChannels) != 0)
        {
            Vector3 p = t.LocalPosition;
            p.X = Mix(mask, (int)CurveProperty.LocalPositionX, p.X, false);
            p.Y = Mix(mask, (int)CurveProperty.LocalPositionY, p.Y, false);
            p.Z = Mix(mask, (int)CurveProperty.LocalPositionZ, p.Z, false);
            t.LocalPosition = p;
        }

        if ((mask & RotationChannels) != 0)
        {
            Quaternion now = t.LocalRotation;
            Vector3 e = hasLastRotation && now == lastRotation ? lastEuler : t.LocalEulerAngles;
            e.X = Mix(mask, (int)CurveProperty.LocalRotationX, e.X, true);
            e.Y = Mix(mask, (int)CurveProperty.LocalRotationY, e.Y, true);
            e.Z = Mix(mask, (int)CurveProperty.LocalRotationZ, e.Z, true);
            t.LocalEulerAngles = e;
            lastEuler = e;
            lastRotation = t.LocalRotation;
            hasLastRotation = true;
        }

        if ((mask & ScaleChannels) != 0)
        {
            Vector3 s = t.LocalScale;
            s.X = Mix(mask, (int)CurveProperty.LocalScaleX, s.X, false);
            s.Y = Mix(mask, (int)CurveProperty.LocalScaleY, s.Y, false);
            s.Z = Mix(mask, (int)CurveProperty.LocalScaleZ, s.Z, false);
            t.LocalScale = s;
        }

        if ((mask & ColorChannels) != 0)
        {
            if (Graphic is { IsDestroyPending: false } graphic)
            {
                graphic.Color = MixColor(mask, graphic.Color);
            }
            else if (Renderer is { IsDestroyPending: false } renderer)
            {
                renderer.AnimatedColor = MixColor(mask, renderer.AnimatedColor);
            }
        }

        if ((mask & (1 << (int)CurveProperty.CanvasGroupAlpha)) != 0 && Group is { IsDestroyPending: false } group)
        {
            group.Alpha = Mix(mask, (int)CurveProperty.CanvasGroupAlpha, group.Alpha, false);
        }

        // Last: switching the object may switch the player itself (and run other code).
        if ((mask & (1 << (int)CurveProperty.Active)) != 0)
        {
            float active = Mix(mask, (int)CurveProperty.Active, go.ActiveSelf ? 1f : 0f, false);
            go.SetActive(active >= 0.5f);
        }

        Clear(mask);
        driven = mask;
    }

    private Color MixColor(int mask, Color c) => new(
        Mix(mask, (int)CurveProperty.ColorR, c.R, false),
        Mix(mask, (int)CurveProperty.ColorG, c.G, false),
        Mix(mask, (int)CurveProperty.ColorB, c.B, false),
        Mix(mask, (int)CurveProperty.ColorA, c.A, false));

    // The weighted mean of the states' values; below a total weight of 1, blended with the rest value
    // (angles the short way round).
    private float Mix(int mask, int channel, float present, bool angle)
    {
        int bit = 1 << channel;
        if ((mask & bit) == 0)
        {
            return present;
        }

        if ((driven & bit) == 0)
        {
            rest[channel] = present;
        }

        float w = weight[channel];
        if (!(w > 0f))
        {
            return rest[channel];
        }

        float value = sum[channel] / w;
        if (w >= 1f)
        {
            return value;
        }

        float from = rest[channel];
        float delta = value - from;
        if (angle)
        {
            delta %= 360f;
            if (delta > 180f)
            {
                delta -= 360f;
            }
            else if (delta < -180f)
            {
                delta += 360f;
            }
        }

        return from + (w * delta);
    }

    private void Clear(int mask)
    {
        for (int channel = 0; channel < ChannelCount; channel++)
        {
            if ((mask & (1 << channel)) != 0)
            {
                sum[channel] = 0f;
                weight[channel] = 0f;
            }
        }
    }
}
