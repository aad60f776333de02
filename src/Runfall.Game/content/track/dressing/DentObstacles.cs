using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// A step of the track's dressing: every plain obstacle the spawner laid out (a bar with nothing that moves or
/// recolours it) is drawn instead by a child holding a finely divided cube and a <see cref="Deform"/>, and gets a
/// <see cref="CrashDent"/>, so the runner crashing into it leaves a dent. A dent pushes in along its entity's own
/// positive axes only, so the child is turned half round: its +z face then faces the runner. The obstacle itself,
/// its collider and its pose stay exactly as they were built, so the run's physics cannot change.
/// </summary>
public class DentObstacles : QueueEntry
{
    public Spawner? spawner;
    public List<string> knocks = new();
    public DressingTuning tuning = new();

    public override void OnRun()
    {
        if (spawner is not null)
        {
            var mesh = Primitives.Cube(tuning.DentCells);
            foreach (var section in spawner.sections)
            {
                foreach (var obstacle in section.GetComponentsInChildren<Obstacle>(includeInactive: true))
                {
                    var renderer = obstacle.GetComponent<MeshRenderer>();
                    if (renderer is null || !IsPlain(obstacle.Entity)) continue;
                    var look = Scene.CreateEntity(obstacle.Name + "Look", obstacle.Transform);
                    look.Transform.LocalRotation = HalfTurn;
                    var drawn = look.AddComponent<MeshRenderer>();
                    drawn.Mesh = mesh; // each dent takes its own copy of it at its start
                    drawn.SharedMaterials = (Material[])renderer.SharedMaterials.Clone();
                    renderer.Enabled = false;
                    var deform = look.AddComponent<Deform>();
                    deform.deformRadius = tuning.DentRadius;
                    deform.maxDeform = tuning.MostDent;
                    deform.damageFalloff = tuning.DentFalloff;
                    deform.damageMultiplier = tuning.DentScale;
                    deform.minDamage = tuning.DentImpulse;
                    deform.collisionSounds.AddRange(knocks);
                    deform.drawnOnly = true; // the bar's own box stays its physics shape
                    obstacle.Entity.AddComponent<CrashDent>().deform = deform;
                }
            }
        }
        OnDone();
    }

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Only the obstacle's marker, its box and its renderer: nothing else to be confused by a turned bar.</summary>
    private static bool IsPlain(Entity e)
    {
        if (e.Transform.ChildCount > 0) return false;
        foreach (var c in e.Components)
        {
            bool plain = c is Obstacle or MeshRenderer || (c is BoxCollider box && box.Center == Vector3.Zero);
            if (!plain) return false;
        }
        return true;
    }
}
