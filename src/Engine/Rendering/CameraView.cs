using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One camera as the backend sees it: engine world space (left-handed, y up, +z forward),
/// the camera's world position and rotation, projection and viewport in pixels (origin bottom-left).
/// <see cref="ClearColor"/> null keeps the colour buffer; <see cref="ClearDepth"/> false keeps depth too.
/// With a <see cref="Target"/> the camera draws into that render texture and the viewport is in its pixels.
/// <see cref="Lighting"/> is what its "Lit" surfaces get.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float NearClip,
    float FarClip,
    int ViewportX,
    int ViewportY,
    int ViewportWidth,
    int ViewportHeight,
    Color? ClearColor,
    bool ClearDepth = true,
    string Name = "",
    RenderTexture? Target = null,
    WorldLighting Lighting = default);
