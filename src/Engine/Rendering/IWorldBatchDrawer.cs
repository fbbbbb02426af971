namespace Engine.Rendering;

/// <summary>Draws batches of world quads (particle systems) into one camera's pass, transparent, after its renderers.</summary>
internal interface IWorldBatchDrawer
{
    void Draw(IRenderBackend backend, in CameraView camera, int cullingMask);
}
