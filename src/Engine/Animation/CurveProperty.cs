namespace Engine.Animation;

/// <summary>What a clip's curve drives on the object at its path.</summary>
public enum CurveProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y); axes without a curve keep their angle.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,

    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The object's own active flag: active while the curve is at 0.5 or above.</summary>
    Active,

    /// <summary>A colour channel of the object's UI graphic, or of its renderer when it has no graphic.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of the object's canvas group.</summary>
    CanvasGroupAlpha,
}
