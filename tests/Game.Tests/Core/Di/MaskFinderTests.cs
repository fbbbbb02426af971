/*
 * Checks how MaskFinder turns a slash-separated path, with "*" as a wildcard, into a game object,
 * and which message it throws when it can't. The constructor builds one hierarchy with duplicate
 * names and inactive branches, and the theories search it from the scene or from the Root object.
 * Results are compared by full path, because names alone would not tell the two UICamera or the
 * two Label objects apart.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Core.Di;

public sealed class MaskFinderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject root;

    public MaskFinderTests()
    {
        // Lobby/UICameras/UICamera comes first depth first; UICameras/UICamera is the root one.
        GameObject lobby = new("Lobby");
        Child(Child(lobby, "UICameras"), "UICamera");
        Child(new GameObject("UICameras"), "UICamera");
        root = new GameObject("Root");
        // Child returns the Label, so its parent is Hidden, and that is what gets deactivated.
        // Root stays active above it.
        Child(Child(root, "Hidden"), "Label").Transform.Parent!.GameObject.SetActive(false);
        Child(Child(root, "Shown"), "Label");
        GameObject asleep = new("Asleep");
        Child(asleep, "Deep");
        asleep.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a leading slash the first element may match at any depth; with one it must be a root
    /// object. "*" passes over the inactive Hidden and takes Shown, while a plain name also reaches
    /// objects in an inactive branch below an active root.
    /// </summary>
    [Theory]
    [InlineData("UICameras/UICamera", "/Lobby/UICameras/UICamera")]
    [InlineData("/UICameras/UICamera", "/UICameras/UICamera")]
    [InlineData("Root/*/Label", "/Root/Shown/Label")]
    [InlineData("Root/Hidden/Label", "/Root/Hidden/Label")]
    [InlineData("Label", "/Root/Hidden/Label")]
    [InlineData("/Root", "/Root")]
    public void APathLeadsToItsObject(string path, string fullPath)
    {
        Assert.Equal(fullPath, FullPath(MaskFinder.Find(path)));
    }

    [Theory]
    [InlineData("", "Invalid path: ")]
    [InlineData("/", "Invalid path: /")]
    [InlineData("//", "Invalid path: //")]
    [InlineData("Root/", "Invalid path: Root/")]
    [InlineData("Root//Label", "Invalid path: Root//Label")]
    [InlineData("*/Label", "Path can't start with symbol \"*\"!")]
    [InlineData("/*", "Path can't start with symbol \"*\"!")]
    [InlineData("Nowhere", "Can't find game object \"Nowhere\"")]
    [InlineData("/Shown", "Can't find game object \"/Shown\"")]
    [InlineData("Deep", "Can't find game object \"Deep\"")]
    [InlineData("Root/Missing", "Can't find game object \"/Root/Missing\"")]
    [InlineData("Shown/Label/*", "Can't find game object \"/Root/Shown/Label/*\"")]
    public void ABrokenPathNamesWhatIsWrong(string path, string error)
    {
        var e = Assert.Throws<ContainerException>(() => MaskFinder.Find(path));

        Assert.Equal(error, e.Message);
    }

    /// <summary>
    /// From a start object the first element must be a direct child: "Label" fails although Root
    /// has such grandchildren. A null fullPath marks a row that must throw.
    /// </summary>
    [Theory]
    [InlineData("Shown/Label", "/Root/Shown/Label")]
    [InlineData("*", "/Root/Shown")]
    [InlineData("/Shown", null)]
    [InlineData("Label", null)]
    public void APathFromAnObjectWalksEveryElementFromThere(string path, string? fullPath)
    {
        if (fullPath is not null)
        {
            Assert.Equal(fullPath, FullPath(MaskFinder.Find(path, root)));
            return;
        }

        var e = Assert.Throws<ContainerException>(() => MaskFinder.Find(path, root));
        // Only two rows get here, and the leading slash tells which of the two messages is due.
        Assert.Equal(path.StartsWith('/') ? "Remove first '/' to search from definite object" : "Can't find game object \"/Root/Label\"", e.Message);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Climbs to the root and joins names on the way back: Label under Shown under Root gives
    /// "/Root/Shown/Label".
    /// </summary>
    private static string FullPath(GameObject go) =>
        (go.Transform.Parent is { } parent ? FullPath(parent.GameObject) : "") + "/" + go.Name;
}
