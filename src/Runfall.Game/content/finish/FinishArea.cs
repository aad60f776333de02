using System.Numerics;
using KelpLib.GameTemplate;
using KelpLib.UISystem;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// The end of a level: the finish line across the track, the runway where the runner stops and tips over, the ten
/// landing sections "X1".."X10" with the barrier after them, and the tap bar on screen. The runner gets its ending
/// tuning (spin, tip-over curve) and its trails from here.
/// </summary>
public static class FinishArea
{
    public const string SectionTemplateName = "FinishSection";
    public const string BarrierTemplateName = "FinishBarrier";

    /// <summary>Builds the finish with its line at <paramref name="finishLinePosition"/> (on the ground, across the
    /// track); <paramref name="runner"/> is the runner to finish, or the scene's one when not given.</summary>
    public static FinishPlacement Build(Scene scene, Vector3 finishLinePosition, Entity? runner = null, FinishTuning? tuning = null, JuiceTuning? juice = null)
    {
        var t = tuning ?? new FinishTuning();
        var j = juice ?? new JuiceTuning();
        Finisher? finisher = null;
        var root = scene.CreateEntity("Finish");
        root.Transform.Position = finishLinePosition;
        scene.Batch(() =>
        {
            var gravity = root.AddComponent<FinishGravity>();
            gravity.Gravity = t.Gravity;
            gravity.Substeps = t.Substeps;
            gravity.SolverIterations = (t.SolverIterations, t.RelaxationIterations);
            BuildLine(scene, t, finishLinePosition, root.Transform);
            var focus = scene.CreateEntity("LandingFocus", root.Transform).AddComponent<LandingFocus>();
            focus.BodyWeight = t.LandingBodyWeight;
            focus.OtherLabelsOpacity = t.OtherLabelsOpacity;
            focus.PortraitLead = t.PortraitLead;
            finisher = BuildFinisher(scene, t, j, finishLinePosition + new Vector3(0f, 0f, t.FirstSectionGap), root.Transform, focus.Transform);
            focus.finisher = finisher;
            BuildTapBar(scene, t);
            var lean = runner?.GetComponent<DuriRedaDeMovement>() ?? scene.FindComponent<DuriRedaDeMovement>();
            if (lean is not null)
            {
                TuneRunner(scene, t, lean);
                focus.hips = lean.fixer?.hips?.transform;
            }
            BuildCamera(scene, t, root.Transform, lean, focus.Transform);
        });
        return new FinishPlacement(root.Transform, finisher!);
    }

    private static void BuildLine(Scene scene, FinishTuning t, Vector3 at, Transform root)
    {
        var line = scene.CreateEntity("FinishLine", root);
        line.Transform.Position = at + new Vector3(0f, t.FinishLineSize.Y / 2f, 0f);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.Size = t.FinishLineSize;
        trigger.IsTrigger = true;
        line.AddComponent<FinishLine>();

        // A chequered strip on the ground shows where the line is.
        var strip = scene.CreateEntity("FinishStrip", line.Transform);
        strip.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        strip.Transform.LocalScale = new Vector3(t.FinishLineSize.X, 0.04f, 1.2f);
        var chequer = new Material(Color.White, "FinishChequer")
        {
            MainTexture = SharedTextures.Checker(Color.White, t.ChequerDark, 2, 8),
            MainTextureTiling = new Vector2(10f, 1f),
        };
        strip.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, chequer);

