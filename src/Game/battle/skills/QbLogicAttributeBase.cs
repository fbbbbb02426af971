using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.Battle.Skills;

/// <summary>
/// One effect object of an installed skill: made by name from a <c>SingleSkill</c> row's "qbid", it holds that
/// row's attribute changes and lasting visual on the actor from its install to its removal. Numbered skills add
/// their own behaviour in the hooks.
/// </summary>
public class QbLogicAttributeBase
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<MapTiles.MapItemData> _items = new();
    private string _className = "";
    private int _classId;
    private GameObject? _effectObject;
    private bool _initialized;
#pragma warning restore IDE1006

    /// <summary>The <c>SingleSkill</c> row's "qbid".</summary>
    public int QbId { get; private set; }

    /// <summary>The effect's own row.</summary>
    public SingleSkill? SingleSkillConfig { get; private set; }

    /// <summary>The row of the skill that installed the effect.</summary>
    public ConfigTableNamespace.Skills? SkillDataConfig { get; private set; }

    public QbActorBase? Actor { get; private set; }

    /// <summary>The object's class name; numbered skills name their effect templates after it.</summary>
    public string ClassName => _className;

    /// <summary>The <c>SingleSkill</c> id.</summary>
    public int ClassId => _classId;

    /// <summary>True between install and removal.</summary>
    public bool Initialized => _initialized;

    /// <summary>The lasting visual, when the row names one that exists.</summary>
    public GameObject? EffectObject => _effectObject;

    /// <summary>Installs the effect on the actor: row attributes and visual first, then the class's own hook.</summary>
    public void Install(QbActorBase qbActor, ConfigTableNamespace.Skills skillData, SingleSkill singleSkill, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(qbActor);
        ArgumentNullException.ThrowIfNull(skillData);
        ArgumentNullException.ThrowIfNull(singleSkill);
        ArgumentNullException.ThrowIfNull(args);
        _initialized = true;
        _className = GetType().Name;
        _classId = singleSkill.ID;
        QbId = new SingleSkillTable(singleSkill.ID).qbid;
        Actor = qbActor;
        SingleSkillConfig = singleSkill;
        SkillDataConfig = skillData;
        ExecuteAttributes();
        CreateEffect();
        InstallAttributes(1);
        if (args.Length > 0)
        {
            OnInstall(args);
        }
        else
        {
            OnInstall();
        }
    }

    /// <summary>Takes back what the install added; a second call does nothing.</summary>
    public void Uninstall()
    {
        if (!_initialized)
        {
            return;
        }

        _initialized = false;
        RemoveEffect();
        InstallAttributes(-1);
        OnUninstall();
    }

    /// <summary>The install with arguments; by default the one without.</summary>
    protected virtual void OnInstall(object?[] args) => OnInstall();

    protected virtual void OnInstall()
    {
    }

    protected virtual void OnUninstall()
    {
    }

    // The row's texts are parsed once: the object is never reused, so removal reverses exactly what was applied.
    private void ExecuteAttributes()
    {
        string[]? texts = SingleSkillConfig!.Attribs;
        if (texts is null)
        {
            return;
        }

        foreach (string text in texts)
        {
            if (QbLogicSkillEffectBase.TryParse(text, _className, out MapTiles.MapItemData? item))
            {
                _items.Add(item);
            }
        }
    }

    private void InstallAttributes(int symbol)
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        foreach (MapTiles.MapItemData item in _items)
        {
            if (item.MapItemType is { } name)
            {
                data.ExcuteAttributes(name, item.Value * symbol);
            }
        }
    }

    private void CreateEffect()
    {
        int id = SingleSkillConfig!.GetEffectID;
        if (id == 0 || Actor is not { } actor || ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(id) is not { } row)
        {
            return;
        }

        if (row.EffectName is not { Length: > 0 } name || QbGameLogic.EffectGet(name) is not { } effect)
        {
            return;
        }

        // A node the actor lacks (no HP bar for node 7) holds the visual on the actor itself.
        Transform parent = actor.GetEffectNodeTransform(row.Node) ?? actor.Transform;
        effect.Transform.SetParent(parent, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        _effectObject = effect;
    }

    private void RemoveEffect()
    {
        if (_effectObject is { } effect)
        {
            QbGameLogic.EffectCache(effect);
            _effectObject = null;
        }
    }
}
