using Runfall.Engine.Core;

/// <summary>Plays the win or the lose stinger when the level ends.</summary>
public class EndStingers : Component
{
    protected override void OnStart() => Msg.AddListener<Game_GameEnded>(OnGameEnded);

    protected override void OnDestroy() => Msg.RemoveListener<Game_GameEnded>(OnGameEnded);

    private void OnGameEnded(Message message)
    {
        if (message is Game_GameEnded ended) Host.Audio.Play(ended.success ? GameSounds.Win : GameSounds.Lose);
    }
}
