using Runfall.Engine.Core;

/// <summary>Marks a piece of track; <see cref="EndPoint"/> is where the next piece begins.</summary>
public class SectionTemplate : Component
{
    public Transform? EndPoint;
}
