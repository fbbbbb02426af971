using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A hero's speech bubble over the battle: it types its text in, fades in and out, points at the hero with an
/// arrow on one of four sides and follows the hero on the screen. Its animations run on unscaled time, so a
/// bubble keeps talking over a paused battle. Every show and hide is ignored while its hero is missing or dead.
/// </summary>
public sealed class QbLogicMessage : Behaviour
{
    public const int DefaultMinWordWrapSymbolsCount = 50;
    public const float DefaultWordWrapPreferredWidth = 350f;
    public const float DefaultRandomMessageShowLength = 2f;

    private const float ShowHideAlphaDuration = 0.1f;
    private const float SecondsPerCharacter = 0.003f;
    private const float PrintCompleteDelay = 0.4f;
    private const float Padding = 12f;

    private static readonly Vector2 DefaultOffset = new(0f, 27f);

    private List<string> randomMessages = new();
    private List<string> randomPool = new();
    private Sequence? sequence;
    private Vector2 offset = DefaultOffset;
    private Color defaultColor = Color.White;
    private bool setUp;
    private bool printing;
    private float printStart;
    private FontColors fontColor = FontColors.White;

    public enum States
    {
        None = 0,
        Printing = 1,
        Active = 2,
        Completed = 3,
    }

    public enum FontColors
    {
        White = 0,
        Black = 1,
    }

    public enum ArrowSide
    {
        Left = 0,
        Top = 1,
        Right = 2,
        Bottom = 3,
    }

    /// <summary>Raised when a show starts, with the bubble and its text. One list per game scope.</summary>
    public static event Action<QbLogicMessage, string>? OnShowMessageEvent
    {
        add => GameScope.Current.Get<Notices>().Shown += value;
        remove => GameScope.Current.Get<Notices>().Shown -= value;
    }

    /// <summary>Raised when a bubble is reset after a show or a hide. One list per game scope.</summary>
    public static event Action<QbLogicMessage>? OnMessageHiddenEvent
    {
        add => GameScope.Current.Get<Notices>().Hidden += value;
        remove => GameScope.Current.Get<Notices>().Hidden -= value;
    }

    public RectTransform? ContentHolder { get; set; }

    public Image? ArrowLeft { get; set; }

    public Image? ArrowRight { get; set; }

    public Image? ArrowTop { get; set; }

    public Image? ArrowBottom { get; set; }

    public Image? Background { get; set; }

    public TextLabel? Message { get; set; }

    public CanvasGroup? AlphaGroup { get; set; }

    public Color FontStyleWhite { get; set; } = Color.White;

    public Color FontStyleBlack { get; set; } = new(0.08f, 0.08f, 0.1f);

    public States State { get; set; } = States.None;

    public FontColors FontColor
    {
        get => fontColor;
        set
        {
            fontColor = value;
            Message?.Color = value == FontColors.Black ? FontStyleBlack : FontStyleWhite;
        }
    }

    /// <summary>The actor spoken for; none before <see cref="Init"/> and after <see cref="DeInit"/>.</summary>
    public QbActorBase? Actor { get; private set; }

    public IReadOnlyList<string> RandomMessages => randomMessages;

    /// <summary>The offset of the current show from the actor.</summary>
    public Vector2 Offset => offset;

    /// <summary>The width the current text is laid out in.</summary>
    public float LayoutWidth => ContentHolder?.SizeDelta.X ?? 0f;

    public float nextAvailableRandomMessageTime { get; private set; }

    public float lastRandomMessageShowTime { get; private set; }

    public float GetNextAvailableRandomMessageTime() => nextAvailableRandomMessageTime;

    public float LastRandomMessageShowTime() => lastRandomMessageShowTime;

    public void Init(QbActorBase actor)
    {
        SetUpOnce();
        Actor = actor;
    }

