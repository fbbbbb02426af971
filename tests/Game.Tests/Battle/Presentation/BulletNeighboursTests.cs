/*
 * Checks three pieces around bullets: the scaling and draw order of the bomb dodge beam's look,
 * the choice of a bullet's look by the shooter's element, and the return of a lent sound source.
 * Each test builds what it needs, a headless host or an actor room, and disposes it at its end, so
 * nothing is carried from one test to another. The element test goes through a small private view
 * that supplies only a holder and leaves the choice to the shared helper.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Presentation;

public sealed class BulletNeighboursTests
{
    [Theory]
    [InlineData(0.5f, 3.7f, -3)]
    [InlineData(2f, -1.2f, 1)]
    public void The_bomb_dodge_beam_look_scales_its_first_two_streams_and_draws_on_the_player_layer_by_depth(float scale, float z, int order)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("beam");
        root.Transform.Position = new Vector3(0f, 0f, z);
        var streams = new List<ParticleSystem>();
        // Three streams are built though only the first two are scaled: the third must keep its
        // 100 particles and its rate of 40, which shows where the scaling stops.
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("stream" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            ParticleSystem stream = part.AddComponent<ParticleSystem>();
            stream.Main.MaxParticles = 100;
            stream.Emission.RateOverTimeMultiplier = 40f;
            streams.Add(stream);
        }

        MeshRenderer mesh = root.AddComponent<MeshRenderer>();
        QbLogicBulletBombDodgeEffect look = root.AddComponent<QbLogicBulletBombDodgeEffect>();

        // Scaled twice: each scaling starts from the template's counts, not from the last scaling.
        look.SetScale(3f);
        look.SetScale(scale);

        // With scale 0.5 the cap becomes 50 and the rate 20; with scale 2 they become 200 and 80.
        // Building on the earlier scaling by 3 would give 150 and 60 for the first row.
        Assert.Equal((int)(100 * scale), streams[0].Main.MaxParticles);
        Assert.Equal(40f * scale, streams[1].Emission.RateOverTimeMultiplier, 3);
        Assert.Equal(100, streams[2].Main.MaxParticles);
        Assert.Equal(40f, streams[2].Emission.RateOverTimeMultiplier);
        Assert.Equal(QbLogicBulletBombDodgeEffect.SortingLayer, mesh.SortingLayerName);
        // The order is the negated depth cut toward zero: z 3.7 gives -3, where rounding would
        // give -4, and z -1.2 gives 1.
        Assert.Equal(order, mesh.SortingOrder);
    }

    [Theory]
    [InlineData(QbLogicItemType.Fire, "Bullet_Fire")]
    [InlineData(QbLogicItemType.Ice, "")]
    [InlineData(QbLogicItemType.None, "")]
    public void An_elemental_bullet_view_takes_the_look_of_its_shooters_element_and_none_for_an_element_it_lacks(QbLogicItemType element, string model)
    {
        using var room = new ActorRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        if (element != QbLogicItemType.None)
        {
            shooter.ActorData!.AddElement(element);
        }

        // The holder has an entry for Fire alone, so the Ice row asks for an element without one
        // and the None row for a shooter that was given no element.
        var holder = new BulletElementalAttributeHolder();
        holder.Set(QbLogicItemType.Fire, new BulletPropertiesData { BulletModel = "Bullet_Fire" });
        var view = new ElementalView(holder);

        Assert.Equal(model, view.GetBulletPropertyDataByParentActorElementalAttribute(shooter)?.BulletModel ?? "");
        Assert.Null(view.GetBulletPropertyDataByParentActorElementalAttribute(null));
    }

    [Fact]
    public void A_lent_sound_source_stops_and_goes_back_once_however_often_it_is_released()
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("loop").AddComponent<AudioSource>();
        int back = 0;
        // The callback only counts, so a second release that handed the source back again would
        // show as 2.
        var lent = new QbAudioSource(source, _ => back++);

        lent.Release();
        lent.Release();

        Assert.True(lent.IsReleased);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, back);
    }

    /// <summary>
    /// Passes itself to the helper, which reads the holder through the property, so the choice
    /// under test is the helper's and not this class's.
    /// </summary>
    private sealed class ElementalView(BulletElementalAttributeHolder holder) : IBulletElementalAttributeView
    {
        public BulletElementalAttributeHolder? BulletElementalAttributeHolder => holder;

        public BulletPropertiesData? GetBulletPropertyDataByParentActorElementalAttribute(QbActorBase? shooter) =>
            BulletElementalAttributeViewHelper.GetBulletPropertyDataByParentActorElementalAttribute(this, shooter);
    }
}
