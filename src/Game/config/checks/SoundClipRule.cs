/*
 * Reads the content folder's sound tree through SoundTreeSource and yields its findings lazily:
 * first the tree's own problems, then groups without variations, then clip names without a recipe.
 * Sound groups and playlists feed one shared list of clip uses, which is compared with the tree's
 * Clips once both are gathered.
 */
namespace Drevik.Config.Checks;

/// <summary>
/// Every clip code a sound variation or a playlist track names has its recipe, every recipe makes a playable clip, and
/// the files of the sound tree read whole.
/// </summary>
internal sealed class SoundClipRule : IContentRule
{
    public string Code => "CC0054";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        SoundTreeSource source = SoundTreeSource.Read(content);
        foreach (string problem in source.Tree.Problems)
        {
            yield return new ContentFinding(source.FirstFile, 1, Code, problem);
        }

        // Holds one entry per use, not per clip: a missing clip named by two sounds gives two
        // findings, each naming its own user, both at the first line that quotes the clip.
        var named = new List<(string Clip, string By)>();
        foreach (Drevik.Battle.Presentation.Audio.SoundGroupEntry group in source.Tree.Groups)
        {
            if (group.Variations.Count == 0)
            {
                (string file, int line) = source.Find(group.Name);
                yield return new ContentFinding(file, line, Code, "the sound '" + group.Name + "' has no variation; it would never sound");
            }

            named.AddRange(group.Variations.Select(v => (v.Clip, "the sound '" + group.Name + "'")));
        }

        foreach (Drevik.Battle.Presentation.Audio.PlaylistEntry playlist in source.Tree.Playlists)
        {
            named.AddRange(playlist.Tracks.Select(t => (t.Clip, "the playlist '" + playlist.Name + "'")));
        }

        foreach ((string clip, string by) in named)
        {
            if (!source.Tree.Clips.ContainsKey(clip))
            {
                (string file, int line) = source.Find(clip);
                yield return new ContentFinding(file, line, Code, by + " names the clip '" + clip + "', which has no recipe");
            }
        }
    }
}
