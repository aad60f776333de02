using KelpLib.GameTemplate;

namespace Runfall.Game.Tests;

/// <summary>The game's process-wide state, put back as a fresh run starts it.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        Msg.instance = null;
        Msg.savedMessages = new List<Message>();
        Msg.CustomStart = null;
        GameManager.instance = null;
        EconomyStatics.Reset();
    }
}