    /// <summary>Forgets the actor and destroys the bubble.</summary>
    public void DeInit()
    {
        Actor = null;
        if (this.IsAlive())
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Types <paramref name="text"/> in after <paramref name="showDelay"/> seconds and, with a length above 0, fades it out that long after it appeared.</summary>
    public void ShowMessage(string text, float showLength, float showDelay, Vector2? in_offset, float pivot, ArrowSide side, int minWordWrap)
    {
        if (!Speaks)
        {
            return;
        }

        SetUpOnce();
        ResetTo(States.None, raise: false);
        text ??= "";
        if (Message is not null)
        {
            Message.Text = text;
        }

        State = States.Printing;
        GameScope.Current.Get<Notices>().Shown?.Invoke(this, text);

        int limit = minWordWrap < 1 ? DefaultMinWordWrapSymbolsCount : minWordWrap;
        LayOut(text.Length > 0 && text.Length > limit ? DefaultWordWrapPreferredWidth : -1f);
        Setup(side, in_offset ?? DefaultOffset, pivot, null);

        sequence?.Kill();
        Sequence s = Tween.Sequence().SetUnscaled();
        if (showDelay > 0f)
        {
            s.AppendInterval(showDelay);
        }

        s.AppendCallback(StartPrinting);
        if (AlphaGroup is not null)
        {
            s.Append(AlphaGroup.FadeTo(1f, ShowHideAlphaDuration));
        }

        if (showLength > 0f)
        {
            s.AppendInterval(showLength);
            if (AlphaGroup is not null)
            {
                s.Append(AlphaGroup.FadeTo(0f, ShowHideAlphaDuration));
            }

            s.AppendCallback(() => ResetTo(States.Completed, raise: true));
        }

        sequence = s;
    }

    /// <summary>Hides an appeared bubble; with <paramref name="allowHideWhenPrinted"/> also one still typing whose text is all out.</summary>
    public void HideMessage(bool instantly, bool allowHideWhenPrinted)
    {
        if (!Speaks)
        {
            return;
        }

        bool hide = allowHideWhenPrinted ? State != States.Printing || AllPrinted : State == States.Active;
        if (!hide)
        {
            return;
        }

        printing = false;
        sequence?.Kill();
        sequence = null;
        if (instantly || AlphaGroup is null)
        {
            ResetTo(States.Completed, raise: true);
            return;
        }

        Sequence s = Tween.Sequence().SetUnscaled();
        s.Append(AlphaGroup.FadeTo(0f, ShowHideAlphaDuration));
        s.AppendCallback(() => ResetTo(States.Completed, raise: true));
        sequence = s;
    }

    /// <summary>Places the bubble on its side of the actor: the arrow of that side shows, the content pivots on it.</summary>
    public void Setup(ArrowSide side, Vector2 in_offset, float pivot, Color? color)
    {
        if (!Speaks)
        {
            return;
        }

        offset = in_offset;
        Follow();
        Vector2 anchor = side switch
        {
            ArrowSide.Left => new Vector2(0f, pivot),
            ArrowSide.Top => new Vector2(pivot, 1f),
            ArrowSide.Right => new Vector2(1f, pivot),
            _ => new Vector2(pivot, 0f),
        };
        Image? shown = side switch
        {
            ArrowSide.Left => ArrowLeft,
            ArrowSide.Top => ArrowTop,
            ArrowSide.Right => ArrowRight,
            _ => ArrowBottom,
        };
        foreach (Image? arrow in Arrows)
        {
            arrow?.GameObject.SetActive(arrow == shown);
        }

        Color tint = color ?? defaultColor;
        Background?.Color = tint;
        if (shown is not null)
        {
            shown.Color = tint;
            shown.RectTransform.AnchorMin = anchor;
            shown.RectTransform.AnchorMax = anchor;
        }

        if (ContentHolder is not null)
        {
            ContentHolder.Pivot = anchor;
            ContentHolder.AnchoredPosition = Vector2.Zero;
        }
    }

    public void SetRandomMessages(List<string>? messages)
    {
        if (messages is null || !Speaks)
        {
            return;
        }

        randomMessages = new List<string>(messages);
        randomPool = new List<string>();
        lastRandomMessageShowTime = 0f;
    }

    /// <summary>
    /// Shows one of the random lines, each once before any repeats, at the bottom of the bubble for the given
    /// length (2 s when 0 or less).
    /// </summary>
    public void PlayRandomMessage(float showLength)
    {
        if (!Speaks)
        {
            return;
        }

        if (randomPool.Count == 0)
        {
            randomPool.AddRange(randomMessages);
        }

        if (randomPool.Count == 0)
        {
            return;
        }

        int index = QbGameLogic.Random(0, randomPool.Count);
        string line = randomPool[index];
        randomPool.RemoveAt(index);
        float pivot = Actor!.GetMessagePivotByActorPosition(4f);
        ShowMessage(line, showLength > 0f ? showLength : DefaultRandomMessageShowLength, 0f, null, pivot, ArrowSide.Bottom, 0);
        lastRandomMessageShowTime = Time.RealtimeSinceStartup;
    }

    public void SetNextAvailableRandomMessageTime(float time)
    {
        if (Speaks)
        {
            nextAvailableRandomMessageTime = time;
        }
    }

    /// <summary>Background and arrows take <paramref name="color"/>, which also becomes the default for later shows.</summary>
    public void SetColorStyle(Color color, FontColors font)
    {
        if (!Speaks)
        {
            return;
        }

        Background?.Color = color;
        foreach (Image? arrow in Arrows)
        {
            arrow?.Color = color;
        }

        FontColor = font;
        defaultColor = color;
    }

    /// <summary>The place over the actor for an offset, in the holder's units; zero when the actor is off the battle camera.</summary>
    public Vector2 PositionFor(Vector2 of)
    {
        if (!Actor.IsAlive() || QbLogicHitPointsSlider.BattleScreenPoint(Actor.Position) is not { } point)
        {
            return Vector2.Zero;
        }

        return new Vector2(point.X + of.X, point.Y + (of.Y * QbLogicHitPointsSlider.AnchorHeight(Actor)));
    }

    // After movement: the bubble follows its actor and the typewriter moves on.
    protected override void LateUpdate()
    {
        if (!Speaks)
        {
            return;
        }

        Follow();
        StepPrinting();
    }

    protected override void OnDestroy()
    {
        HideMessage(instantly: true, allowHideWhenPrinted: false);
        sequence?.Kill();
        sequence = null;
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        randomMessages = new List<string>();
        randomPool = new List<string>();
        sequence = null;
    }

    private bool Speaks => Actor.IsAlive() && !Actor.GetIsDead();

    private bool AllPrinted => Message is null || Message.MaxVisibleCharacters >= Message.Text.Length;

    private IEnumerable<Image?> Arrows => [ArrowLeft, ArrowTop, ArrowRight, ArrowBottom];

    private void SetUpOnce()
    {
        if (setUp)
        {
            return;
        }

        setUp = true;
        ContentHolder?.GameObject.SetActive(false);
        AlphaGroup?.Alpha = 0f;
        if (Background is not null)
        {
            defaultColor = Background.Color;
        }

        Message?.MaxVisibleCharacters = 0;
    }

    private void ResetTo(States state, bool raise)
    {
        if (!Actor.IsAlive() || ContentHolder is null)
        {
            return;
        }

        State = state;
        printing = false;
        ContentHolder.GameObject.SetActive(true);
        AlphaGroup?.Alpha = 0f;
        if (Message is not null)
        {
            Message.Text = "";
            Message.MaxVisibleCharacters = 0;
        }

        if (raise)
        {
            GameScope.Current.Get<Notices>().Hidden?.Invoke(this);
        }
    }

    // The bubble goes on top of its siblings and the text starts typing.
    private void StartPrinting()
    {
        Transform.SetAsLastSibling();
        printing = true;
        printStart = Time.UnscaledTime;
        Message?.MaxVisibleCharacters = 0;
    }

    private void StepPrinting()
    {
        if (!printing || Message is null)
        {
            return;
        }

        float elapsed = Time.UnscaledTime - printStart;
        int length = Message.Text.Length;
        Message.MaxVisibleCharacters = Math.Min(length, (int)(elapsed / SecondsPerCharacter));
        if (elapsed >= (length * SecondsPerCharacter) + PrintCompleteDelay)
        {
            printing = false;
            State = States.Active;
        }
    }

    // A wrapped text takes the preferred width; an unwrapped one its natural width.
    private void LayOut(float preferredWidth)
    {
        if (ContentHolder is null || Message is null)
        {
            return;
        }

        Message.WordWrapping = preferredWidth > 0f;
        Vector2 size = Message.GetPreferredValues(preferredWidth > 0f ? preferredWidth : 0f, 0f);
        float width = preferredWidth > 0f ? preferredWidth : size.X;
        Message.RectTransform.SizeDelta = new Vector2(width, size.Y);
        ContentHolder.SizeDelta = new Vector2(width + (2f * Padding), size.Y + (2f * Padding));
        Background?.RectTransform.SizeDelta = ContentHolder.SizeDelta;
    }

    private void Follow()
    {
        Vector2 p = PositionFor(offset);
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    private sealed class Notices
    {
        public Action<QbLogicMessage, string>? Shown;
        public Action<QbLogicMessage>? Hidden;
    }
}
