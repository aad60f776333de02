using KelpLib.GameTemplate;
using Runfall.Desktop.App;
using Runfall.Engine.Core;
using Runfall.Engine.Settings;
using Runfall.Game.Content;

namespace Runfall.Tools.Balance;

/// <summary>How one game of the sweep ended; <see cref="Landing"/> is "" and the seconds null where it never got there.</summary>
internal readonly record struct BalanceResult(BalanceCase Case, bool Won, string Landing, float? SecondsToFinish);

/// <summary>
/// Plays one game of the sweep on the calling thread, as a fresh launch would: a new host (which starts with none of
/// the state of the games before it or beside it), settings only in memory (the player's own file is never touched),
/// event services that only log, frames of 1/60 s until the level has ended.
/// </summary>
internal static class BalancePlay
{
    public const float Frame = DesktopApp.HeadlessDelta;

    /// <summary>Game seconds a level may take before the game counts as not ended.</summary>
    public const float TimeLimit = AppOptions.AutoplayTimeLimit;

    public static BalanceResult Play(BalanceCase game)
    {
        var host = new GameHost(new SettingsStore(), game.Seed);
        host.Settings.SetInt(GameManager.CurrentLevelKey, game.Level);
        GameContent.Register(host);
        var player = game.TapRate is not float rate ? new AutoPlayer(host, AutoPlayMode.Idle)
            : game.Human ? new AutoPlayer(host, AutoPlayMode.Human, rate, game.Seed)
            : new AutoPlayer(host, AutoPlayMode.Play, rate);
        host.InputSource = player;
        var outcome = new RunOutcome(host);
        host.LoadScene(BootstrapScene.Number);
        int frames = (int)MathF.Ceiling(TimeLimit / Frame);
        for (int i = 0; i < frames && outcome.Ends.Count == 0; i++) host.RunFrame(Frame);
        host.Shutdown();
        if (outcome.Ends.Count == 0) return new BalanceResult(game, false, "", null);
        var end = outcome.Ends[0];
        return new BalanceResult(game, end.Won, end.Landing, end.SecondsToFinish);
    }
}
