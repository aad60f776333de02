using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Registers the game's scenes and templates with a host.</summary>
public static class GameContent
{
    public const int BootstrapScene = 0;
    public const int LevelScene = 1;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(BootstrapScene, "Bootstrap", _ => { });
        host.Scenes.Register(LevelScene, "Level", _ => { });
    }
}
