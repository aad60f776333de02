using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// A manipulator that plays itself again each time its life time runs out, so its workers repeat without end:
/// create it with <see cref="Begin"/>, add the workers, then <see cref="Close"/> it.
/// </summary>
public static class LoopingEffect
{
    /// <summary>The curve the looping props use: slow at both ends of a round, so one round joins the next smoothly.</summary>
    public static AnimationCurve Smooth => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>A manipulator on <paramref name="entity"/> acting on its own transform, one round every <paramref name="period"/> seconds.</summary>
    public static Manipulator Begin(Entity entity, float period, bool playOnStart = true)
    {
        var manipulator = entity.AddComponent<Manipulator>();
        manipulator.LifeTime = period;
        manipulator.PlayOnStart = playOnStart;
        return manipulator;
    }

    /// <summary>
    /// Adds the worker that replays the manipulator when it stops (after every other worker, so they have finished
    /// their stop first) and collects the workers again, since the manipulator may have been created before them.
    /// </summary>
    public static Manipulator Close(Manipulator manipulator)
    {
        manipulator.Entity.AddComponent<M_ManipulatorPlayOnStop>().manipulators.Add(manipulator);
        manipulator.Validate();
        return manipulator;
    }
}
