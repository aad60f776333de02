using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>
/// Everything the game keeps beyond one scene, for one running game: the singletons' <c>instance</c> fields, the bus's
/// saved messages and hooks, the shared pools and the few flags that outlive a restart. The host keeps it (a new host
/// starts with a new one and two hosts never share one); the classes' static names read the one of the host running on
/// the calling thread. A scene reload leaves it alone, so what outlives a restart lives on here. Caches of built
/// meshes, textures and sprites are not state and stay process-wide.
/// </summary>
internal sealed class GameState
{
    // Before any host exists on a thread (a unit test of plain records), one stand-in per thread serves.
    [ThreadStatic] private static GameState? _withoutHost;

    /// <summary>The state of the game running on this thread.</summary>
    public static GameState Current => GameHost.Current?.Locals.Get<GameState>() ?? (_withoutHost ??= new GameState());

    // The bus.
    public Msg? bus;
    public List<Message> savedMessages = new();
    public Action? customStart;
    public Action<Message>? delivering;

    // The scene's singletons, each set when its component is created.
    public GameManager? gameManager;
    public UIManager? uiManager;
    public SectionProgressBar? sectionProgressBar;
    public FinishLine? finishLine;
    public Finisher? finisher;
    public CamMovement? camMovement;
    public CameraShaker? cameraShaker;
    public CameraImpulse? cameraImpulse;
    public SwipeDetector? swipeDetector;
    public ResourceManager? resourceManager;
    public PlusSystem? plusSystem;
    public CoinPop? coinPop;
    public NameGenerator? nameGenerator;
    public BodyGenerator? bodyGenerator;
    public TabsManager? tabsManager;
    public SelectableButtonsManager? selectableButtonsManager;

    // The popups' record of the kind launched last.
    public EntityTemplate? plusTemplate;
    public UIRect? plusContainer;
    public UIRect? plusDestination;

    // Haptics: the provider, the plug-ins and the two pattern pools.
    public IVibrate? vibrate;
    public Action<long>? androidPlugin;
    public Action<int>? iosPlugin;
    public List<DelayedVibration> delayedVibrations = new();
    public List<SkipVibration> skipVibrations = new();

    // The outside services.
    public IAnalyticsService progression = new LocalAnalyticsService(null);
    public ISocialService social = new LocalSocialService(null);

    // Flags of the run.
    public bool didSetResolution;
    public int? reportedBadLevel;
    public Transform? camera;
}
