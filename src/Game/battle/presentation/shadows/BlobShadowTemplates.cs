using Engine;
using Engine.Content;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Shadows;

/// <summary>
/// The blob shadows' particle object "BlobShadowPS", built in code: a system that emits nothing by itself, lying flat
/// on the ground, whose one template particle gives every shadow its soft round look and its fade-out time.
/// </summary>
public static class BlobShadowTemplates
{
    /// <summary>Seconds an unregistered shadow takes to fade out.</summary>
    public const float FadeSeconds = 0.5f;

    private const int TextureSide = 32;

    /// <summary>Registers the template in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (!Templates.IsRegistered(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME))
        {
            Templates.Register(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME, Build);
        }
    }

    internal static void Build(TemplateBuilder b)
    {
        GameObject root = b.Root(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);
        ParticleSystem system = root.AddComponent<ParticleSystem>();
        MainModule main = system.Main;

        // A look never draws from the battle's generator: the fight must not change with what is shown.
        main.UseAutoRandomSeed = false;
        main.PlayOnAwake = false;
        main.Loop = false;
        main.StartLifetime = FadeSeconds;
        main.StartSpeed = 0f;
        main.StartSize = 0.8f;
        main.StartColor = new Color(0f, 0f, 0f, 0.45f);
        main.GravityModifier = 0f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 1024;
        system.Emission.Enabled = false;

        // A shadow keeps its full strength while live (its lifetime is rewritten each frame) and thins out as it fades.
        ColorOverLifetimeModule fade = system.ColorOverLifetime;
        fade.Enabled = true;
        fade.Color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));

        ParticleSystemRenderer renderer = root.GetComponent<ParticleSystemRenderer>() ?? root.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.HorizontalBillboard;
        renderer.SharedMaterial = new Material(Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit)
        {
            Name = ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME,
            Color = Color.White,
            MainTexture = SoftDisc(),
        };
    }

    // White, opaque in the middle and clear at the rim, so the particle's colour sets the shadow's tint.
    internal static Texture2D SoftDisc()
    {
        var image = new ImageBuffer(TextureSide, TextureSide);
        float half = (TextureSide - 1) / 2f;
        for (int y = 0; y < TextureSide; y++)
        {
            for (int x = 0; x < TextureSide; x++)
            {
                float d = MathF.Sqrt(((x - half) * (x - half)) + ((y - half) * (y - half))) / half;
                float a = Math.Clamp(1f - (d * d), 0f, 1f);
                image.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        }

        return new Texture2D(image);
    }
}
