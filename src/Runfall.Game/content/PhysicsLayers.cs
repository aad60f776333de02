namespace Runfall.Game.Content;

/// <summary>
/// The physics layers of the level's entities (0, the default, is everything else). Loose debris never touches the
/// runner, so what shatters beside the road cannot change how the run goes.
/// </summary>
public static class PhysicsLayers
{
    public const int Runner = 8;
    public const int Debris = 9;
}
