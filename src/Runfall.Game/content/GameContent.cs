using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Registers the game's scenes and templates with a host.</summary>
public static class GameContent
{
    public const int BootstrapScene = Content.BootstrapScene.Number;
    public const int LevelScene = Content.LevelScene.Number;

    /// <param name="tuning">The numbers the level is built with; the game's own when not given.</param>
    public static void Register(GameHost host, LevelTuning? tuning = null) => Register(host, () => tuning);

    /// <param name="tuning">Asked for the numbers each time the level is built (a tuning file read again since); null gives the game's own.</param>
    public static void Register(GameHost host, Func<LevelTuning?> tuning)
    {
        host.Scenes.Register(Content.BootstrapScene.Number, Content.BootstrapScene.Name, Content.BootstrapScene.Build);
        GameSounds.Register(host);
        host.Scenes.Register(Content.LevelScene.Number, Content.LevelScene.Name, scene => Content.LevelScene.Build(scene, tuning()));
    }
}
