using System.Numerics;
using Drevik.Battle.Session;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.Debug.Tools;

/// <summary>
/// A floating damage hint for looking inside a battle: once placed it rises 3 units over its life of game time,
/// fading to a quarter, and its canvas goes away after <see cref="TTL"/> seconds. A paused game holds it still.
/// </summary>
public sealed class DmgHintDebug : Behaviour
{
    public const float RiseHeight = 3f;

    public const float EndAlpha = 0.25f;

    private float createdAt;
    private bool posSet;
    private Vector3 worldPos;
    private Vector3 worldPosOrig;

    public float TTL = 2f;

    public QbText? Text;

    public RectTransform? _rectTransform;

    public Canvas? _canvas;

    public CanvasGroup? _canvasGroup;

    /// <summary>The elapsed part of the life, 0 to 1.</summary>
    public float t { get; private set; }

    public Vector3 WorldPosition => worldPos;

    public void SetText(string text)
    {
        if (Text is not null)
        {
            Text.text = text;
        }
    }

    public void SetPos(Vector3 position)
    {
        worldPos = position;
        worldPosOrig = position;
        createdAt = Time.ScaledTime;
        posSet = true;
    }

    protected override void Awake()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = QbLogic_HoldersManager.UICameraComponent;
        }
    }

    protected override void LateUpdate()
    {
        if (!posSet)
        {
            return;
        }

        float age = Time.ScaledTime - createdAt;
        t = age / TTL;
        if (age > TTL)
        {
            posSet = false;
            Destroy(_canvas is not null ? _canvas.GameObject : GameObject);
            return;
        }

        float life = Math.Clamp(t, 0f, 1f);
        worldPos = worldPosOrig with { Y = worldPosOrig.Y + RiseHeight * life };
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f + (EndAlpha - 1f) * life;
        }

        Place();
    }

    private void Place()
    {
        if (QbLogic_HoldersManager.CameraComponent is not { } battleCamera || _rectTransform is null
            || _canvas?.GameObject.GetComponent<RectTransform>() is not { } canvasRect)
        {
            return;
        }

        Vector3 screen = battleCamera.WorldToScreenPoint(worldPos);
        if (RectUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), _canvas.WorldCamera, out Vector2 local))
        {
            _rectTransform.Position = canvasRect.TransformPoint(new Vector3(local, 0f));
        }
    }
}
