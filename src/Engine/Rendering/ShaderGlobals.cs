using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The values every material of one context reads for a property its shader does not declare and it
/// never set itself (<see cref="Shader.SetGlobalColor(string, Color)"/> and the rest): the planar shadow's
/// matrix and colour, set once by the game for every shadow.
/// </summary>
internal sealed class ShaderGlobals
{
    private readonly Dictionary<int, Vector4> values = new();
    private readonly Dictionary<int, Matrix4x4> matrices = new();

    /// <summary>The current context's globals, null when it set none (or there is no context).</summary>
    public static ShaderGlobals? Current => EngineContext.Current?.TryFacility<ShaderGlobals>();

    /// <summary>Moves on at every change.</summary>
    public int Version { get; private set; }

    public static ShaderGlobals Of(EngineContext ctx) => ctx.Facility(static _ => new ShaderGlobals());

    public void SetValue(int id, Vector4 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            Log.Warning($"A shader global ignored a value that is not a finite number ({value}).");
            return;
        }

        values[id] = value;
        Version++;
    }

    public void SetMatrix(int id, Matrix4x4 value)
    {
        matrices[id] = value;
        Version++;
    }

    public bool TryGetValue(int id, out Vector4 value) => values.TryGetValue(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => matrices.TryGetValue(id, out value);
}
