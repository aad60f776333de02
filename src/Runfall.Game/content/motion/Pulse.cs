using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>A beat: the entity swells from its size to a peak of some times it and back, without end.</summary>
public static class Pulse
{
    public static Manipulator Add(Entity entity, float peak, float period)
    {
        var loop = LoopingEffect.Begin(entity, period);
        var size = entity.Transform.LocalScale;
        var beat = entity.AddComponent<M_ScaleThreeVector3OL>();
        beat.Curve = LoopingEffect.Smooth;
        beat.StartScale.value = size;
        beat.MiddleScale.value = size * (2f * peak - 1f); // the blend's peak, half way: size × peak
        beat.EndScale.value = size;
        return LoopingEffect.Close(loop);
    }
}
