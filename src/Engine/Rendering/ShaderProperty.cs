using System.Numerics;

namespace Engine.Rendering;

/// <summary>A property a shader declares: its name and id, its kind and the value a new material starts with.</summary>
public readonly record struct ShaderProperty(string Name, int Id, ShaderPropertyKind Kind, Vector4 Default);