        // Ground from just before the line to the first section, where the runner stops and tips over.
        var runway = scene.CreateEntity("FinishRunway", root);
        float length = t.FirstSectionGap + t.RunwayBeforeLine;
        // A hair below the run-out it overlaps before the line, so the two never fight over the same depth.
        runway.Transform.Position = at + new Vector3(0f, -t.SectionThickness / 2f - 0.01f, t.FirstSectionGap - length / 2f);
        runway.Transform.LocalScale = new Vector3(t.SectionWidth, t.SectionThickness, length);
        runway.AddComponent<BoxCollider>();
        runway.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, new Material(t.RunwayColor, "FinishRunway"));
    }

    private static void BuildCamera(Scene scene, FinishTuning t, Transform root, DuriRedaDeMovement? lean, Transform focus)
    {
        var camera = scene.CreateEntity("FinishCamera", root).AddComponent<FinishCamera>();
        camera.lean = lean;
        camera.fixer = lean?.fixer;
        camera.focus = focus;
        camera.FlightHeight = new Vector3(0f, t.FlightViewHeight, 0f);
        camera.FlightPitch = t.FlightViewPitch;
        camera.FlightDepth = new Vector3(0f, 0f, -t.FlightViewDistance);
        camera.TipOverDepth = new Vector3(0f, 0f, -t.TipOverViewDistance);
        camera.FlightFollowSmoothDamp = t.FlightViewFollow;
        camera.LandingHeight = new Vector3(0f, t.LandingViewHeight, 0f);
        camera.LandingPitch = t.LandingViewPitch;
        camera.LandingDepth = new Vector3(0f, 0f, -t.LandingViewDistance);
        camera.LandingFollowSmoothDamp = t.LandingViewFollow;
    }

    private static Finisher BuildFinisher(Scene scene, FinishTuning t, JuiceTuning j, Vector3 at, Transform root, Transform focus)
    {
        var entity = scene.CreateEntity("Finisher", root);
        entity.Transform.Position = at;
        var finisher = entity.AddComponent<Finisher>();
        finisher.FinishSectionTemplate = SectionTemplate(t, j, focus);
        finisher.Barrier = BarrierTemplate(t);
        finisher.Colors = new List<Color>(t.SectionColors);
        return finisher;
    }

    /// <summary>
    /// A flat box 15 long whose top is at the placement point, from there forward, with its label on it. At
    /// its landing the camera frames it from above through <paramref name="focus"/>.
    /// </summary>
    private static EntityTemplate SectionTemplate(FinishTuning t, JuiceTuning j, Transform focus) => new(SectionTemplateName, root =>
    {
        var scene = root.Scene;
        float length = Finisher.SectionLength;
        var shape = root.AddComponent<BoxCollider>();
        shape.Size = new Vector3(t.SectionWidth, t.SectionThickness, length);
        shape.Center = new Vector3(0f, -t.SectionThickness / 2f, length / 2f);
        shape.Friction = t.SectionFriction;

        var visual = scene.CreateEntity("Visual", root.Transform);
        visual.Transform.LocalPosition = shape.Center;
        visual.Transform.LocalScale = shape.Size;
        var renderer = visual.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, new Material(Color.White, "FinishSection"));

        var labelEntity = scene.CreateEntity("Label", root.Transform);
        labelEntity.Transform.LocalPosition = new Vector3(0f, 0.05f, length * t.LabelAlong);
        labelEntity.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // lying on the section, read from behind
        var label = SectionLabel.Build(labelEntity, t);

        // The effect: the label pops and the section lights up in its own colour, then settles, still lit.
        var pop = labelEntity.AddComponent<M_ScaleThreeVector3OL>();
        pop.StartScale.value = Vector3.One;
        pop.MiddleScale.value = new Vector3(2f * t.EffectPopScale - 1f) * t.EffectPopBoost;
        pop.EndScale.value = new Vector3(t.EffectPopScale);
        var flash = labelEntity.AddComponent<M_RendLerpColorOL>();
        flash.ColorName = Material.EmissionProperty;
        var glow = root.AddComponent<SectionGlow>();
        glow.section = renderer;
        glow.flash = flash;
        glow.Peak = t.LandingGlowPeak;
        glow.Settled = t.LandingGlowSettled;
        labelEntity.AddComponent<M_CameraFrameOnPlay>().Pitch = t.LandingViewPitch;
        var effect = labelEntity.AddComponent<Manipulator>();
        effect.LifeTime = t.EffectTime;
        effect.TransformToManipulate = labelEntity.Transform;
        effect.RendererToManipulate = renderer;
        effect.Validate();
        SectionJuice.Add(root, effect, j);

        FinishRails.Add(root, t);

        var section = root.AddComponent<FinishSection>();
        section.myRenderer = renderer;
        section.text = label;
        section.effectManipulator = effect;
        section.FramingTarget = focus;
        section.FramingHeight = new Vector3(0f, t.LandingViewHeight, 0f);
        section.FramingDepth = new Vector3(0f, 0f, -t.LandingViewDistance);
        section.FramingTime = t.LandingViewBlend;
    });

    /// <summary>A wall across the end of the sections that keeps a wild throw on them.</summary>
    private static EntityTemplate BarrierTemplate(FinishTuning t) => new(BarrierTemplateName, root =>
    {
        var wall = root.AddComponent<BoxCollider>();
        wall.Size = t.BarrierSize;
        wall.Center = new Vector3(0f, t.BarrierSize.Y / 2f - t.SectionThickness, t.BarrierSize.Z / 2f);
        var visual = root.Scene.CreateEntity("Visual", root.Transform);
        visual.Transform.LocalPosition = wall.Center;
        visual.Transform.LocalScale = wall.Size;
        visual.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, new Material(t.BarrierColor, "FinishBarrier"));
        PrizeCoin.Build(root, t.PrizePlace, t);
    });

    private static void BuildTapBar(Scene scene, FinishTuning t)
    {
        var canvas = scene.CreateEntity("FinishCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var panel = Element(scene, "TapBarPanel", canvas.Transform);
        UIRect.Of(panel).Stretch();

        // Below the counters in the top-right corner on any window (they reach 300 units down), the title on a dark
        // pill of its own so it reads over a pale runway as over a dark wall.
        var frame = Element(scene, "TapBarFrame", panel.Transform).AddComponent<UIImage>();
        frame.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0f, -t.TapBarTop - 190f), new Vector2(860f, 96f));
        frame.Sprite = new Sprite(SharedTextures.RoundedRect(128, 48, 20f));
        frame.Color = new Color(0.08f, 0.1f, 0.16f, 0.75f);
        frame.RaycastTarget = false;
        var fill = Element(scene, "TapBarFill", frame.Transform).AddComponent<UIImage>();
        fill.Rect.Stretch(12f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = t.BarEmpty;
        fill.RaycastTarget = false;

        var titlePill = Element(scene, "TapBarTitlePill", panel.Transform).AddComponent<UIImage>();
        titlePill.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0f, -t.TapBarTop - 60f), new Vector2(560f, 120f));
        titlePill.Sprite = new Sprite(SharedTextures.RoundedRect(112, 24, 10f));
        titlePill.Color = new Color(0.07f, 0.08f, 0.13f, 0.82f);
        titlePill.RaycastTarget = false;
        var title = Element(scene, "TapBarTitle", titlePill.Transform).AddComponent<UIText>();
        title.Rect.Stretch();
        title.Text = "<b>TAP FAST!</b>";
        title.FontSize = 80f;
        title.Color = Color.White;

        var hand = BuildHand(scene, panel.Transform);

        var ui = canvas.Entity.AddComponent<EntityStatusUIAnimation>();
        ui.ObjectToChange = panel;
        ui.OpenStatus = true;
        ui.CloseStatus = false;
        canvas.Entity.AddComponent<HideWhenMade>().Target = panel; // made with the level, hidden until the finish

        var bar = scene.CreateEntity("RepeatedTapBar").AddComponent<RepeatedTapBar>();
        bar.UI = ui;
        bar.fillImage = fill;
        bar.HandManipulator = hand;
        bar.fillSpeed = t.FillSpeed;
        bar.colorGradient = new Gradient(new[]
        {
            new GradientColorKey(t.BarEmpty, 0f),
            new GradientColorKey(t.BarHalf, 0.5f),
            new GradientColorKey(t.BarFull, 1f),
        });
    }

    /// <summary>A round hand with a pointing finger that keeps pressing while the bar is open.</summary>
    private static Manipulator BuildHand(Scene scene, Transform parent)
    {
        var skin = new Color(1f, 0.84f, 0.68f);
        var hand = Element(scene, "TapHand", parent);
        var palm = hand.AddComponent<UIImage>();
        palm.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(120f, -300f), new Vector2(150f, 150f));
        palm.Sprite = new Sprite(SharedTextures.Circle(128));
        palm.Color = skin;
        palm.RaycastTarget = false;
        var finger = Element(scene, "TapFinger", hand.Transform).AddComponent<UIImage>();
        finger.Rect.Set(new Vector2(0.5f, 1f), new Vector2(-20f, 40f), new Vector2(48f, 120f));
        finger.Sprite = new Sprite(SharedTextures.RoundedRect(48, 120, 22f));
        finger.Color = skin;
        finger.RaycastTarget = false;

        // Again and again, once the bar plays it, while the panel shows.
        var bounce = LoopingEffect.Begin(hand, 0.45f, playOnStart: false);
        var press = hand.AddComponent<M_ScaleThreeVector3OL>();
        press.StartScale.value = Vector3.One;
        press.MiddleScale.value = new Vector3(0.7f, 0.7f, 1f);
        press.EndScale.value = Vector3.One;
        return LoopingEffect.Close(bounce);
    }

    private static void TuneRunner(Scene scene, FinishTuning t, DuriRedaDeMovement lean)
    {
        lean.StartSpeed = t.StartSpeed;
        lean.SpeedIncrease = t.SpeedIncrease;
        lean.DownCurve = t.DownCurve;
        // Streaks from both hands while the body spins and flies; off until the ending.
        foreach (var handName in new[] { "LeftForearm", "RightForearm" })
        {
            var hand = FindChild(lean.Transform, handName);
            if (hand is null) continue;
            var trailEntity = scene.CreateEntity(handName + "Trail", hand);
            trailEntity.Transform.LocalPosition = new Vector3(0f, -0.28f, 0f);
            var trail = trailEntity.AddComponent<TrailRenderer>();
            trail.Lifetime = t.HandTrailLifetime;
            trail.StartWidth = t.HandTrailWidth;
            trail.StartColor = t.HandTrailColor;
            trailEntity.SetActive(false);
            lean.Trails.Add(trailEntity);
        }
    }

    private static Transform? FindChild(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Entity.Name == name) return child;
            var found = FindChild(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static Entity Element(Scene scene, string name, Transform parent)
    {
        var e = scene.CreateEntity(name, parent);
        UIRect.Of(e);
        return e;
    }
}
