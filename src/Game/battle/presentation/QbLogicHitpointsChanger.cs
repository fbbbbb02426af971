using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Text.L10n;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The floating number of one HP change: it drifts, scales and fades along the curves of its hit type
/// over the actor, on battle time, then goes back to the effect pool.
/// </summary>
public sealed class QbLogicHitpointsChanger : Behaviour
{
    public const int MoveCount = 14;

    public const string MissKey = "ds_miss";

    public const string HeadShotKey = "skill_name_1000027";

    private Curve? positionCurve;
    private Curve? scaleCurve;
    private Curve? alphaCurve;
    private Vector2 step;
    private Vector2 drift;
    private int framesLeft;
    private float anchorHeight;
    private Vector3 lastWorld;
    private string? lastText;
    private string? lastStyle;
    private long lastHit;
    private QbLogicHitType lastHitType;
    private bool lastElemental;

    // The drift draws from a stream of its own: a number shown or not must never move the battle's shared
    // generator, which decides hits (and which the two devices of a match share).
    private static EngineRandom DriftRandom => EngineContext.Require().Facility(static _ => new DriftStream()).Random;

    public TextLabel? TextContent { get; set; }

    public CanvasGroup? Group { get; set; }

    public Color RedStyle { get; set; } = new(1f, 0.25f, 0.2f);

    public Color GreenStyle { get; set; } = new(0.35f, 0.95f, 0.4f);

    public Color YellowStyle { get; set; } = new(1f, 0.88f, 0.2f);

    public Color GrayStyle { get; set; } = new(0.7f, 0.7f, 0.72f);

    public Color WhiteStyle { get; set; } = Color.White;

    public QbActorBase? Actor { get; private set; }

    public QbLogicHitType HitType { get; private set; }

    public float StartTime { get; private set; }

    public float OffsetX { get; private set; }

    public float OffsetY { get; private set; }

    private sealed class DriftStream
    {
        public readonly EngineRandom Random = new(0x5EED);
    }

    /// <summary>Seconds a number of the hit type shows.</summary>
    public static float DisplayTime(QbLogicHitType type) => type switch
    {
        QbLogicHitType.Critical => 0.83f,
        QbLogicHitType.HeadShot or QbLogicHitType.HpMaxChange => 1.33f,
        _ => 0.6f,
    };

    /// <summary>The text of a hit and the name of its style: "Red", "Green", "Yellow", "Gray" or "White".</summary>
    public static (string Text, string Style) TextOf(in QbLogicHitData hit)
    {
        string number = hit.Hit.ToString(CultureInfo.InvariantCulture);
        if (hit.ItemType != QbLogicItemType.None)
        {
            return (number, "White");
        }

        return hit.HitType switch
        {
            QbLogicHitType.Critical => (number + "!", "Red"),
            QbLogicHitType.HeadShot => (L10N.GetLocalizedL10NInfo(HeadShotKey), "Red"),
            QbLogicHitType.Add => ("+" + number, "Green"),
            QbLogicHitType.Block => (number, "Gray"),
            QbLogicHitType.Miss => (L10N.GetLocalizedL10NInfo(MissKey), "Yellow"),
            QbLogicHitType.HpMaxChange => (number, hit.Hit < 0 ? "Red" : "Green"),
            _ => (number, "White"),
        };
    }

    /// <summary>The number's colour: an elemental hit wears its element's bubble colour, any other its style's.</summary>
    public Color ColorOf(in QbLogicHitData hit, string style)
    {
        if (hit.ItemType != QbLogicItemType.None && QbLogicAttributeElementData.BULLET_ATTRIBUTE_ELEMENT_DATA.TryGetValue(hit.ItemType, out QbLogicAttributeElementData? element))
        {
            return element.HpBblColor;
        }

        return style switch
        {
            "Red" => RedStyle,
            "Green" => GreenStyle,
            "Yellow" => YellowStyle,
            "Gray" => GrayStyle,
            _ => WhiteStyle,
        };
    }

    /// <summary>Starts the number of <paramref name="hit"/> over <paramref name="actor"/>.</summary>
    public void Init(QbActorBase? actor, in QbLogicHitData hit)
    {
        Actor = actor;
        HitType = hit.HitType;
        positionCurve = QbGameLogic.GetHPChangerAnimation(hit.HitType, 0);
        scaleCurve = QbGameLogic.GetHPChangerAnimation(hit.HitType, 1);
        alphaCurve = QbGameLogic.GetHPChangerAnimation(hit.HitType, 2);
        StartTime = QbLogicUpdater.AliveTime;
        EngineRandom random = DriftRandom;
        OffsetX = random.Range(-50f, 50f);
        OffsetY = random.Range(0f, 30f);
        step = new Vector2(OffsetX / MoveCount, OffsetY / MoveCount);
        drift = Vector2.Zero;
        framesLeft = MoveCount;
        anchorHeight = actor.IsAlive() ? QbLogicHitPointsSlider.AnchorHeight(actor) : 0f;
        lastWorld = actor.IsAlive() ? actor.Position : Vector3.Zero;
        (string text, string style) = TextFor(hit);
        if (TextContent is not null)
        {
            TextContent.Text = text;
            TextContent.Color = ColorOf(hit, style);
        }

        Place(0f);
    }

    // A pooled number shown again for the same hit keeps the text it already has, so a steady stream of equal
    // hits builds no new strings; the localized words are looked up each time, as the language may change.
    private (string Text, string Style) TextFor(in QbLogicHitData hit)
    {
        bool numeric = hit.HitType is not (QbLogicHitType.HeadShot or QbLogicHitType.Miss);
        bool elemental = hit.ItemType != QbLogicItemType.None;
        if (numeric && lastText is not null && lastHit == hit.Hit && lastHitType == hit.HitType && lastElemental == elemental)
        {
            return (lastText, lastStyle!);
        }

        (string text, string style) = TextOf(hit);
        lastText = numeric ? text : null;
        lastStyle = style;
        lastHit = hit.Hit;
        lastHitType = hit.HitType;
        lastElemental = elemental;
        return (text, style);
    }

    /// <summary>Back to the effect pool.</summary>
    public void Despawn()
    {
        Actor = null;
        QbGameLogic.EffectCache(GameObject);
    }

    // After movement: the time share on battle time, the drift per frame, then the place over the actor.
    protected override void LateUpdate()
    {
        float p = Math.Clamp((QbLogicUpdater.AliveTime - StartTime) / DisplayTime(HitType), 0f, 1f);
        if (p >= 1f)
        {
            Despawn();
            return;
        }

        if (framesLeft > 0)
        {
            framesLeft--;
            drift += step;
        }

        Place(p);
    }

    private void Place(float p)
    {
        if (Actor.IsAlive())
        {
            lastWorld = Actor.Position;
        }

        if (QbLogicHitPointsSlider.BattleScreenPoint(lastWorld) is not { } point)
        {
            return;
        }

        float x = point.X + drift.X;
        float y = point.Y + drift.Y;
        if (positionCurve is not null)
        {
            y += (anchorHeight * 23f) + positionCurve.Evaluate(p);
        }

        Transform.LocalPosition = new Vector3(x, y, 0f);
        if (scaleCurve is not null)
        {
            Transform.LocalScale = Vector3.One * scaleCurve.Evaluate(p);
        }

        if (alphaCurve is not null && Group is not null)
        {
            Group.Alpha = alphaCurve.Evaluate(p);
        }
    }
}
