using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// A light saber on a saw track: it slides from its cell to the track's end and back at 3 units a second, and the own
/// hero running into it on the ground loses the room's trap damage each time. Its blade is the effect
/// "LightSaber_H" or "LightSaber_V" made under it, whose look turns with the saber. A track whose end is its own
/// cell (or one never given) leaves the saber standing; it still hurts.
/// </summary>
public sealed class QbMonoObject_MapItem_2001 : QbMonoObject_MapItemBase, ISawTrack
{
    public const int Code = 2001;

    /// <summary>Units a second the saber slides.</summary>
    public const float MOVE_SPEED = 3f;

    public const string PREFAB_BASE_NAME = "LightSaber";

    private const string LogTag = nameof(QbMonoObject_MapItem_2001);

    /// <summary>Which way the track runs, which picks the blade's effect.</summary>
    public enum SaberTypeKind
    {
        VERTICAL = 0,
        HORIZONTAL = 1,
    }

    /// <summary>Whether the blade's forward look shows on the way out (NORMAL) or on the way back.</summary>
    public enum StartDirectionKind
    {
        NORMAL = 0,
        INVERCE = 1,
    }

    public enum MoveState
    {
        FORWARD = 0,
        BACKWARD = 1,
    }

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Vector3 m_startPos;
    private Vector3 m_endPos;
    private float m_relativeSpeed;
    private float m_currentMoveValue;
    private MoveState m_currentMoveState;
    private GameObject? m_lightSaberObj;
    private LightSaberVC? m_lightSaberVC;
    private bool hasTrack;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    /// <summary>Set on the template.</summary>
    public SaberTypeKind SaberType { get; set; }

    /// <summary>Set on the template.</summary>
    public StartDirectionKind StartDirection { get; set; }

    public Vector3 StartPos => m_startPos;

    public Vector3 EndPos => m_endPos;

    /// <summary>The share of the track covered in the current direction, from 0 to 1.</summary>
    public float MoveValue => m_currentMoveValue;

    public MoveState CurrentMoveState => m_currentMoveState;

    /// <summary>The fraction of the track covered per battle second; 0 for a saber that stands.</summary>
    public float RelativeSpeed => m_relativeSpeed;

    /// <summary>The blade's effect while the saber is enabled.</summary>
    public GameObject? LightSaberObj => m_lightSaberObj.IsAlive() ? m_lightSaberObj : null;

    /// <summary>The effect's name for this saber's track.</summary>
    public string EffectName => PREFAB_BASE_NAME + "_" + (SaberType == SaberTypeKind.HORIZONTAL ? "H" : "V");

    /// <summary>Lays the track from where the saber stands to <paramref name="end"/>, both in the location's local space.</summary>
    public void Setup(Vector3 end)
    {
        m_startPos = Transform.LocalPosition;
        m_endPos = end;
        m_currentMoveValue = 0f;
        m_currentMoveState = MoveState.FORWARD;
        float distance = Vector3.Distance(m_startPos, m_endPos);

        // A track of no length has no speed: the saber stands on its cell rather than leaving the room.
        m_relativeSpeed = distance > 0f ? MOVE_SPEED / distance : 0f;
        hasTrack = true;
        SwitchVisualGroup();
    }

    protected override void Initialize()
    {
        m_lightSaberObj = QbGameLogic.PlayEffect(EffectName, Transform);
        if (m_lightSaberObj is null)
        {
            return;
        }

        m_lightSaberVC = m_lightSaberObj.GetComponent<LightSaberVC>();
        if (m_lightSaberVC is not null)
        {
            m_lightSaberVC.ResetAndSetVisualStyleByLocationID(ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID());
        }
        else
        {
            qbLog.Error(LogTag, "VFX bug: LightSaberVC empty at " + m_lightSaberObj.Name);
        }

        SwitchVisualGroup();
    }

    protected override void OnDeInitialize()
    {
        if (m_lightSaberVC.IsAlive())
        {
            m_lightSaberVC.Clear();
        }

        m_lightSaberVC = null;
        if (m_lightSaberObj.IsAlive())
        {
            QbGameLogic.EffectCache(m_lightSaberObj);
        }

        m_lightSaberObj = null;
    }

    public override void UpdateProcess() => Move(QbLogicUpdater.Delta);

    /// <summary>Moves the saber along its track by <paramref name="delta"/> battle seconds.</summary>
    public void Move(float delta)
    {
        if (!hasTrack)
        {
            return;
        }

        m_currentMoveValue += delta * m_relativeSpeed;
        if (m_currentMoveValue > 1f)
        {
            m_currentMoveValue %= 1f;
            m_currentMoveState = m_currentMoveState == MoveState.FORWARD ? MoveState.BACKWARD : MoveState.FORWARD;
            SwitchVisualGroup();
        }

        Transform.LocalPosition = m_currentMoveState == MoveState.FORWARD
            ? Vector3.Lerp(m_startPos, m_endPos, m_currentMoveValue)
            : Vector3.Lerp(m_endPos, m_startPos, m_currentMoveValue);
    }

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is { } hero && OnGround(hero))
        {
            QbGameLogic.SendHit_Trap(hero, -QbConfigConstantsHelper.MapItemsData.GetTrapHit());
        }
    }

    private void SwitchVisualGroup()
    {
        if (m_lightSaberVC.IsAlive())
        {
            m_lightSaberVC.SetGroupVisibilityAndPlayBorderFlashVfx((m_currentMoveState == MoveState.FORWARD) ^ (StartDirection == StartDirectionKind.INVERCE));
        }
    }
}
