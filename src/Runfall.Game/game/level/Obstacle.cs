using Runfall.Engine.Core;

/// <summary>Marks an obstacle entity; what kills is the "Obstacle" tag.</summary>
public class Obstacle : Component
{
}
