using System.Net;
using Drevik.Config.Packing;
using Engine.Content;

namespace LocalServer.Tests;

/// <summary>The season logos the pack draws, as the local server serves them: twelve PNGs by name, nothing else.</summary>
public sealed class SeasonLogoRouteTests
{
    [Fact]
    public async Task The_server_serves_the_twelve_drawn_logos_and_nothing_beside_them()
    {
        await using ServerFixture fixture = await ServerFixture.StartShippedAsync();

        using HttpResponseMessage logo = await fixture.Http.GetAsync("/images/pass_logo_12.png");
        Assert.Equal(HttpStatusCode.OK, logo.StatusCode);
        Assert.Equal("image/png", logo.Content.Headers.ContentType?.MediaType);
        Assert.True(ImageCodec.TryDecode(await logo.Content.ReadAsByteArrayAsync(), out ImageBuffer? image));
        Assert.Equal((PassLogoArt.Side, PassLogoArt.Side), (image!.Width, image.Height));

        foreach (string other in new[] { "pass_logo_13.png", "pass_logo_0.png", "pass_logo_01.png", "..%2Fconfigs%2Fmanifest.json", "manifest.json" })
        {
            using HttpResponseMessage refused = await fixture.Http.GetAsync("/images/" + other);
            Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
        }
    }

    // Each logo is its own: the shield's field colour differs from logo to logo, the corners stay clear.
    [Fact]
    public void Every_logo_has_its_own_field_on_a_clear_ground()
    {
        var fields = new HashSet<Engine.Color32>();
        for (int logo = 1; logo <= PassLogoArt.Count; logo++)
        {
            ImageBuffer image = PassLogoArt.Draw(logo);
            Assert.Equal(0, image.GetPixel(0, 0).A);
            fields.Add(image.GetPixel(PassLogoArt.Side / 2, 50));
        }

        Assert.Equal(PassLogoArt.Count, fields.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => PassLogoArt.Draw(13));
    }
}
