using Runfall.Engine.Core;

/// <summary>The bootstrap scene's only job: load the game scene (number 1) as soon as it starts.</summary>
public class LoadASceneOnStart : Component
{
    public const int GameScene = 1;

    protected override void OnStart() => Host.LoadScene(GameScene);
}
