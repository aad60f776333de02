using KelpLib.GameTemplate;

/// <summary>
/// Every piece of process-wide state the game keeps, put back as a fresh process has it. A scene's singletons
/// clear themselves when their entity goes, but a run that is abandoned (a test, a benchmark round, the balance
/// player) leaves them, the bus's saved messages and the shared pools behind for the next one. Caches of built
/// meshes, textures and sprites are not state and stay.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        ResetBus();
        ResetSingletons();
        ResetEconomy();
        ResetHaptics();
        GameManager._reportedBadLevel = null;
        ResolutionSetter.DidSet = false;
        CameraGetter._cam = null;
        SharedRandom._standIn = null;
        SharedSettings._standIn = null;
        AnalyticsServices.Progression = new LocalAnalyticsService(null);
        AnalyticsServices.Social = new LocalSocialService(null);
    }

    private static void ResetBus()
    {
        Msg.instance = null;
        Msg.savedMessages = new List<Message>();
        Msg.CustomStart = null;
        Msg.Delivering = null;
    }

    private static void ResetSingletons()
    {
        GameManager.instance = null;
        UIManager.instance = null;
        SectionProgressBar.instance = null;
        FinishLine.instance = null;
        Finisher.instance = null;
        SwipeDetector.instance = null;
        CamMovement.instance = null;
        CameraImpulse.instance = null;
        CameraShaker.instance = null;
        TabsManager.instance = null;
        SelectableButtonsManager.instance = null;
        NameGenerator.instance = null;
        BodyGenerator.instance = null;
    }

    private static void ResetEconomy()
    {
        ResourceManager.instance = null;
        PlusSystem.instance = null;
        PlusSystem.plusTemplate = null;
        PlusSystem.plusContainer = null;
        PlusSystem.plusDestination = null;
        CoinPop.instance = null;
    }

    private static void ResetHaptics()
    {
        Vibrator.vibrate = null;
        DelayedVibration.vibrations = new List<DelayedVibration>();
        SkipVibration.vibrations = new List<SkipVibration>();
        AndroidVibrate.Plugin = null;
        IOSVibrate.Plugin = null;
    }
}
