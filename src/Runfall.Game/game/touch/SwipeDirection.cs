/// <summary>The main direction of a swipe on the screen.</summary>
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Down = 3,
    Up = 4,
}
