using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// A block sliding back and forth along the right half of the road, then one along the left half: lean away
/// from the side it is on for as long as it is beside you.
/// </summary>
public static class SlidersSection
{
    public const string Name = "Sliders";
    public const float Length = 32f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        Slider(root, "RightSlider", +1f, 5f, 12f, looks, t);
        Slider(root, "LeftSlider", -1f, 18f, 25f, looks, t);
    });

    private static void Slider(Entity root, string name, float side, float fromZ, float toZ, TrackLooks looks, TrackTuning t)
    {
        float width = t.HalfWidth - t.ReachPastMiddle;
        float x = side * (t.HalfWidth - width / 2f);
        var near = new Vector3(x, t.HangMiddle, fromZ);
        var far = new Vector3(x, t.HangMiddle, toZ);
        var block = TrackParts.Obstacle(root, name, far, new Vector3(width, t.HangHeight, 1.2f), looks.Moving);
        var mover = block.AddComponent<MoveBetweenTransform>();
        mover.objectToMove = block.Transform;
        mover.speed = t.SliderSpeed;
        mover.points.Add(TrackParts.Point(root, name + "Near", near));
        mover.points.Add(TrackParts.Point(root, name + "Far", far));
        // The rail it runs on, over the road's edge.
        TrackParts.Prop(root, name + "Rail", new Vector3(side * (t.HalfWidth + 0.15f), t.HangTop + 0.1f, (fromZ + toZ) / 2f),
            new Vector3(0.3f, 0.2f, toZ - fromZ + 1.2f), looks.Frame);
        TrackParts.Post(t, root, name + "NearPost", side, fromZ - 0.6f, looks.Frame);
        TrackParts.Post(t, root, name + "FarPost", side, toZ + 0.6f, looks.Frame);
    }
}
