/// <summary>Which pointer button a <see cref="ButtonHandler"/> answers to; the values other than -1 are the pointer's button numbers.</summary>
public enum MouseButton
{
    AnyMouseButton = -1,
    LeftButton = 0,
    RightButton = 1,
    Wheel = 2,
}
