using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.UI;

/// <summary>
/// The root of a screen UI, drawn over the 3D scene. Its children are laid out in canvas units of a portrait
/// reference resolution and scaled to the screen the way a phone UI scaler does: the scale blends the width ratio and
/// the height ratio (in log space) by <see cref="MatchWidthOrHeight"/> (0 = match the width, 1 = the height).
/// The canvas entity should be a root entity; its transform is set by the canvas (origin at the screen's bottom-left).
/// </summary>
public sealed class Canvas : Component
{
    private UIRect? _rect;
    private (Vector2 Screen, Vector2 Reference, float Match) _scaledFor = (new Vector2(float.NaN), default, 0f);

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public UIRect Rect => _rect ??= UIRect.Of(Entity);

    /// <summary>What the pointer can meet on this canvas, for the UI pass.</summary>
    internal CanvasHitList HitList { get; } = new();

    /// <summary>The scale for a screen size (pure, for tests and tools).</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    /// <summary>Fits the canvas to the screen and brings every element's transform up to date.</summary>
    public void Layout()
    {
        var screen = new Vector2(Host.Screen.Width, Host.Screen.Height);
        var scaleFor = (screen, ReferenceResolution, MatchWidthOrHeight);
        if (scaleFor != _scaledFor)
        {
            ScaleFactor = ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight); // logarithms: only when one of these changes
            _scaledFor = scaleFor;
        }
        var rect = Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = screen / ScaleFactor;
        if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        // Laid out twice a frame (pointer routing, drawing) and mostly unchanged: only the branches that a change
        // of a rectangle or of a parent has marked since the last pass are visited.
        UIRect.SyncMarked(rect);
    }

    /// <summary>The enabled canvases of a scene on active entities, lowest sort order first (stable), into <paramref name="into"/>.</summary>
    public static void Collect(Scene scene, List<Canvas> into) => CollectFrom(scene.Entities, into);

    internal static void CollectFrom(IReadOnlyList<Entity> entities, List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (!e.ActiveInHierarchy) continue;
            var canvas = e.GetComponent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > canvas.SortOrder) at--;
            into.Insert(at, canvas);
        }
    }

    protected override void OnCreate() => _rect = UIRect.Of(Entity);
}
