using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>The planar body shadow's settings: the material that draws a body flattened onto the ground, and its colour.</summary>
public sealed class GeometryShadowHolder : DataAsset
{
    public const string GEOMETRY_SHADOW_HOLDER_PATH_NAME = "Other/GeometryShadowHolder";

    public Material? GeometryShadowMat { get; set; }

    public Color ShadowColor { get; set; }

    /// <summary>The shipped holder, loaded on each call (the body shader keeps what it got); null when missing.</summary>
    public static GeometryShadowHolder? Instance => Resources.Load<GeometryShadowHolder>(GEOMETRY_SHADOW_HOLDER_PATH_NAME);

    /// <summary>Registers the shipped holder in the current context, once: a "Shadow/Planar" material and a soft dark blue-grey.</summary>
    public static void Register()
    {
        Registration done = EngineContext.Require().Facility(static _ => new Registration());
        if (done.Registered)
        {
            return;
        }

        done.Registered = true;
        Resources.RegisterData(GEOMETRY_SHADOW_HOLDER_PATH_NAME, static () => new GeometryShadowHolder
        {
            Name = "GeometryShadowHolder",
            GeometryShadowMat = new Material(Shader.PlanarShadow) { Name = "GeometryShadow" },
            ShadowColor = new Color(0.03f, 0.04f, 0.08f, 0.45f),
        });
    }

    private sealed class Registration
    {
        public bool Registered;
    }
}
