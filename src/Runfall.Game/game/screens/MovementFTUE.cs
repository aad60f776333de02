using Runfall.Engine.Core;

/// <summary>A first-time hint: moves an object (a finger) along a figure-eight lying on its side, one loop every 4π / speed seconds.</summary>
public class MovementFTUE : Component
{
    public Transform? objectToMove;
    public float XSize;
    public float YSize;
    public float speed;

    protected override void OnUpdate()
    {
        if (objectToMove is null) return;
        objectToMove.LocalPosition = SinMovement.FigureEight(Time.FrameTime, speed, XSize, YSize);
    }
}
