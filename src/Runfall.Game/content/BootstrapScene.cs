using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>The first scene: it only forwards to the level scene.</summary>
public static class BootstrapScene
{
    public const int Number = 0;
    public const string Name = "Bootstrap";

    public static void Build(Scene scene) => scene.CreateEntity("Bootstrap").AddComponent<LoadASceneOnStart>();
}
