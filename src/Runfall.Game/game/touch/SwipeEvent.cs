using System.Numerics;

/// <summary>Announcement: the pointer was swiped; <see cref="swipe"/> (and <see cref="x"/>, <see cref="y"/>) is the unit direction.</summary>
public class SwipeEvent : Message
{
    public Vector2 swipe;
    public SwipeDirection direction;
    public float x;
    public float y;
}
