using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// A pendulum motion: the entity rocks about its own z axis (its local rotation) from −angle to +angle and back
/// without end, slowing at each side. Children hung under it swing with it.
/// </summary>
public static class Swing
{
    public static Manipulator Add(Entity pivot, float angle, float period)
    {
        var loop = LoopingEffect.Begin(pivot, period);
        var rock = pivot.AddComponent<M_RotateThreeVector3OL>();
        rock.space = Space.Self;
        rock.Curve = LoopingEffect.Smooth;
        rock.From.value = new Vector3(0f, 0f, -angle);
        rock.Middle.value = new Vector3(0f, 0f, 3f * angle); // the blend's turning point, half way: +angle
        rock.To.value = new Vector3(0f, 0f, -angle);
        return LoopingEffect.Close(loop);
    }
}
