/*
 * Builds the level's canvas and wires its behaviour in one pass. Three private builders each make
 * one screen's layer with its widgets and return them in a small record; layout components are
 * attached to those widgets straight away, while they still have the sizes and places they were
 * built with. Then the "Screens" entity receives the menus, the end-of-level status and the
 * drivers of the labels that start empty, all holding references into the records. Decoration and
 * settings come last, because they take the start menu back out of the manager's list. The public
 * method hands the main pieces back as one record.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>
/// The level's screens on one portrait canvas: the start screen (level number, "TAP TO START", the drag hint),
/// the in-game screen (level number, frame rate) and the end screen (win or lose panel, then the continue button),
/// with the settings panel over them. How they come and go is <see cref="ScreenMotion"/>.
/// The pieces that animate or listen live on the "Screens" entity, which never hides, so hiding a screen never
/// stops the animation that shows it again.
/// </summary>
public static class LevelScreens
{
    /// <summary>What the screens are made of, for tests and tools.</summary>
    public sealed record Parts(
        Canvas Canvas,
        UIManager Manager,
        Entity StartScreen,
        Entity InGameScreen,
        Entity EndScreen,
        UIText StartLevelNumber,
        UIText InGameLevelNumber,
        UIText Fps,
        Entity WinPanel,
        Entity LosePanel,
        UIButton ContinueButton,
        UIText NextLevelLabel,
        UIText RetryLabel,
        SettingsPanel.Handles Settings);

    /// <summary>
    /// Settings left out are derived from the screens tuning actually in use, so a caller who
    /// passes only a custom tuning gets a settings panel built from it too.
    /// </summary>
    public static Parts Build(Scene scene, ScreensTuning? tuning = null, SettingsTuning? settings = null)
    {
        var t = tuning ?? new ScreensTuning();
        var s = settings ?? new SettingsTuning(t);
        Parts? parts = null;
        // The result leaves the lambda through the captured variable, so the lambda has to have
        // run by the time Batch returns: the next line hands the value on without a null check.
        scene.Batch(() => parts = BuildInBatch(t, s, scene));
        return parts!;
    }

    /// <summary>
    /// The order here matters: widgets first, then their layouts, then the motion that moves them,
    /// then whatever looks a menu up in the manager.
    /// </summary>
    private static Parts BuildInBatch(ScreensTuning t, SettingsTuning settingsTuning, Scene scene)
    {
        var canvasEntity = scene.CreateEntity("UI");
        var canvas = canvasEntity.AddComponent<Canvas>();
        canvas.ReferenceResolution = t.ReferenceResolution;
        var root = canvasEntity.Transform;

        var start = BuildStart(t, scene, root);
        StartScreenLayout.Attach(scene, canvas, start.Layer, start.Badge.Rect, start.Tap.Rect, start.Hint.Rect);
        var inGame = BuildInGame(t, scene, root);
        // The frame-rate pill is found by the name BuildInGame gives it, and a rename on one side
        // only fails here on the null lookup. HudLayout reads the pill's right edge once, now: 140
        // + 220 / 2 = 250 units from the left. So this must stay ahead of the slides made by
        // ScreenMotion.InGameScreen below.
        HudLayout.Attach(scene, canvas, inGame.Layer, inGame.LevelPill.Rect, UIRect.Of(inGame.Layer.Transform.Find("FpsPill")!.Entity));
        var end = BuildEnd(t, scene, root);
        // The layout takes its panel size from the win panel alone and scales both panels by it,
        // so the win and lose panels need to keep the same size (940 by 540).
        EndScreenLayout.Attach(scene, canvas, end.Layer, end.WinPanel.Rect, end.LosePanel.Rect, end.Button.Rect);

        var screens = scene.CreateEntity("Screens");
        var s = screens.Transform;
        screens.AddComponent<FrameRateSetter>().FrameRate = t.FrameRate;

        var manager = screens.AddComponent<UIManager>();
        // The menus are read back by index further down (UIManager.StartScreen), so the order of
        // these three Add calls is part of the wiring: start, in-game, end.
        manager.Menus.Add(ScreenMotion.StartScreen(t, scene, s, start.Layer, start.Badge.Rect, start.Tap, start.Hint));
        manager.Menus.Add(ScreenMotion.InGameScreen(t, scene, s, inGame.Layer, inGame.LevelPill.Rect));
        manager.Menus.Add(Sequence(scene, "EndScreenMenu", s, h => new UIAnimation[] { Wait(t, h), Toggle(h, end.Layer), Fade(t, h, end.Backdrop) }));

        var status = screens.AddComponent<EndUIStatus>();
        // Each result menu gets its own wait of the same length as the end screen's, made on its
        // own host. The subtitle is passed by entity name, which must match the name used in
        // BuildEnd.
        status.winMenu = ScreenMotion.ResultPanel(t, scene, "WinMenu", s, end.WinPanel, end.NextLabel, "WinSubtitle", t.WinMessage, h => Wait(t, h));
        status.loseMenu = ScreenMotion.ResultPanel(t, scene, "LoseMenu", s, end.LosePanel, end.RetryLabel, "LoseSubtitle", t.LoseMessage, h => Wait(t, h));
        var continueButton = screens.AddComponent<ContinueButton>();
        continueButton.ContinueButtonMenu = ScreenMotion.ContinueButton(t, scene, s, end.Button);
        // Nobody closes these before the level ends: they start hidden.
        status.winMenu.ForceClose();
        status.loseMenu.ForceClose();
        continueButton.ContinueButtonMenu.ForceClose();

        LevelNumber(t, scene, s, "StartLevelNumber", start.LevelNumber);
        LevelNumber(t, scene, s, "InGameLevelNumber", inGame.LevelNumber);
        scene.CreateEntity("FpsViewer", s).AddComponent<FpsViewer>().text = inGame.Fps;
        var hint = scene.CreateEntity("DragHint", s).AddComponent<SlideToPlayFTUE>();
        hint.slider = start.Slider;
        // A straight line from 0 to 1 keeps the hint's movement at an even pace, with no easing at
        // the ends.
        hint.sliderLerp.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        // Needs the start menu already in the manager's list, since the stars' fades are added to
        // it as extra cues.
        MenuDecoration.Build(t, scene, start.Tap, start.Badge, manager.Menus[UIManager.StartScreen]!);
        var settings = SettingsPanel.Build(settingsTuning, t, scene, root, s, start.Layer, manager.Menus[UIManager.StartScreen]!);

        return new Parts(canvas, manager, start.Layer, inGame.Layer, end.Layer, start.LevelNumber, inGame.LevelNumber, inGame.Fps,
            end.WinPanel.Entity, end.LosePanel.Entity, end.Button, end.NextLabel, end.RetryLabel, settings);
    }

    private sealed record StartScreen(Entity Layer, UIImage Badge, UIText LevelNumber, UISlider Slider, UIImage Tap, UIImage Hint);

    /// <summary>
    /// Offsets are in canvas units from the anchor, with y upwards: the badge hangs below the top
    /// edge (negative y) and the drag hint stands above the bottom one (positive y).
    /// </summary>
    private static StartScreen BuildStart(ScreensTuning t, Scene scene, Transform root)
    {
        var layer = Layer(scene, "StartScreen", root);
        var l = layer.Transform;
        var top = new Vector2(0.5f, 1f);
        var middle = new Vector2(0.5f, 0.5f);
        var bottom = new Vector2(0.5f, 0f);

        var badge = Box(t, scene, "LevelBadge", l, new Place(top, Position: new(0f, -360f), Size: new(600f, 420f)), t.PanelDark);
        Label(scene, "LevelCaption", badge.Transform, new Place(middle, Position: new(0f, 120f), Size: new(560f, 110f)), "LEVEL", 84f, t.Accent);
        // Empty until the LevelDisplay that LevelNumber ties to this label writes to it.
        var number = Label(scene, "LevelNumber", badge.Transform, new Place(middle, Position: new(0f, -50f), Size: new(560f, 250f)), "", 230f, t.TextLight);

        var tap = Box(t, scene, "TapToStart", l, new Place(middle, Position: new(0f, -120f), Size: new(840f, 180f)), t.PanelDark);
        Label(scene, "TapToStartLabel", tap.Transform, new Place(middle, Position: Vector2.Zero, Size: new(820f, 160f)), "TAP TO START", 104f, t.TextLight);

        var hint = Box(t, scene, "DragHintPanel", l, new Place(bottom, Position: new(0f, 330f), Size: new(900f, 360f)), t.PanelDark);
        Label(scene, "DragHintLabel", hint.Transform, new Place(middle, Position: new(0f, 95f), Size: new(860f, 100f)), "DRAG TO LEAN", 68f, t.TextLight);
        var slider = Element(scene, "DragHintSlider", hint.Transform).AddComponent<UISlider>();
        slider.Rect.Set(middle, new Vector2(0f, -45f), new Vector2(680f, 90f));
        slider.TrackColor = t.SliderTrack;
        slider.FillColor = t.Accent;
        // Half way, so the hint's handle starts centred before SlideToPlayFTUE takes it over.
        slider.Value = 0.5f;
        return new StartScreen(layer, badge, number, slider, tap, hint);
    }

    private sealed record InGameScreen(Entity Layer, UIImage LevelPill, UIText LevelNumber, UIText Fps);

    private static InGameScreen BuildInGame(ScreensTuning t, Scene scene, Transform root)
    {
        var layer = Layer(scene, "InGameScreen", root);
        var l = layer.Transform;
        var middle = new Vector2(0.5f, 0.5f);

        // Caption and number share the pill's 440 units: the caption spans -210 to 20 and is
        // aligned right, the number 45 to 195 and aligned left, so they meet across a 25 unit gap
        // however many digits show.
        var pill = Box(t, scene, "LevelPill", l, new Place(new Vector2(0.5f, 1f), Position: new(0f, -110f), Size: new(440f, 130f)), t.PanelDark);
        Label(scene, "LevelCaption", pill.Transform, new Place(middle, Position: new(-95f, 0f), Size: new(230f, 110f)), "LEVEL", 64f, t.Accent, TextAlignment.MiddleRight);
        var number = Label(scene, "LevelNumber", pill.Transform, new Place(middle, Position: new(120f, 0f), Size: new(150f, 110f)), "", 80f, t.TextLight, TextAlignment.MiddleLeft);

        var fpsPill = Box(t, scene, "FpsPill", l, new Place(new Vector2(0f, 1f), Position: new(140f, -75f), Size: new(220f, 90f)), t.PanelDark);
        Label(scene, "FpsCaption", fpsPill.Transform, new Place(middle, Position: new(-55f, 0f), Size: new(90f, 70f)), "FPS", 34f, t.Accent, TextAlignment.MiddleRight);
        var fps = Label(scene, "FpsValue", fpsPill.Transform, new Place(middle, Position: new(55f, 0f), Size: new(100f, 70f)), "", 48f, t.TextLight, TextAlignment.MiddleLeft);
        return new InGameScreen(layer, pill, number, fps);
    }

    private sealed record EndScreen(Entity Layer, UIImage Backdrop, UIImage WinPanel, UIImage LosePanel, UIButton Button, UIText NextLabel, UIText RetryLabel);

    private static EndScreen BuildEnd(ScreensTuning t, Scene scene, Transform root)
    {
        var layer = Layer(scene, "EndScreen", root);
        var l = layer.Transform;
        var middle = new Vector2(0.5f, 0.5f);

        // Dims the world and keeps presses off it while the end screen is up.
        var backdrop = Element(scene, "Backdrop", l).AddComponent<UIImage>();
        backdrop.Rect.Stretch();
        backdrop.Color = t.Backdrop;

        // Half the height is 270. The lowest label, the landing, ends at -80 - 35 = -115, which
        // leaves 155 units at the foot for the reward's row.
        var win = Box(t, scene, "WinPanel", l, new Place(middle, Position: new(0f, 220f), Size: new(940f, 540f)), t.Win);
                // From the top: the title, the message, the landing, and (added by the economy) the reward's row at the foot.
        Label(scene, "WinTitle", win.Transform, new Place(middle, Position: new(0f, 150f), Size: new(900f, 150f)), "LEVEL COMPLETE", 100f, t.TextLight);
        Label(scene, "WinSubtitle", win.Transform, new Place(middle, Position: new(0f, 20f), Size: new(900f, 100f)), "WELL DONE!", 64f, t.TextLight);
        var landing = Label(scene, "LandingLabel", win.Transform, new Place(middle, Position: new(0f, -80f), Size: new(900f, 70f)), "", 52f, t.TextLight);
        scene.CreateEntity("LandingText").AddComponent<LandingText>().label = landing; // listens while the panel is hidden

        var lose = Box(t, scene, "LosePanel", l, new Place(middle, Position: new(0f, 220f), Size: new(940f, 540f)), t.Lose);
        Label(scene, "LoseTitle", lose.Transform, new Place(middle, Position: new(0f, 70f), Size: new(900f, 190f)), "FAILED", 150f, t.TextLight);
        Label(scene, "LoseSubtitle", lose.Transform, new Place(middle, Position: new(0f, -110f), Size: new(900f, 110f)), "TRY AGAIN", 72f, t.TextLight);

        var buttonImage = Box(t, scene, "ContinueButton", l, new Place(middle, Position: new(0f, -260f), Size: new(700f, 190f)), t.Accent, blocks: true);
        var button = buttonImage.Entity.AddComponent<UIButton>();
        button.OnClick.AddListener(buttonImage.Entity.AddComponent<Game_RestartGameButton>().OnButtonDown);
        // The same restart continues after a win (the stored level has already gone up) and retries after a loss.
        var next = Label(scene, "NextLevelLabel", buttonImage.Transform, new Place(middle, Position: Vector2.Zero, Size: new(680f, 170f)), "NEXT LEVEL", 84f, t.TextDark);
        var retry = Label(scene, "RetryLabel", buttonImage.Transform, new Place(middle, Position: Vector2.Zero, Size: new(680f, 170f)), "RETRY", 84f, t.TextDark);
        // Both labels fill the same spot on the button, so both start hidden; the win menu is
        // handed this one and the lose menu the other.
        next.Entity.SetActive(false);
        retry.Entity.SetActive(false);
        return new EndScreen(layer, backdrop, win, lose, button, next, retry);
    }

    /// <summary>
    /// The component goes on the host, not on the image's own entity, because the image lies under
    /// the end layer that the same menu switches on and off.
    /// </summary>
    private static ImageAlphaUIAnimation Fade(ScreensTuning t, Entity host, UIImage image)
    {
        var fade = host.AddComponent<ImageAlphaUIAnimation>();
        fade.image = image;
        fade.CloseAlpha = 0f;
        fade.OpenAlha = t.BackdropAlpha;
        fade.alphaLerp.Timer.duration = t.BackdropFadeSeconds;
        return fade;
    }

    /// <summary>Holds the end screen back a moment, so the landed section's effect (or the crash) is seen first.</summary>
    private static WaitUIAnimation Wait(ScreensTuning t, Entity host)
    {
        var wait = host.AddComponent<WaitUIAnimation>();
        wait.Seconds = t.EndScreenDelay;
        return wait;
    }

    /// <summary>
    /// The display gets an entity of its own under the given parent, apart from the label it writes
    /// to, so it does not depend on the label's screen being shown. Both level numbers take the
    /// same offset and so agree.
    /// </summary>
    private static void LevelNumber(ScreensTuning t, Scene scene, Transform parent, string name, UIText label)
    {
        var display = scene.CreateEntity(name, parent).AddComponent<LevelDisplay>();
        display.levelText = label;
        display.extra = t.LevelNumberOffset;
    }
}
