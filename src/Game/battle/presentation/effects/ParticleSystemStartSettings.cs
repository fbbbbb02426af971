/*
 * Carries ten start and shape values from one particle system to another. Read fills a new
 * instance and ApplyTo writes all of it out, so a setting added here needs a property and a line
 * in both methods, or it is lost on the way.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>One emission point's own start and shape settings, read from the particle system it carries.</summary>
public sealed class ParticleSystemStartSettings
{
    public MinMaxGradient startColor { get; set; }

    public MinMaxCurve startLifetime { get; set; }

    public MinMaxCurve startSpeed { get; set; }

    public MinMaxCurve startSize { get; set; }

    public ParticleShapeType shapeType { get; set; }

    public float shapeAngle { get; set; }

    public float shapeRadius { get; set; }

    /// <summary>
    /// Stays 0 on an instance not filled by Read, and ApplyTo would write that 0.
    /// </summary>
    public float shapeLength { get; set; }

    /// <summary>
    /// Holds the shape module's Scale.
    /// </summary>
    public Vector3 shapeBox { get; set; }

    public float shapeArc { get; set; }

    public static ParticleSystemStartSettings Read(ParticleSystem system) => new()
    {
        startColor = system.Main.StartColor,
        startLifetime = system.Main.StartLifetime,
        startSpeed = system.Main.StartSpeed,
        startSize = system.Main.StartSize,
        shapeType = system.Shape.ShapeType,
        shapeAngle = system.Shape.Angle,
        shapeRadius = system.Shape.Radius,
        shapeLength = system.Shape.Length,
        shapeBox = system.Shape.Scale,
        shapeArc = system.Shape.Arc,
    };

    /// <summary>Writes these settings into <paramref name="system"/>; they stay until the next point's are written.</summary>
    public void ApplyTo(ParticleSystem system)
    {
        // The target's previous values are overwritten unsaved; a caller that needs them back must
        // Read the target first.
        system.Main.StartColor = startColor;
        system.Main.StartLifetime = startLifetime;
        system.Main.StartSpeed = startSpeed;
        system.Main.StartSize = startSize;
        // Every dimension is written whatever the shape type, so none lingers from the previous
        // point.
        system.Shape.ShapeType = shapeType;
        system.Shape.Angle = shapeAngle;
        system.Shape.Radius = shapeRadius;
        system.Shape.Length = shapeLength;
        system.Shape.Scale = shapeBox;
        system.Shape.Arc = shapeArc;
    }
}
