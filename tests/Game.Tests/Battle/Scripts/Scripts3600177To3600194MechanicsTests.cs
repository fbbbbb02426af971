using System.Collections;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Audio;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The own mechanics of the later scripts on the shipped content with views: the healing jumper's set-up, heal
/// thresholds and bullet rings, the ice caller's spikes, the bouncing caster's two bullets with their ambient sounds,
/// and the barrage thrower's timed barrage.
/// </summary>
public sealed class Scripts3600177To3600194MechanicsTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public Scripts3600177To3600194MechanicsTests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_healing_jumper_sets_up_its_hit_reaction_records_skill_and_opening()
    {
        QbActorMonsterBase monster = Monster(36177);
        var script = Assert.IsType<QbLogicActor_3600177>(ScriptRoom.Script(monster));
        QbAnimationControllBase clips = monster.AnimatorController!.Controller!;

        Assert.Contains(QbLogicActor_3600177.SkillId, monster.GetSkillList());
        Assert.True(script.GetCanCall(QbLogicActor_3600177.FirstCallId));
        Assert.True(script.GetCanCall(QbLogicActor_3600177.SecondCallId));
        Assert.Equal([1, 1], script.calls.Select(c => c.MaxAliveCount));
        Assert.StartsWith("Do ; Wait 1800 ; ", ScriptTree.Of(script), StringComparison.Ordinal);

        room.Host.Step();
        Assert.Equal(QbLogicActor_3600177.BeginClip, clips.GetAnimationClipName(QbAnimationControllBase.Ability));
        Assert.True(clips.IsCurrentState(QbAnimationControllBase.Ability));

        clips.SendEvent(QbAnimationControllBase.OnDamage, false);
        Assert.False(clips.IsCurrentState(QbAnimationControllBase.OnDamage));
    }

    // Both records full: a summon draw adds nothing, and the heal is looked at all the same.
    [Fact]
    public void The_healing_jumper_with_both_records_full_builds_no_summon_but_still_heals()
    {
        var script = Assert.IsType<QbLogicActor_3600177>(ScriptRoom.Script(Monster(36177)));
        Full(script);
        int summons = 0;
        for (int pass = 0; pass < 60; pass++)
        {
            script.ReRandomLogic();
            if (script.LastPick == QbLogicActor_3600177.SummonId)
            {
                summons++;
                Assert.Equal("Do", ScriptTree.Of(script));
            }
        }

        Assert.True(summons > 0);
        QbLogicActor_3600177 hurt = HealBuild(0.4f);
        Assert.Equal(0.5f, hurt.LastHeal);
        Assert.Equal(Heal + " ; Do", ScriptTree.Of(hurt));
    }

    // Fallen from full to 15 % in one pass: the fifth's heal at the next build, the half's at the one after, no third.
    [Theory]
    [InlineData(0.15f, new[] { 0.2f, 0.5f })]
    [InlineData(0.4f, new[] { 0.5f })]
    [InlineData(0.55f, new float[0])]
    public void The_healing_jumper_heals_once_per_threshold_one_a_build(float hp, float[] heals)
    {
        var script = Assert.IsType<QbLogicActor_3600177>(ScriptRoom.Script(Monster(36177)));
        Assert.Null(script.LastHeal);
        SetHp(script.Actor!, hp);

        var seen = new List<float>();
        for (int pass = 0; pass < 10; pass++)
        {
            script.ReRandomLogic();
            if (script.LastHeal is { } heal)
            {
                seen.Add(heal);
                Assert.EndsWith(Heal + " ; Do", ScriptTree.Of(script), StringComparison.Ordinal);
            }
        }

        Assert.Equal(heals, seen);
    }

    // The heal runs: "Sustained" reversed for its 850 + 2000 ms, the buff at 850 ms, the HP up over the buff's two seconds.
    [Fact]
    public void The_healing_jumpers_heal_restores_hp_under_a_reversed_sustained_clip()
    {
        QbLogicActor_3600177 script = HealBuild(0.15f);
        var monster = (QbActorMonsterBase)script.Actor!;
        QbAnimationControllBase clips = monster.AnimatorController!.Controller!;
        long low = ActorRoom.Data(monster).CurrentHP;
        int reversedAt = -1, backAt = -1, sentAt = -1;
        for (int frame = 0; frame < 60 * 4 && backAt < 0; frame++)
        {
            room.Host.Step();
            bool reversed = clips.AnimationsStringList[QbAnimationControllBase.Sustained].Revert;
            reversedAt = reversedAt < 0 && reversed ? frame : reversedAt;
            backAt = reversedAt >= 0 && !reversed ? frame : backAt;
            sentAt = sentAt < 0 && script.HealsSent == 1 ? frame : sentAt;
        }

        Assert.Equal(0, reversedAt);
        Assert.InRange(sentAt - reversedAt, 51, 53);
        Assert.InRange(backAt - reversedAt, 171, 175);
        Assert.True(ActorRoom.Data(monster).CurrentHP > low + (ActorRoom.Data(monster).MaxHP / 10), "heals from " + low);
    }

    // Each jump rings twelve 5034, three in each quarter, from a unit about the actor at half a unit up.
    [Fact]
    public void The_healing_jumpers_jumps_ring_twelve_bullets_three_a_quarter()
    {
        var script = Assert.IsType<QbLogicActor_3600177>(ScriptRoom.Script(Monster(36177)));
        while (script.LastPick != QbLogicActor_3600177.JumpsId)
        {
            script.ReRandomLogic();
        }

        var seen = Bullets().ToDictionary(b => b, b => b._bulletIds);
        var rings = new List<QbLogicBulletBase[]>();
        for (int frame = 0; frame < 60 * 4 && rings.Count < QbLogicActor_3600177.Jumps; frame++)
        {
            int before = script.Rings;
            room.Host.Step();
            QbLogicBulletBase[] made = New(seen).Where(b => b.BulletId == QbLogicActor_3600177.RingBulletId).ToArray();
            if (script.Rings > before)
            {
                rings.Add(made);
                Vector3 p = script.Actor!.Position;
                Assert.Equal(12, made.Length);
                Assert.Equal([3, 3, 3, 3], made.GroupBy(b => (int)(Normal(b.Angle) / 90f)).OrderBy(g => g.Key).Select(g => g.Count()));
                foreach (QbLogicBulletBase b in made)
                {
                    float rad = b.Angle * MathF.PI / 180f;
                    Vector3 start = p + new Vector3(MathF.Sin(rad), QbLogicActor_3600177.RingHeight, MathF.Cos(rad));
                    Assert.True(Vector3.Distance(start, b.Transform.Position) < 0.35f, "starts at " + b.Transform.Position + ", not " + start);
                }
            }
        }

        Assert.Equal(QbLogicActor_3600177.Jumps, rings.Count);
    }

    // Two distinct free cells within four of it, not its own, a spike 5064 under each at height −1, angle 0.
    [Fact]
    public void The_ice_caller_raises_two_spikes_on_distinct_cells_near_it()
    {
        QbActorMonsterBase monster = Monster(36190);
        var script = Assert.IsType<QbLogicActor_3600190>(ScriptRoom.Script(monster));
        var map = QbGameLogic.Managers!.MapCreatorManager;
        for (int round = 0; round < 5; round++)
        {
            while (script.LastPick != QbLogicActor_3600190.SpikesId)
            {
                script.ReRandomLogic();
            }

            var seen = Bullets().ToDictionary(b => b, b => b._bulletIds);
            int before = script.Spikes;
            QbLogicBulletBase[] spikes = [];
            for (int frame = 0; frame < 60 * 3 && script.Spikes == before; frame++)
            {
                room.Host.Step();
                spikes = New(seen).Where(b => b.BulletId == QbLogicActor_3600190.SpikeBulletId).ToArray();
            }

            Assert.Equal(2, spikes.Length);
            var own = map.GetRoomXY(monster.Position);
            var cells = spikes.Select(b => map.GetRoomXY(b.Transform.Position)).ToArray();
            Assert.NotEqual(cells[0], cells[1]);
            Assert.All(cells, c => Assert.NotEqual(own, c));
            Assert.All(cells, c => Assert.True(Math.Abs(c.X - own.X) <= 4 && Math.Abs(c.Y - own.Y) <= 4, c + " from " + own));
            // It starts rising at once: a frame's rise at most.
            Assert.All(spikes, b => Assert.Equal(QbLogicActor_3600190.SpikeHeight, b.Transform.Position.Y, 0.1f));
            Assert.All(spikes, b => Assert.Equal(0f, Normal(b.Angle), 0.01f));
            script.ReRandomLogic();
        }
    }

    // Two 5082 from its place at r and r + 180, r = ±45, with or without sounds; with a sound controller the second
    // ambient sound starts 0.2 s after the first, and each keeps to its bullet.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bouncing_caster_lets_two_bullets_loose_with_their_ambient_sounds(bool sounds)
    {
        QbActorMonsterBase monster = Monster(36193, lent: sounds);
        var script = Assert.IsType<QbLogicActor_3600193>(ScriptRoom.Script(monster));
        QbLogicBulletBase[] pair = script._persistentStuff.Select(e => e.bullet!).ToArray();

        Assert.Contains(script.FirstAngle, new[] { 45f, -45f });
        Assert.All(pair, b => Assert.Equal(QbLogicActor_3600193.PersistentBulletId, b.BulletId));
        Assert.All(pair, b => Assert.True(Vector3.Distance(b.Transform.Position, monster.Position) < 0.01f));
        Vector3[] from = pair.Select(b => b.Transform.Position).ToArray();
        Run(0.1f);
        for (int i = 0; i < 2; i++)
        {
            Vector3 went = pair[i].Transform.Position - from[i];
            float heading = Normal(MathF.Atan2(went.X, went.Z) * 180f / MathF.PI);
            Assert.Equal(0f, ((heading - Normal(script.FirstAngle + (i * 180f)) + 540f) % 360f) - 180f, 2f);
        }

        var started = new float?[2];
        for (int frame = 0; frame < 60; frame++)
        {
            room.Host.Step();
            for (int i = 0; i < 2; i++)
            {
                if (started[i] is null && script._persistentStuff[i].playing)
                {
                    started[i] = script._persistentStuff[i].startTime;
                }
            }
        }

        if (!sounds)
        {
            Assert.All(script._persistentStuff, e => Assert.Null(e.sound));
            Assert.All(pair, b => Assert.True(b.Initialized));
            return;
        }

        Assert.NotNull(started[0]);
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.2f, 0.24f);
        for (int i = 0; i < 2; i++)
        {
            Vector3 at = script._persistentStuff[i].sound!.Source.Transform.Position;
            Assert.True(Vector3.Distance(at, pair[i].Transform.Position) < 0.3f, "sound " + i + " keeps to its bullet");
        }
    }

    // Its stop releases both sounds and ends both bullets: none plays or flies on.
    [Fact]
    public void The_bouncing_casters_stop_releases_its_sounds_and_ends_its_bullets()
    {
        QbActorMonsterBase monster = Monster(36193, lent: true);
        var script = Assert.IsType<QbLogicActor_3600193>(ScriptRoom.Script(monster));
        QbLogicBulletBase[] pair = script._persistentStuff.Select(e => e.bullet!).ToArray();
        Run(0.5f);
        QbAudioSource[] played = script._persistentStuff.Select(e => e.sound!).ToArray();

        script.DeInitialize();
        Run(0.2f);

        Assert.All(played, s => Assert.True(s.IsReleased));
        Assert.All(script._persistentStuff, e => Assert.False(e.playing));
        Assert.All(script._persistentStuff, e => Assert.Equal(float.MaxValue, e.startTime));
        Assert.All(pair, b => Assert.False(b.Initialized));
    }

    // A bullet of it that ended on a hit may fly again for another shooter: its stop leaves that use alone, and the
    // sound stops following the bullet once it ended.
    [Fact]
    public void The_bouncing_casters_stop_never_ends_a_bullet_the_pool_gave_another_shooter()
    {
        QbActorMonsterBase monster = Monster(36193, lent: true);
        var script = Assert.IsType<QbLogicActor_3600193>(ScriptRoom.Script(monster));
        Run(0.5f);
        QbLogicBulletBase first = script._persistentStuff[0].bullet!;
        QbLogicBulletBase second = script._persistentStuff[1].bullet!;
        Vector3 heard = script._persistentStuff[0].sound!.Source.Transform.Position;

        first.BulletDestroy();
        Run(0.1f);
        QbLogicBulletBase[] others = Enumerable.Range(0, 4)
            .Select(_ => QbGameLogic.Managers!.Bullet.CreateBullet(null, QbLogicActor_3600193.PersistentBulletId, new Vector3(3f, 1f, 3f), 90f)!).ToArray();
        Assert.Contains(first, others);
        Assert.False(script.IsOwnBullet(0));
        Run(0.3f);
        Assert.NotEqual(first.Transform.Position, script._persistentStuff[0].sound!.Source.Transform.Position);
        Assert.True(Vector3.Distance(heard, script._persistentStuff[0].sound!.Source.Transform.Position) < 1.5f);

        script.DeInitialize();
        Run(0.1f);

        Assert.All(others, b => Assert.True(b.Initialized, "the other shooter's bullet flies on"));
        Assert.False(second.Initialized);
    }

    // Thirty 5086 0.06 s apart, each 1.5 out along its angle, within half a turn of the target's bearing; none once stopped.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_barrage_thrower_sprays_thirty_bullets_and_none_after_its_stop(bool stop)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(36194);
        var script = Assert.IsType<QbLogicActor_3600194>(ScriptRoom.Script(monster));
        while (script.LastPick != 2)
        {
            script.ReRandomLogic();
        }

        var seen = Bullets().ToDictionary(b => b, b => b._bulletIds);
        var shots = new List<(int Frame, Vector3 Offset, float Angle)>();
        // Shorter than the rest after it, so no second barrage begins.
        for (int frame = 0; frame < 138; frame++)
        {
            room.Host.Step();
            foreach (QbLogicBulletBase b in New(seen).Where(b => b.BulletId == QbLogicActor_3600194.BarrageBulletId))
            {
                shots.Add((frame, b.Transform.Position - monster.Position, b.Angle));
            }

            if (stop && shots.Count == 10)
            {
                script.DeInitialize();
            }
        }

        Assert.Equal(stop ? 10 : QbLogicActor_3600194.BarrageCount, shots.Count);
        Assert.Equal(shots.Count, script.BarrageShots);
        foreach ((_, Vector3 off, float angle) in shots)
        {
            float outward = new Vector2(off.X, off.Z).Length();
            Assert.InRange(outward, 1.3f, 1.75f);
            Assert.Equal(0f, ((Normal(MathF.Atan2(off.X, off.Z) * 180f / MathF.PI) - Normal(angle) + 540f) % 360f) - 180f, 2f);
        }

        if (!stop)
        {
            Assert.InRange(shots[^1].Frame - shots[0].Frame, 102, 106);
        }
    }

    // The heal steps as the tree writes them.
    private const string Heal = "Do ; Wait 850 ; Do ; Wait 2000 ; Do ; Wait 850 ; Do";

    private static void Full(QbLogicActor_3600177 script)
    {
        script.AddCallCount(QbLogicActor_3600177.FirstCallId);
        script.AddCallCount(QbLogicActor_3600177.SecondCallId);
    }

    // A jumper whose records are full, hurt to the fraction, whose next build drew the summon: its tree is the heal only.
    private QbLogicActor_3600177 HealBuild(float hp)
    {
        for (int attempt = 0; attempt < 60; attempt++)
        {
            var script = Assert.IsType<QbLogicActor_3600177>(ScriptRoom.Script(Monster(36177)));
            Full(script);
            SetHp(script.Actor!, hp);
            script.ReRandomLogic();
            if (script.LastPick == QbLogicActor_3600177.SummonId)
            {
                return script;
            }

            QbGameLogic.Managers!.Actor.Remove(script.Actor!);
        }

        throw new InvalidOperationException("no summon draw in 60 builds");
    }

    private static void SetHp(Drevik.Battle.Actors.Base.QbActorBase actor, float fraction)
    {
        var data = ActorRoom.Data(actor);
        data.ChangeHP(null, (long)(data.MaxHP * fraction) - data.CurrentHP, false);
    }

    private static float Normal(float angle)
    {
        float a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    private static IEnumerable<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(go => go.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>();

    // The bullets on a use they were not on in the frame before: a pooled bullet may end and fly again in one frame.
    private static QbLogicBulletBase[] New(Dictionary<QbLogicBulletBase, int> flying)
    {
        QbLogicBulletBase[] now = Bullets().ToArray();
        QbLogicBulletBase[] made = now.Where(b => !flying.TryGetValue(b, out int use) || use != b._bulletIds).ToArray();
        flying.Clear();
        foreach (QbLogicBulletBase b in now)
        {
            flying[b] = b._bulletIds;
        }

        return made;
    }

    private void Run(float seconds) => room.Run(seconds);

    // A monster of the row in the room's middle; with lent, its view lends sound sources.
    private QbActorMonsterBase Monster(int id, bool lent = false)
    {
        QbActorMonsterBase monster = room.Monster(id, new Vector3(0f, 0f, 7f));
        if (lent && monster.Body is { } body)
        {
            body.UnitSoundsController = body.GameObject.AddComponent<LendingSounds>();
        }

        return monster;
    }

    // Lends a new source for each manual sound, at the transform it is played on.
    private sealed class LendingSounds : UnitSoundsController
    {
        public override IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent) => null;

        public override void PlaySound(string soundTrigger, Transform at)
        {
        }

        public override void PlaySound(string soundTrigger, Vector3 position)
        {
        }

        public override QbAudioSource? PlaySoundManually(string soundTrigger, Transform at)
        {
            var holder = new GameObject("sound " + soundTrigger);
            holder.Transform.Position = at.Position;
            return new QbAudioSource(holder.AddComponent<AudioSource>());
        }
    }
}
