using KelpLib.GameTemplate;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>Gives the runner's ending the tap bar of the stored level's set: how many taps fill it, how fast they wear off.</summary>
public static class TapBarValues
{
    public static void Apply(Scene scene, Entity runner, LevelSets levels)
    {
        var lean = runner.GetComponent<DuriRedaDeMovement>();
        if (lean is null) return;
        var set = TrackSections.For(levels.Sets, scene.Host.Settings.GetInt(GameManager.CurrentLevelKey, 0));
        lean.MaxTaps = set.MaxTaps;
        lean.DecreaseTapsTimer = set.DecreaseTapsTimer;
    }
}
