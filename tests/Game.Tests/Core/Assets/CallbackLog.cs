using Engine.Content;

namespace Game.Tests.Core.Assets;

/// <summary>Records every answer of a web texture callback, to check it came exactly once and with what.</summary>
internal sealed class CallbackLog
{
    private readonly List<(Texture2D? Texture, string? Url)> answers = new();

    public int Count => answers.Count;

    public Texture2D? Texture => Assert.Single(answers).Texture;

    public string? Url => Assert.Single(answers).Url;

    public void Answer(Texture2D? texture, string? url) => answers.Add((texture, url));
}
