using System.Collections.Frozen;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.UI.Effects;

/// <summary>
/// The shipped mesh-effect assets: readable files under resources/ui/effects/, each bound to its kind.
/// A file that does not read is logged and the effect stays off.
/// </summary>
public static class GuiMeshEffectAssets
{
    public const string Folder = "ui/effects/";

    public const string CloneRing = Folder + "CloneRing6";

    public const string Pulse = Folder + "Pulse";

    public const string StarShine = Folder + "StarShine";

    public const string Pendulum = Folder + "Pendulum";

    public const string Spin = Folder + "Spin";

    private const string Tag = "GuiMeshEffectAssets";

    private static readonly FrozenDictionary<string, Func<string, GuiMeshEffectCore?>> Loaders = new Dictionary<string, Func<string, GuiMeshEffectCore?>>(StringComparer.Ordinal)
    {
        [CloneRing] = static p => Resources.Load<GuiCloneRoundMeshEffect>(p),
        [Pulse] = static p => Resources.Load<GuiMeshEffectFadeInScaleFadeOutAlpha>(p),
        [StarShine] = static p => Resources.Load<GuiMeshEffectStarShine>(p),
        [Pendulum] = static p => Resources.Load<GuiPendulumMeshEffect>(p),
        [Spin] = static p => Resources.Load<GuiRotationMeshEffect>(p),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The paths of every shipped effect file.</summary>
    public static IReadOnlyList<string> Shipped { get; } = [CloneRing, Pulse, StarShine, Pendulum, Spin];

    /// <summary>Binds the effect kinds to their files; safe to call again.</summary>
    public static void RegisterTypes()
    {
        Resources.RegisterDataType<GuiCloneRoundMeshEffect>();
        Resources.RegisterDataType<GuiMeshEffectFadeInScaleFadeOutAlpha>();
        Resources.RegisterDataType<GuiMeshEffectStarShine>();
        Resources.RegisterDataType<GuiPendulumMeshEffect>();
        Resources.RegisterDataType<GuiRotationMeshEffect>();
    }

    /// <summary>The shipped effect at <paramref name="path"/>, or none (logged) when its file does not read.</summary>
    public static GuiMeshEffectCore? Load(string path)
    {
        RegisterTypes();
        if (!Loaders.TryGetValue(path ?? "", out Func<string, GuiMeshEffectCore?>? load))
        {
            qbLog.Error(Tag, $"no mesh effect is shipped at \"{path}\"; the effect stays off");
            return null;
        }

        GuiMeshEffectCore? effect = load(path!);
        if (effect is null)
        {
            qbLog.Error(Tag, $"the mesh effect file \"{path}\" does not read; the effect stays off");
        }

        return effect;
    }
}
