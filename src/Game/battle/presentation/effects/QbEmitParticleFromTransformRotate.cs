using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>Picks a particle system's texture-sheet frame from its object's heading, for sprites drawn from several directions.</summary>
public sealed class QbEmitParticleFromTransformRotate : Behaviour
{
    private ParticleSystem? system;

    /// <summary>Degrees added to the heading before the frame is picked.</summary>
    public float SequenceAngleOffset { get; set; }

    /// <summary>The frame picked last.</summary>
    public int Frame { get; private set; }

    /// <summary>The frame a heading gives with <paramref name="tilesAcross"/> directions.</summary>
    public static int FrameFor(float headingDegrees, int tilesAcross, float offset)
    {
        float range = 360f / tilesAcross;

        // Headings may come as -180..180; the frames count from 0 to 360.
        float heading = headingDegrees < 0f ? headingDegrees + 360f : headingDegrees;
        float a = heading + (range / 2f) + offset;

        // A full turn is the first frame again: at exactly 360 the quotient would name a frame past the sheet.
        if (a >= 360f)
        {
            a -= 360f;
        }

        return Math.Clamp((int)(a / range), 0, tilesAcross - 1);
    }

    protected override void OnEnable()
    {
        system = GameObject.GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (system is null)
        {
            return;
        }

        Frame = FrameFor(Transform.EulerAngles.Y, system.TextureSheet.TilesX, SequenceAngleOffset);
        float start = Frame / (float)system.TextureSheet.TilesX;
        system.TextureSheet.StartFrame = new MinMaxCurve(start, start);
    }
}
