using Runfall.Engine.Audio;
using Runfall.Engine.Rendering;
using T = Runfall.Game.Content.DressingTuning;

namespace Runfall.Game.Content;

/// <summary>
/// A step of the track's dressing: every obstacle the spawner laid out gets a finely divided cube to draw and a
/// <see cref="Deform"/>, so a hard hit leaves a dent. Only the drawn mesh changes; the obstacles keep the box
/// colliders they were built with.
/// </summary>
public class DentObstacles : QueueEntry
{
    public Spawner? spawner;
    public List<SoundClip> knocks = new();

    public override void OnRun()
    {
        if (spawner is not null)
        {
            var mesh = Primitives.Cube(T.DentCells);
            foreach (var section in spawner.sections)
            {
                foreach (var obstacle in section.GetComponentsInChildren<Obstacle>(includeInactive: true))
                {
                    var renderer = obstacle.GetComponent<MeshRenderer>();
                    if (renderer is null || obstacle.GetComponent<Deform>() is not null) continue;
                    renderer.Mesh = mesh; // each dent takes its own copy of it at its start
                    var deform = obstacle.Entity.AddComponent<Deform>();
                    deform.deformRadius = T.DentRadius;
                    deform.maxDeform = T.MostDent;
                    deform.damageFalloff = T.DentFalloff;
                    deform.damageMultiplier = T.DentScale;
                    deform.minDamage = T.DentImpulse;
                    deform.collisionSounds.AddRange(knocks);
                }
            }
        }
        OnDone();
    }
}
