using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>
/// Puts its entity once, at start, at a corner (or the middle) of the main camera's orthographic view. An offset
/// component n shifts it by one n-th of the view's size (0: no shift); the middle takes no offset.
/// </summary>
public class Positioner : Component
{
    public enum Position
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
        Middle = 4,
    }

    public Position position;
    internal Vector2 offset = Vector2.Zero;

    public Vector2 Offset
    {
        get => offset;
        set => offset = value;
    }

    protected override void OnStart()
    {
        var camera = Camera.Main(Scene);
        if (camera is null)
        {
            Log.Error($"Positioner on {Name}: there is no main camera; it stays where it is.");
            return;
        }
        Transform.Position = Place(position, camera.OrthographicSize, camera.Aspect, offset);
    }

    /// <summary>The world position for a view of half height <paramref name="h"/> and aspect <paramref name="a"/>.</summary>
    public static Vector3 Place(Position position, float h, float a, Vector2 offset)
    {
        float w = a * h;
        float ox = offset.X != 0f ? 2f * w / offset.X : 0f;
        float oy = offset.Y != 0f ? 2f * h / offset.Y : 0f;
        return position switch
        {
            Position.TopLeft => new Vector3(ox - w, h + oy, 0f),
            Position.TopRight => new Vector3(w + ox, h + oy, 0f),
            Position.BottomLeft => new Vector3(ox - w, oy - h, 0f),
            Position.BottomRight => new Vector3(w + ox, oy - h, 0f),
            _ => Vector3.Zero,
        };
    }
}
