/*
 * Checks that the static DataFiles calls work in the data folder of the engine context current on
 * the calling thread. Each test opens a HostScope first, which makes such a context on a temporary
 * folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFilesTests
{
    [Fact]
    public void Facade_works_in_the_current_hosts_folder()
    {
        using var host = new HostScope();

        DataFiles.WriteAllText("sub/note.txt", "hé");
        DataFiles.AppendLine("sub/log.txt", "x");

        Assert.Equal("hé", System.IO.File.ReadAllText(host.Folder.File("sub/note.txt")));
        Assert.True(DataFiles.Exists("sub/log.txt"));
        Assert.Equal(host.Folder.File("sub/note.txt"), DataFiles.GetFullPath("sub/note.txt"));
        Assert.Throws<ArgumentException>(() => DataFiles.ReadAllText("../outside.txt"));
    }

    [Fact]
    public void Facade_refuses_threads_without_a_host()
    {
        using var host = new HostScope();
        Exception? seen = null;
        // The current context is kept per thread, so this new thread has none.
        var thread = new Thread(() => seen = Record.Exception(() => DataFiles.Exists("a.txt")));

        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(seen);
    }
}
