namespace Engine.Rendering;

/// <summary>
/// What one frame cost the graphics driver: the draw calls the batch was flushed into, and the state
/// changes between them (shader, blending, depth writes, uniforms, scissor, render target), and the
/// vertices sent (a triangle's three each, as raylib's batch takes them).
/// </summary>
public readonly record struct FrameDrawStats(int DrawCalls, int StateChanges, int Vertices);
