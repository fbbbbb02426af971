namespace Engine.Rendering;

/// <summary>
/// Draws one built-in mesh in a flat colour through its object's transform, for every camera whose
/// culling mask includes the object's layer.
/// </summary>
public sealed class PrimitiveRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    protected override void OnEnable() => RenderRegistry.Of(EngineContext.Require()).Renderers.Add(this);

    protected override void OnDisable() => RenderRegistry.Of(EngineContext.Require()).Renderers.Remove(this);
}
