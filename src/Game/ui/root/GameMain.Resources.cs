using Drevik.UI.ResourcesBar;

namespace Drevik.UI.Root;

/// <summary>The resources bar's tool: one for the run, made on the first entry into home.</summary>
public static partial class GameMain
{
    /// <summary>The resources bar's tool; null before the first entry into home and after a clear.</summary>
    public static ResourcesTool? ResourcesTool => S.ResourcesTool;

    /// <summary>Makes the resources bar's tool, or shows its bar again when it exists.</summary>
    public static void CreateResourcesTool()
    {
        Holder s = S;
        if (s.ResourcesTool is { IsDestroying: false } existing)
        {
            existing.ShowFormResources();
            return;
        }

        var tool = new ResourcesTool();
        s.ResourcesTool = tool;
        tool.SetupTool();
    }

    /// <summary>Destroys the resources bar's tool, its forms at once, and forgets it.</summary>
    public static void DestroyResourcesTool() => Forget(ref S.ResourcesTool, formsAtOnce: true);

    private sealed partial class Holder
    {
        public ResourcesTool? ResourcesTool;
    }
}
