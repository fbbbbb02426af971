using System.Collections.Frozen;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.UI.Styles;

/// <summary>
/// The shipped appearance styles and item controllers: readable files under resources/ui/styles/, each
/// bound to its class. A form template names the style it uses; a file that does not read is logged and
/// the form goes without a style (shown and hidden at once).
/// </summary>
public static class UIFormAppearanceStyles
{
    public const string Folder = "ui/styles/";

    public const string DefaultScaleSequence = Folder + "DefaultScaleSequenceStyle";

    public const string HideBackground = Folder + "HideBackgroundStyle";

    public const string ParallelCascade = Folder + "ParallelCascadeStyle";

    public const string NoAnimation = Folder + "NoAnimationStyle";

    public const string Horizontal = Folder + "HorizontalStyle";

    public const string DefaultItemAppearanceController = Folder + "DefaultItemAppearanceController";

    private const string Tag = "UIFormAppearanceStyles";

    private static readonly FrozenDictionary<string, Func<string, object?>> Loaders = new Dictionary<string, Func<string, object?>>(StringComparer.Ordinal)
    {
        [DefaultScaleSequence] = static p => Resources.Load<UIFormAppearanceScaleSequenceDefaultStyle>(p),
        [HideBackground] = static p => Resources.Load<UIFormAppearanceHideBackgroundStyle>(p),
        [ParallelCascade] = static p => Resources.Load<UIFormAppearanceParallelCascadeStyle>(p),
        [NoAnimation] = static p => Resources.Load<UIFormAppearanceNoAnimationStyle>(p),
        [Horizontal] = static p => Resources.Load<UIFormAppearancesShowHideOnHorizontalStyle>(p),
        [DefaultItemAppearanceController] = static p => Resources.Load<UIItemAppearanceController>(p),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The paths of every shipped style file.</summary>
    public static IReadOnlyList<string> ShippedStyles { get; } = [DefaultScaleSequence, HideBackground, ParallelCascade, NoAnimation, Horizontal];

    /// <summary>Binds the style classes to their files; call once per engine context before loading.</summary>
    public static void RegisterTypes()
    {
        Resources.RegisterDataType<UIFormAppearanceScaleSequenceDefaultStyle>();
        Resources.RegisterDataType<UIFormAppearanceHideBackgroundStyle>();
        Resources.RegisterDataType<UIFormAppearanceParallelCascadeStyle>();
        Resources.RegisterDataType<UIFormAppearanceNoAnimationStyle>();
        Resources.RegisterDataType<UIFormAppearancesShowHideOnHorizontalStyle>();
        Resources.RegisterDataType<UIItemAppearanceController>();
    }

    /// <summary>The shipped style at <paramref name="path"/>, or none (logged) when its file does not read.</summary>
    public static Forms.UIFormAppearanceStyleBase? Load(string path) => Read<Forms.UIFormAppearanceStyleBase>(path, "appearance style");

    /// <summary>The default item appearance controller, or none (logged) when its file does not read.</summary>
    public static UIItemAppearanceController? LoadItemController() =>
        Read<UIItemAppearanceController>(DefaultItemAppearanceController, "item appearance controller");

    private static T? Read<T>(string path, string kind)
        where T : class
    {
        RegisterTypes();
        if (!Loaders.TryGetValue(path ?? "", out Func<string, object?>? load))
        {
            qbLog.Error(Tag, $"no {kind} is shipped at \"{path}\"; going without it");
            return null;
        }

        if (load(path!) is T typed)
        {
            return typed;
        }

        qbLog.Error(Tag, $"the {kind} file \"{path}\" does not read; going without it");
        return null;
    }
}
