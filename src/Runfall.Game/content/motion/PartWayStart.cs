using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Starts a looping effect part way through its first round, so that the hazards of a section, and of one run and
/// the next, do not all keep step. Add it after the effect's own components: it starts after them.
/// </summary>
public sealed class PartWayStart : Component
{
    public Manipulator? Effect;

    /// <summary>How far into the first round, 0..1 of the effect's life time.</summary>
    public float Share;

    protected override void OnStart()
    {
        if (Effect is { IsPlaying: true } effect) effect.Timer = Math.Clamp(Share, 0f, 1f) * effect.LifeTime;
    }

    /// <summary>Adds one to <paramref name="effect"/>'s entity, at a share drawn from the scene's random source.</summary>
    public static void Add(Manipulator effect)
    {
        var start = effect.Entity.AddComponent<PartWayStart>();
        start.Effect = effect;
        start.Share = effect.Scene.Host.Random.Value;
    }
}
