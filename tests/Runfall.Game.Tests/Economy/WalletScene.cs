/*
 * Builds the scene the economy tests run in and offers short ways to step and read it. The
 * constructor starts capturing logs, loads the scene through Build and runs one frame, so a test
 * begins with the first frame behind it. Flags leave out the wallet or the bump for tests of their
 * absence, and a caller can add entities of its own through the callback that ends Build.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Economy;

/// <summary>
/// A running scene with a bus, a wallet (coins under "Coins" starting at <see cref="CoinStart"/>, gems under "Gems"),
/// a camera, a canvas whose counter icon at the top right is every popup's goal, the popup system and the bump.
/// </summary>
internal sealed class WalletScene : GameFixture
{
    public const float Delta = 1f / 60f;
    public const int CoinStart = 5;
    public const float FlightSeconds = 0.5f;

    public WalletScene(SettingsStore? settings = null, Action<Scene>? also = null, bool withWallet = true, bool withBump = true)
        : base(settings, seed: 4, Delta)
    {
        // Capturing starts before the load so that errors logged while the scene is built are
        // caught too.
        Logs = new LogCapture();
        LoadBuilt("wallet", scene => Build(scene, withWallet, withBump, also));
        Frame();
    }

    public SettingsStore Settings => Host.Settings;

    public LogCapture Logs { get; }

    /// <summary>
    /// Has no value in a scene built without a wallet.
    /// </summary>
    public ResourceManager Wallet => ResourceManager.instance!;

    public UIImage Icon { get; private set; } = null!;

    public UIRect Container { get; private set; } = null!;

    public static Resource CoinRecord() => new() { Name = "Coins", type = ResourceType.Coin, StartValue = CoinStart };

    /// <summary>
    /// Reads the stored amount and not the wallet's record. Nothing is stored before the first
    /// change, so the default has to be the start value.
    /// </summary>
    public int Coins => Settings.GetInt("Coins", CoinStart);

    /// <summary>
    /// Popups that exist but are not activated are left out.
    /// </summary>
    public int InFlight => Scene.FindComponents<PlusTemplate>().Count(p => p.activated);

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.01 s is 0.6 of a frame and
    /// runs one.
    /// </summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Delta));

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
    }

    private void Build(Scene scene, bool withWallet, bool withBump, Action<Scene>? also)
    {
        scene.CreateEntity("Msg").AddComponent<Msg>();
        var wallet = withWallet ? scene.CreateEntity("Wallet").AddComponent<ResourceManager>() : null;
        var camera = scene.CreateEntity("Camera");
        camera.AddComponent<Runfall.Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var layer = scene.CreateEntity("Popups", canvas.Transform);
        Container = UIRect.Of(layer).Stretch();
        var iconEntity = scene.CreateEntity("CoinIcon", canvas.Transform);
        Icon = iconEntity.AddComponent<UIImage>();
        // Anchored to the top right corner, 100 units in from both edges.
        Icon.Rect.Set(new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(80f, 80f));
        if (withBump)
        {
            var pop = iconEntity.AddComponent<CoinPop>();
            pop.ObjectToScale = Icon.Rect;
            // A bump starts at one and a half times the size and shrinks back to normal, which is
            // the scale the icon must rest at.
            pop.scaleAnimation.From = Vector3.One * 1.5f;
            pop.scaleAnimation.To = Vector3.One;
            pop.scaleAnimation.Timer.duration = CoinPop.BumpSeconds;
            pop.ResetTimer = 1f;
        }
        scene.CreateEntity("Plus").AddComponent<PlusSystem>();

        if (wallet is not null)
        {
            // The record is filled in last because it points to the popup layer and the icon,
            // which must exist by now.
            var coin = CoinRecord();
            coin.Template = new EntityTemplate("Popup", root =>
            {
                var image = root.AddComponent<UIImage>();
                image.Rect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
                root.AddComponent<PlusTemplate>().movement.Timer.duration = FlightSeconds;
            });
            coin.Container = Container;
            coin.Destination = Icon.Rect;
            wallet.dictionary.Add(ResourceType.Coin, coin);
            // Gems reuse the coin's template, container and goal, so popups of both kinds fly to
            // the same icon.
            wallet.dictionary.Add(ResourceType.Gem, new Resource { Name = "Gems", type = ResourceType.Gem, StartValue = 0, Template = coin.Template, Container = Container, Destination = Icon.Rect });
        }
        // Runs after everything else is in place, so added entities can find the wallet and the
        // canvas.
        also?.Invoke(scene);
    }
}
