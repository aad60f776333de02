namespace Runfall.Game.Tests;

/// <summary>The wallet's, the popups' and the haptics' process-wide state, put back as a fresh run starts it.</summary>
internal static class EconomyStatics
{
    public static void Reset()
    {
        ResourceManager.instance = null;
        PlusSystem.instance = null;
        PlusSystem.plusTemplate = null;
        PlusSystem.plusContainer = null;
        PlusSystem.plusDestination = null;
        CoinPop.instance = null;
        Vibrator.vibrate = null;
        DelayedVibration.vibrations = new List<DelayedVibration>();
        SkipVibration.vibrations = new List<SkipVibration>();
        AndroidVibrate.Plugin = null;
        IOSVibrate.Plugin = null;
    }
}
