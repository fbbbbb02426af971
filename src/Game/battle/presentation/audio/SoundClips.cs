using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// The generated clips as assets: each recipe's code is listed in a resources map joined to the shipped chain and
/// its clip is made on first load at "audio/clips/&lt;code&gt;", so variations load through the resources manager
/// like any asset. Registered once per engine context.
/// </summary>
public static class SoundClips
{
    private const string MapPath = "audio/SoundClipsMap";

    private static State S => GameScope.Current.Get<State>();

    public static string PathOf(string code) => "audio/clips/" + code;

    /// <summary>Lists every recipe of <paramref name="tree"/> not listed yet in this context.</summary>
    public static void Register(SoundTree tree)
    {
        ContextTemplateMap map = S.Map.Current(MapPath);
        foreach (SoundClipRecipe recipe in tree.Clips.Values)
        {
            string path = PathOf(recipe.Code);
            if (!Resources.ClipRegistered(path))
            {
                Resources.RegisterClip(path, recipe.Make);
            }

            map.Add(recipe.Code, path, "generated sound clip");
        }

        // Only a run with a resources manager loads through the map; a bare scene loads the paths itself.
        if (ContainerHolder.Container is { } container && container.IsRegistered<QbResourcesManager>())
        {
            map.Install();
        }
    }

    private sealed class State
    {
        public readonly ContextTemplateMap.Holder Map = new();
    }
}
