/*
 * Checks that the registry turns a room object's template name into a view only through makers
 * registered beforehand, one by exact name and one by a prefix with a number after it. The
 * constructor registers both under a current host context, and each maker notes what it built in
 * `made`, so a case can compare that list, the returned view and the logged warnings.
 */
using System.Numerics;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Online.Room;

/// <summary>A peer's template name only ever picks a maker registered in code.</summary>
public sealed class NetworkTemplateRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NetworkTemplateRegistry registry = new();
    private readonly List<string> made = [];

    public NetworkTemplateRegistryTests()
    {
        host.Context.MakeCurrent();
        registry.Register("QbPlayerItem", m => View("hero " + m.Owner));
        registry.RegisterNumbered("QbActor_", (id, _) => View("monster " + id));
    }

    public void Dispose() => host.Dispose();

    private PhotonView View(string what)
    {
        made.Add(what);
        return new GameObject(what).AddComponent<PhotonView>();
    }

    private static RoomObjectMade Made(string template) => new(1001, template, 1, 1, Vector3.Zero, Quaternion.Identity, []);

    /// <summary>
    /// The part after the prefix must be a whole number in range: 9999999999 is above int.MaxValue
    /// (2147483647).
    /// </summary>
    [Theory]
    [InlineData("QbPlayerItem", "hero 1")]
    [InlineData("QbActor_2001", "monster 2001")]
    [InlineData("QbActor_0", "monster 0")]
    [InlineData("qbplayeritem", null)]
    [InlineData("QbActor_", null)]
    [InlineData("QbActor_-5", null)]
    [InlineData("QbActor_12a", null)]
    [InlineData("QbActor_9999999999", null)]
    [InlineData("../levels/A469470031", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("", null)]
    public void Only_a_registered_name_makes_an_object_and_any_other_is_a_warning(string template, string? expected)
    {
        using var log = new FacadeLog();

        PhotonView? view = registry.Make(Made(template));

        // `made` is compared as well as the view, so a maker that ran for a refused name would
        // show.
        Assert.Equal(expected is null ? [] : [expected], made);
        Assert.Equal(expected is not null, view is not null);
        Assert.Equal(expected is null ? 1 : 0, log.Find(qbLogLevels.WARN, "unknown template").Count);
    }
}
