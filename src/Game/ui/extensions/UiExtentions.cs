using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Extensions;

/// <summary>
/// The grey look of disabled and locked widgets, and finding a named part of a widget. A graphic is greyed by
/// giving it a copy of its material on the shipped grey-scale shader; there is one copy per source material,
/// shared by every graphic greyed from it, so greying many items costs one material each kind.
/// </summary>
public static class UiExtentions
{
    public const string GrayscaleMaterialPostfix = "_(Grayscale)";
    public const string GrayscaleSourceMaterialAssetName = UIGrayscaleSourceMaterialHolder.AssetPath;

    /// <summary>
    /// Greys (or un-greys) by exact type: a styled text switches its own grey look, a button greys its whole
    /// tree, an image or raw image its material. Subclasses of these are left alone: they have looks of their own.
    /// </summary>
    public static void SetGrayScale(Behaviour? obj, bool gray)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        Type type = obj.GetType();
        if (type == typeof(QbText))
        {
            ((QbText)obj).GrayScale = gray;
        }
        else if (type == typeof(Button))
        {
            SetButtonGrayScale(obj, gray);
        }
        else if (type == typeof(Image) || type == typeof(RawImage))
        {
            MakeMaskableGraphicGray((Graphic)obj, gray);
        }
    }

    /// <summary>
    /// Gives a button's first target graphic, when it is an image, a sprite from the atlases, at the image's
    /// own size and pivot; false without a button or target graphics, else the lookup's answer.
    /// </summary>
    public static bool SetSpriteToTargetGraphics(UISelectableItem? item, string? spriteId)
    {
        if (item is null || item.TargetGraphic is not { Length: > 0 } graphics)
        {
            return false;
        }

        return FormUtility.SetImageFromAtlas(graphics[0] as Image, spriteId, resizeTargetByNativeSize: false, applyCustomPivot: false, defaultAtlasName: null);
    }

    /// <summary>For a button: every graphic and every styled text of its tree, inactive ones included.</summary>
    public static void SetButtonGrayScale(Behaviour? obj, bool gray)
    {
        if (obj is not Button button || !button.IsAlive())
        {
            return;
        }

        var graphics = new List<Graphic>();
        button.GameObject.GetComponentsInChildren(true, graphics);
        foreach (Graphic graphic in graphics)
        {
            MakeMaskableGraphicGray(graphic, gray);
        }

        var texts = new List<QbText>();
        button.GameObject.GetComponentsInChildren(true, texts);
        foreach (QbText text in texts)
        {
            text.GrayScale = gray;
        }
    }

    /// <summary>
    /// Greying remembers the graphic's material the first time and gives it that material's grey copy; greying
    /// again keeps what was remembered, so un-greying always gives back the material from before the first
    /// greying. Without the shipped grey-scale asset nothing changes.
    /// </summary>
    public static void MakeMaskableGraphicGray(Graphic? graphic, bool gray)
    {
        if (!graphic.IsAlive())
        {
            return;
        }

        State state = InitializeMaterialHolder();
        if (state.GrayscaleMaterialHolder?.SourceMaterial is not { } source)
        {
            return;
        }

        UIMaterialHolder holder = graphic.GameObject.GetComponent<UIMaterialHolder>() ?? graphic.GameObject.AddComponent<UIMaterialHolder>();
        if (gray)
        {
            holder.HolderMaterial ??= graphic.Material;
            graphic.Material = GrayCopy(state, holder.HolderMaterial, source);
        }
        else
        {
            // None remembered (never greyed): the graphic goes back to its default material.
            graphic.Material = holder.HolderMaterial!;
            holder.HolderMaterial = null;
        }
    }

    /// <summary>
    /// The widget is not destroyed and its object, remembered when the widget woke, is still there: a widget that
    /// never woke (its object was never active) counts as not there yet.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] UIBase? widget) => widget.IsAlive() && widget.IsNotNull;

    /// <summary>The behaviour's own rect when its object bears the name, else the first descendant rect of that name (inactive ones too), else none.</summary>
    public static RectTransform? GetTransformByName(Behaviour? behaviour, string transformName)
    {
        if (!behaviour.IsAlive())
        {
            return null;
        }

        if (behaviour.GameObject.Name == transformName)
        {
            return behaviour.Transform as RectTransform;
        }

        var rects = new List<RectTransform>();
        behaviour.GameObject.GetComponentsInChildren(true, rects);
        foreach (RectTransform rect in rects)
        {
            if (rect.GameObject.Name == transformName)
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>Loads the grey-scale asset at the first call of the run; a missing asset leaves grey-scale off for the run.</summary>
    private static State InitializeMaterialHolder()
    {
        State state = GameScope.Current.Get<State>();
        if (state.MaterialHolderInitialized)
        {
            return state;
        }

        state.MaterialHolderInitialized = true;
        state.GrayscaleMaterialHolder = Resources.Load<UIGrayscaleSourceMaterialHolder>(GrayscaleSourceMaterialAssetName);
        state.GrayScaleSourceMaterialHolderLoaded = state.GrayscaleMaterialHolder is not null;
        if (state.GrayScaleSourceMaterialHolderLoaded)
        {
            state.GradientTexturePropertyId = Shader.PropertyToId(UIGrayscaleSourceMaterialHolder.GradientTextureProperty);
        }

        return state;
    }

    private static Material GrayCopy(State state, Material original, Material source)
    {
        if (state.GrayCopies.TryGetValue(original, out Material? copy) && copy.IsAlive())
        {
            return copy;
        }

        copy = new Material(original) { Name = original.Name + GrayscaleMaterialPostfix, Shader = source.Shader };
        copy.SetTexture(state.GradientTexturePropertyId, source.GetTexture(state.GradientTexturePropertyId));
        state.GrayCopies.AddOrUpdate(original, copy);
        return copy;
    }

    private sealed class State
    {
        public bool MaterialHolderInitialized;
        public bool GrayScaleSourceMaterialHolderLoaded;
        public UIGrayscaleSourceMaterialHolder? GrayscaleMaterialHolder;
        public int GradientTexturePropertyId = -1;

        // A source material's grey copy lives as long as the source does.
        public readonly ConditionalWeakTable<Material, Material> GrayCopies = new();
    }
}
