using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Debug.Tools;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle debug overlays of the "actors and damage" room, each on a key: a damage hint over the pointed actor,
/// its bounds box, a bullet preview from the own hero, the path-finding picture and the FPS panel with its graphs.
/// </summary>
internal sealed class ActorsRoomOverlays
{
    private readonly List<GameObject> made = new();
    private DrawBounds? bounds;
    private FpsCounter? counter;

    public void Update(BattleRoomScene rig)
    {
        QbActorBase? target = rig.PointedOrAttacker;
        if (Input.GetKeyDown(Key.J) && target is not null)
        {
            string text = "hit " + target.GameObject.Name;
            made.Add(BattleOverlayTemplates.Hint(target.Transform.Position + new Vector3(0f, 1.5f, 0f), text)._canvas!.GameObject);
        }

        if (Input.GetKeyDown(Key.B) && target is not null)
        {
            ToggleBounds(target.GameObject);
        }

        if (Input.GetKeyDown(Key.N) && rig.OwnHero is { } hero)
        {
            QbLogicBulletMoverDebug mover = BattleOverlayTemplates.PreviewBullet(hero.Transform.Position + new Vector3(0f, 0.8f, 0f), Vector3.UnitZ);
            made.Add(mover.GameObject);
            made.Add(mover.BulletTr!.GameObject);
        }

        if (Input.GetKeyDown(Key.M))
        {
            made.Add(BattleOverlayTemplates.PathPicture(new Vector3(-6f, 0.05f, -4f)).GameObject);
        }

        if (Input.GetKeyDown(Key.G))
        {
            ShowGraphs();
        }
    }

    public void Clear()
    {
        foreach (GameObject go in made)
        {
            if (go.IsAlive())
            {
                EngineObject.Destroy(go);
            }
        }

        made.Clear();
        if (bounds.IsAlive())
        {
            EngineObject.Destroy(bounds!);
        }

        if (counter.IsAlive())
        {
            EngineObject.Destroy(counter!.Panel?.GameObject);
            EngineObject.Destroy(counter.GameObject);
        }
    }

    private void ToggleBounds(GameObject actor)
    {
        if (bounds.IsAlive())
        {
            bool same = bounds!.GameObject == actor;
            EngineObject.Destroy(bounds);
            bounds = null;
            if (same)
            {
                return;
            }
        }

        bounds = actor.AddComponent<DrawBounds>();
        bounds.Hierarchical = true;
    }

    // The run's own counter when the game made one, else one for this room that measures at once.
    private void ShowGraphs()
    {
        FpsCounter? shown = App.App.FpsCounterInst;
        if (shown is null)
        {
            if (!counter.IsAlive())
            {
                counter = new GameObject("FpsCounter (room)").AddComponent<FpsCounter>();
                counter.MeasureWhile = static () => true;
                counter.Init();
            }

            shown = counter;
        }

        if (shown!.Panel is { } panel)
        {
            panel.GameObject.SetActive(true);
            panel.ShowGraphs(!panel.GraphsShown);
        }
    }
}
