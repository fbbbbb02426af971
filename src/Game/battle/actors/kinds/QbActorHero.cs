using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Debug;
using Drevik.Online;
using Drevik.Services;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

// QbActorHero's parts, one file each beside this one:
//   .Death      the fall, the revive screen, the revival and the final death
//   .Door       the room exit and the camera and stick as the hero passes the door
//   .LevelUps   the level-up grants (the nested LevelUpData)
//   .Logic      the hero's AI, its move and attack controls, and the ring under it
//   .Loot       the loot magnet and what each drop applies
//   .Moves      move events, run bubbles and the partner's walking feedback
//   .Name       a bot hero's floating name
//   .Partner    the partner's copy: its set-up, name and colours, the calls its owner sends
//   .Reborn     a revival in a scroller room, placed beyond the monster front
//   .SkillPool  the level-up choice: the offers from its QbHeroSkillPool, the learning
//   .SpawnPush  the partner's copy nudging the stick until both heroes stand apart
//   .Weapon     the hero's weapon at set-up
/// <summary>A hero: this device's, the partner's or a bot. It joins the registry's heroes when it is set up.</summary>
public partial class QbActorHero : QbActorCallBase
{
    /// <summary>Switches the set-up debug lines on; the run's <see cref="DebugLogs.HeroSetUp"/>.</summary>
    public static bool LOGS_ENABLED
    {
        get => DebugLogs.HeroSetUp;
        set => DebugLogs.HeroSetUp = value;
    }

    /// <summary>Seconds between two damage intakes of a hero.</summary>
    public const float HeroHittedInterval = 0.5f;

    private const float DefendedHitRatio = 0.4f;

    public override bool IsHero => true;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloneMoves();
        _waitAbsorbToken = null;
    }

    /// <summary>The absorb capsule's radius at set-up; 0 without the capsule.</summary>
    public float AbsorbRadius => Coin_Absorb is null ? 0f : _absorbRadius;

    /// <summary>The last hit met an active front shield.</summary>
    public bool bFrontShield { get; private set; }

    /// <summary>Marks the hero as the one this device controls, or as a bot; set before the hero is initialised.</summary>
    public void SetControl(bool isSelf, bool isNpc)
    {
        _isSelf = isSelf;
        _isNpc = isNpc;
    }

    /// <summary>
    /// The role, set first on a new hero: a bot, or outside a room this device's hero; in a room the hero is
    /// this device's when it owns the hero's view (or there is no view).
    /// </summary>
    public void SetNpc(bool npc)
    {
        if (!InRoom || npc)
        {
            _isSelf = !npc;
        }
        else
        {
            _isSelf = OwnedHere();
        }

        if (npc)
        {
            SetAbsorb(false);
        }

        _isNpc = npc;
    }

    // True when this device owns the hero's view, or the hero has none.
    private bool OwnedHere() =>
        NetworkView is not { } view || PhotonManagerInst is not { } photon || view.OwnerActorNr == photon.LocalActorNr;

    protected override void OnInitializeBefore()
    {
        base.OnInitializeBefore();
        if (QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        if (IsSelf)
        {
            hub.Actor.SetSelf(this);
            if (PhotonManagerInst is { InRoom: true, TypeNetworkGame: PhotonManager.NetworkGameType.Bot } photon)
            {
                StatUtils.BotStartBattle();
                photon.CreateBot();
            }
        }
        else if (InRoom || IsNpc)
        {
            hub.Actor.AddHero(this);
        }
    }

    protected override void InitCharacter()
    {
        ActorData!.Init(this, Config?.CharID ?? ClassId);
        if (LOGS_ENABLED)
        {
            qbLog.Info(ClassName, string.Format(CultureInfo.InvariantCulture, "InitCharacter {0}", Config?.CharID ?? ClassId));
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        ActorData!.HittedInterval = HeroHittedInterval;
        SetSuperArmor(true);
        AttackController?.SetRotate(InitAngleRotation);
        OnLevelUp -= OnLevelUpEvent;
        OnLevelUp += OnLevelUpEvent;
    }

    // After the level table: the attack speed applies once more, then the hero's own skills install.
    private void StartInitializeSteps()
    {
        if (ActorData is not { } data)
        {
            return;
        }

        long speed = (long)(data.attribute.AttackSpeed.Value * 10000f);
        data.ExcuteAttributes("AttackSpeed%", speed);
        if (LOGS_ENABLED)
        {
            qbLog.Info(ClassName, string.Format(CultureInfo.InvariantCulture, "AttackSpeed% {0}", speed));
        }

        InitEquipSkills();
        InitHeroWeapon();

        // The worn perk cards would come here; a perk card applies nothing in battle.
        data.ownAttributeData?.InitSkills();
    }

    /// <summary>A hit from behind the front shield's half is defended: a bullet more than 90° off the facing.</summary>
    protected override QbLogicHittedData OnHittedData(QbLogicHittedData data, bool bulletThrough, float bulletAngle)
    {
        bFrontShield = ActorData is { mFrontShieldCount: >= 1 };
        if (!bFrontShield || bulletThrough)
        {
            return data;
        }

        float d = EulerAngles.Y - bulletAngle;
        if (MathF.Abs(d) < 90f || MathF.Abs(d + 360f) < 90f || MathF.Abs(d - 360f) < 90f)
        {
            return data;
        }

        data.Type = QbLogicEHittedType.eDefence;
        data.HitRatio = DefendedHitRatio;
        return data;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindChild(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>The distance on the ground between this hero and this device's hero is 0.5 or less.</summary>
    public bool CloseDistanceToSelf()
    {
        if (QbGameLogic.Self is not { } self)
        {
            return false;
        }

        Vector3 a = self.Position with { Y = 0f };
        Vector3 b = Position with { Y = 0f };
        return Vector3.DistanceSquared(a, b) <= SpawnOverlapSquared;
    }

    private const float SpawnOverlapSquared = 0.25f;
}
