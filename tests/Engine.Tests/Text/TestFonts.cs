/*
 * Loads the test fonts from the host's content folder and turns laid-out text into a string that
 * tests can compare.
 */
using System.Text;
using Engine.Tests.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The shipped faces, loaded afresh: a font's atlases are not shared between test classes running in parallel.</summary>
internal static class TestFonts
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";
    public const string Italic = "DejaVuSans-Oblique.ttf";
    public const string BoldItalic = "DejaVuSans-BoldOblique.ttf";

    public static FontAsset Load(string file, string? name = null)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(RenderHost.Content, "fonts", file));
        // A null from the loader becomes an exception that names the file, so the test stops here
        // and not later on a missing font.
        return FontAsset.Load(bytes, name ?? Path.GetFileNameWithoutExtension(file))
            ?? throw new InvalidOperationException($"the shipped font {file} did not load");
    }

    /// <summary>What each line draws, lines joined by '|'.</summary>
    public static string LineTexts(TextInfo info)
    {
        var text = new StringBuilder();
        foreach (LineInfo line in info.Lines)
        {
            if (text.Length > 0)
            {
                text.Append('|');
            }

            foreach (CharacterInfo c in info.Characters.Slice(line.FirstCharacter, line.CharacterCount))
            {
                // A codepoint above U+FFFF, such as an emoji, takes two chars, so a plain cast to
                // char would not do.
                text.Append(char.ConvertFromUtf32(c.Codepoint));
            }
        }

        return text.ToString();
    }
}
