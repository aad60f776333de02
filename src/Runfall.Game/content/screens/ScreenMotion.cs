using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>
/// How the screens come and go: each shows its branch, then plays its parts together on a timeline (slides, fades,
/// pops, a turn, a typed message); closing plays the timeline back and then hides the branch. The open positions and
/// colours are read from the laid-out screens, so a change of layout keeps its motion.
/// </summary>
internal static class ScreenMotion
{
    /// <summary>One part of a screen's timeline: started <paramref name="Start"/> s after the screen's transition began.</summary>
    public readonly record struct Cue(UIAnimation Animation, float Start, float Length);

    /// <summary>The start screen: the level badge drops in and pops, the start prompt fades in, the drag hint rises.</summary>
    public static UIAnimation StartScreen(ScreensTuning t, Scene scene, Transform parent, Entity layer, UIRect badge, UIImage tapPanel, UIImage hintPanel)
    {
        var tap = tapPanel.Entity;
        var tapLabel = Child(tap, "TapToStartLabel");
        var hint = hintPanel.Entity;
        return Screen(scene, "StartScreenMenu", parent, layer, h => new[]
        {
            new Cue(Pop(t, h, badge), 0f, t.PopSeconds),
            new Cue(Slide(t, h, badge, new Vector2(0f, t.DropHeight)), 0f, t.SlideSeconds),
            new Cue(FadeImage(h, tap.GetComponent<UIImage>()!, t.FadeSeconds), t.StartPromptDelay, t.FadeSeconds),
            new Cue(FadeText(t, h, tapLabel.GetComponent<UIText>()!), t.StartPromptDelay, t.FadeSeconds),
            new Cue(Slide(t, h, UIRect.Of(hint), new Vector2(0f, -t.RiseDepth)), t.HintDelay, t.SlideSeconds),
        });
    }

    /// <summary>The in-game screen: the level pill drops in and pops, the frame rate slides in from the left.</summary>
    public static UIAnimation InGameScreen(ScreensTuning t, Scene scene, Transform parent, Entity layer, UIRect levelPill)
    {
        var fps = UIRect.Of(Child(layer, "FpsPill"));
        return Screen(scene, "InGameScreenMenu", parent, layer, h => new[]
        {
            new Cue(Pop(t, h, levelPill), 0f, t.PopSeconds),
            new Cue(Slide(t, h, levelPill, new Vector2(0f, t.DropHeight * 0.5f)), 0f, t.SlideSeconds),
            new Cue(Slide(t, h, fps, new Vector2(-t.SideSlide, 0f)), t.HintDelay, t.SlideSeconds),
        });
    }

    /// <summary>
    /// A result panel: shown with its button label, it pops in with a turn while its message types in; the panel
    /// counts as open once it has popped (the message may still be typing) and a star twinkles on it for as long.
    /// </summary>
    public static UIAnimation ResultPanel(ScreensTuning t, Scene scene, string name, Transform parent, UIImage panel, UIText buttonLabel, string messageName, string message,
        Func<Entity, UIAnimation> holdBack)
    {
        var label = Child(panel.Entity, messageName).GetComponent<UIText>()!;
        var star = Twinkle(t, scene, panel);
        return Sequence(scene, name, parent, h => new UIAnimation[]
        {
            holdBack(h),
            Toggle(h, panel.Entity),
            Toggle(h, buttonLabel.Entity),
            Timeline(h, new[]
            {
                new Cue(Pop(t, h, panel.Rect), 0f, t.PopSeconds),
                new Cue(Turn(t, h, panel.Rect, t.PanelTurn), 0f, t.PopSeconds),
                new Cue(Typing(t, h, label, message), t.TypingDelay, 0f),
                new Cue(star, 0f, 0f),
            }),
        });
    }

    /// <summary>The continue button grows from nothing (and shrinks from wherever it is when closed).</summary>
    public static UIAnimation ContinueButton(ScreensTuning t, Scene scene, Transform parent, UIButton button) =>
        Sequence(scene, "ContinueMenu", parent, h => new UIAnimation[] { Toggle(h, button.Entity), Grow(h, button.Rect, t.PopSeconds) });

    /// <summary>Shows <paramref name="layer"/>, then plays the cues; closing plays them back, then hides it.</summary>
    public static UIAnimation Screen(Scene scene, string name, Transform parent, Entity layer, Func<Entity, Cue[]> cues) =>
        Sequence(scene, name, parent, h => new UIAnimation[] { Toggle(h, layer), Timeline(h, cues(h)) });

