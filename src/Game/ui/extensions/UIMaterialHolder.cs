using Engine;
using Engine.Rendering;

namespace Drevik.UI.Extensions;

/// <summary>Sits on a greyed graphic's object and remembers the material it had before it was greyed.</summary>
public sealed class UIMaterialHolder : Behaviour
{
    /// <summary>The material from before the first greying; none while the graphic is not grey.</summary>
    public Material? HolderMaterial { get; set; }
}
