using Engine.Physics;

namespace Drevik.UI.Heroes;

/// <summary>
/// The engine layer the menus' 3D heroes stand on: only the widgets' own cameras draw it. It names itself at its
/// first use in a run, clear of the battle's layers and of the screens' own.
/// </summary>
public static class HeroModelLayer
{
    public const string Name = "HeroModel";

    /// <summary>The index it takes when nothing has named it yet.</summary>
    public const int DefaultIndex = 30;

    public static int Layer
    {
        get
        {
            int layer = Layers.NameToLayer(Name);
            if (layer >= 0)
            {
                return layer;
            }

            Layers.SetName(DefaultIndex, Name);
            return DefaultIndex;
        }
    }
}