    /// <summary>Adds a part to the timeline of a screen made by <see cref="Screen"/>, for pieces built after it.</summary>
    public static void AddCue(UIAnimation screen, Cue cue)
    {
        if (screen is not MenuConsecutivePlay { Animations: [.., Menu timeline] })
            throw new InvalidOperationException($"{screen.Name} is not a screen with a timeline");
        timeline.animations.Add(new MenuEntry { animation = cue.Animation, StartTime = cue.Start, FinishTime = cue.Start + cue.Length });
    }

    public static Menu Timeline(Entity host, Cue[] cues)
    {
        var menu = host.AddComponent<Menu>();
        foreach (var cue in cues)
            menu.animations.Add(new MenuEntry { animation = cue.Animation, StartTime = cue.Start, FinishTime = cue.Start + cue.Length });
        return menu;
    }

    /// <summary>Slides <paramref name="target"/> in from <paramref name="away"/> beside where it stands now.</summary>
    public static AnchorPositionUIAnimation Slide(ScreensTuning t, Entity host, UIRect target, Vector2 away)
    {
        var slide = host.AddComponent<AnchorPositionUIAnimation>();
        var at = target.AnchoredPosition;
        slide.ObjectToMove = target;
        slide.OpenPosition = new Vector3(at, 0f);
        slide.ClosePosition = new Vector3(at + away, 0f);
        slide.movementLerp.Timer.duration = t.SlideSeconds;
        return slide;
    }

    /// <summary>Fades an image in to the alpha it has now.</summary>
    public static ImageAlphaUIAnimation FadeImage(Entity host, UIImage image, float seconds)
    {
        var fade = host.AddComponent<ImageAlphaUIAnimation>();
        fade.image = image;
        fade.CloseAlpha = 0f;
        fade.OpenAlha = image.Color.A;
        fade.alphaLerp.Timer.duration = seconds;
        return fade;
    }

    public static TextAlphaUIAnimation FadeText(ScreensTuning t, Entity host, UIText text)
    {
        var fade = host.AddComponent<TextAlphaUIAnimation>();
        fade.text = text;
        fade.CloseAlpha = 0f;
        fade.OpenAlha = text.Color.A;
        fade.alphaLerp.Timer.duration = t.FadeSeconds;
        return fade;
    }

    /// <summary>Turns <paramref name="target"/> from <paramref name="degrees"/> about the screen's normal to upright.</summary>
    public static RotationUIAnimation Turn(ScreensTuning t, Entity host, UIRect target, float degrees)
    {
        var turn = host.AddComponent<RotationUIAnimation>();
        turn.ObjectToRotate = target;
        turn.FromRotation = new Vector3(0f, 0f, degrees);
        turn.ToRotation = Vector3.Zero;
        turn.rotationLerp.Timer.duration = t.PopSeconds;
        return turn;
    }

    /// <summary>Scales from the current size to full (opening) or to nothing (closing), each way with its own time.</summary>
    public static ScaleUIOpenCloseAnimation Grow(Entity host, UIRect target, float seconds)
    {
        var grow = host.AddComponent<ScaleUIOpenCloseAnimation>();
        grow.ObjectToScale = target;
        grow.OpenScale = Vector3.One;
        grow.ClosedScale = Vector3.Zero;
        grow.openScale.Timer.duration = seconds;
        grow.closeScale.Timer.duration = seconds * 0.7f;
        return grow;
    }

    public static TextTypingUIAnimation Typing(ScreensTuning t, Entity host, UIText label, string text)
    {
        var typing = host.AddComponent<TextTypingUIAnimation>();
        typing.text = label;
        typing.textAsset = new TextHolder(text);
        typing.Delay = t.TypingStepSeconds;
        typing.textColor = t.Accent;
        return typing;
    }

    /// <summary>A star in the panel's top-right corner that twinkles for as long as its sequence plays.</summary>
    private static SpriteAnimationUIAnimation Twinkle(ScreensTuning t, Scene scene, UIImage panel)
    {
        var size = panel.Rect.SizeDelta;
        var image = Element(scene, panel.Entity.Name + "Star", panel.Transform).AddComponent<UIImage>();
        image.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.5f - 70f, size.Y * 0.5f - 70f), new Vector2(110f, 110f));
        image.Color = t.TextLight;
        image.RaycastTarget = false;
        image.Sprite = ScreenIcons.Twinkle[0];
        var twinkle = scene.CreateEntity(panel.Entity.Name + "Twinkle", panel.Transform).AddComponent<SpriteAnimationUIAnimation>();
        twinkle.TargetImage = image;
        twinkle.sprites.AddRange(ScreenIcons.Twinkle);
        twinkle.frameRate = t.TwinkleFrameSeconds;
        twinkle.Loop = true;
        return twinkle;
    }

    private static Entity Child(Entity root, string path) =>
        root.Transform.Find(path)?.Entity ?? throw new InvalidOperationException($"the screens have no {root.Name}/{path}");
}
