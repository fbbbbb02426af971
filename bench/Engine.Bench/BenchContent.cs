using Engine.Text;

namespace Engine.Bench;

/// <summary>The repository's content folder, found upwards from the benchmark's build folder, so labels have their fonts.</summary>
internal static class BenchContent
{
    public static string Folder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, DefaultFont.RelativePath)))
            {
                return content;
            }
        }

        throw new InvalidOperationException("no content folder with the shipped fonts above " + AppContext.BaseDirectory);
    }
}
