using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KelpLib.GameTemplate;
using Raylib_cs;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The F3 debug overlay of the window: a graph of the last 240 frames' times (game loop, physics and drawing apart),
/// the bodies and contacts of the last physics step, the bus messages of the last frame by class, the physics shapes
/// as wireframes, and the active scene and level. Off by default; while off it only passes the frame and the drawing
/// through, and neither the host nor the bus calls it.
/// </summary>
internal sealed class DebugOverlay : IFrameProbe
{
    public const int History = 240;
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    private const int Left = 8, Top = 8, PanelWidth = 500, GraphHeight = 90, Line = 20, FontSize = 18;
    private static readonly float[] GraphScales = { 1f, 2f, 5f, 10f, 20f, 50f, 100f, 250f };

    private static readonly Color Panel = new(12, 14, 20, 200), Text = new(235, 238, 245, 255), Dim = new(150, 156, 170, 255);
    private static readonly Color LoopColor = new(80, 150, 255, 255), PhysicsColor = new(255, 160, 40, 255), DrawColor = new(90, 210, 110, 255);
    private static readonly Color StaticWire = new(255, 70, 200, 255), MovingWire = new(255, 230, 60, 255), TriggerWire = new(60, 230, 255, 255);

    private readonly float[] _loop = new float[History], _physics = new float[History], _draw = new float[History];
    private readonly Dictionary<string, int> _counting = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, int>> _lastFrame = new();
    private readonly Dictionary<string, int> _sinceOn = new(StringComparer.Ordinal);
    private readonly List<ShapeOutline> _outlines = new();
    private readonly Action<Message> _count;
    private int _head;
    private long _physicsStart, _physicsTicks;

    public DebugOverlay() => _count = m => _counting[m.type] = _counting.GetValueOrDefault(m.type) + 1;

    public bool On { get; private set; }

    /// <summary>
    /// F3 turns the overlay on or off; only while on is it hooked into the host and the bus. Asked after the frame
    /// has run: the key comes from the window or from the frame's input (a script, a replay).
    /// </summary>
    public void CheckToggle(GameHost host)
    {
        if (!IsKeyPressed(ToggleKey) && !host.Input.GetKeyDown(Runfall.Engine.Input.Key.F3)) return;
        On = !On;
        host.Probe = On ? this : null;
        Msg.Delivering = On ? _count : null;
        Array.Clear(_loop);
        Array.Clear(_physics);
        Array.Clear(_draw);
        _counting.Clear();
        _lastFrame.Clear();
        _sinceOn.Clear();
    }

    /// <summary>Runs one frame of the host, timing it while the overlay is on.</summary>
    public void RunFrame(GameHost host, float delta)
    {
        if (!On)
        {
            host.RunFrame(delta);
            return;
        }
        _physicsTicks = 0;
        foreach (var key in _counting.Keys) _counting[key] = 0;
        long start = Stopwatch.GetTimestamp();
        host.RunFrame(delta);
        long total = Stopwatch.GetTimestamp() - start;
        _loop[_head] = Milliseconds(total - _physicsTicks);
        _physics[_head] = Milliseconds(_physicsTicks);
        _lastFrame.Clear();
        foreach (var pair in _counting)
        {
            if (pair.Value == 0) continue;
            _lastFrame.Add(pair);
            _sinceOn[pair.Key] = _sinceOn.GetValueOrDefault(pair.Key) + pair.Value;
        }
    }

    /// <summary>Draws the scene (timed while on), then the overlay over it.</summary>
    public void Draw(GameHost host, SceneRenderer renderer)
    {
        if (!On)
        {
            renderer.Draw(host);
            return;
        }
        long start = Stopwatch.GetTimestamp();
        renderer.Draw(host);
        Rlgl.DrawRenderBatchActive();
        _draw[_head] = Milliseconds(Stopwatch.GetTimestamp() - start);
        _head = (_head + 1) % History;

        var physics = host.ActiveScene?.Physics as PhysicsWorld;
        if (physics is not null && renderer.MainView is Camera3D view) DrawShapes(physics, view);
        DrawPanel(host, physics);
    }

    public void PhysicsBegan() => _physicsStart = Stopwatch.GetTimestamp();

    public void PhysicsEnded() => _physicsTicks += Stopwatch.GetTimestamp() - _physicsStart;

    private static float Milliseconds(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private void DrawShapes(PhysicsWorld physics, Camera3D view)
    {
        _outlines.Clear();
        physics.CollectOutlines(_outlines);
        BeginMode3D(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest(); // seen through the meshes they coincide with
        foreach (var o in _outlines)
        {
            var colour = o.IsTrigger ? TriggerWire : o.Moving ? MovingWire : StaticWire;
            switch (o.Kind)
            {
                case OutlineKind.Box: Box(o, colour); break;
                case OutlineKind.Sphere: DrawSphereWires(Space.ToRaylib(o.Position), o.Size.X, 6, 8, colour); break;
                case OutlineKind.Capsule:
                    var half = Vector3.Transform(new Vector3(0f, o.Size.Y / 2f, 0f), o.Rotation);
                    DrawCapsuleWires(Space.ToRaylib(o.Position - half), Space.ToRaylib(o.Position + half), o.Size.X, 8, 3, colour);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        EndMode3D();
    }

    private static void Box(ShapeOutline o, Color colour)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        var h = o.Size / 2f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Space.ToRaylib(o.Position + Vector3.Transform(local, o.Rotation));
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DrawLine3D(c[i], c[i | bit], colour);
    }

    // The HUD adds this to the stored level, so a first install reads "LEVEL 1".
    private static readonly int HudLevelOffset = new Runfall.Game.Content.ScreensTuning().LevelNumberOffset;

    /// <summary>The stored level as the HUD shows it ("LEVEL 1" for level 0), "LEVEL -" without a level.</summary>
    public static string LevelText(int storedLevel) =>
        storedLevel < 0 ? "LEVEL -" : "LEVEL " + (storedLevel + HudLevelOffset).ToString(CultureInfo.InvariantCulture);

    private void DrawPanel(GameHost host, PhysicsWorld? physics)
    {
        int lines = 5 + Math.Max(1, _lastFrame.Count) + _sinceOn.Count;
        int height = GraphHeight + 16 + lines * Line + 12;
        DrawRectangle(Left, Top, PanelWidth, height, Panel);
        int x = Left + 10, y = Top + 8;

        var scene = host.ActiveScene;
        int level = GameManager.instance is { IsDestroyed: false } manager ? manager.CurrentLevel : -1;
        DrawText($"F3 debug   scene {scene?.Name ?? "none"} ({scene?.Number.ToString(CultureInfo.InvariantCulture) ?? "-"})   {LevelText(level)}", x, y, FontSize, Text);
        y += Line;
        DrawText(physics is null ? "no physics" : $"bodies {physics.StepBodyCount}   contacts {physics.ContactCount}", x, y, FontSize, Text);
        y += Line + 4;

        DrawGraph(x, y);
        y += GraphHeight + 6;
        int last = (_head + History - 1) % History;
        DrawText("loop", x, y, FontSize, LoopColor);
        DrawText(Ms(_loop[last]), x + 44, y, FontSize, Text);
        DrawText("physics", x + 140, y, FontSize, PhysicsColor);
        DrawText(Ms(_physics[last]), x + 214, y, FontSize, Text);
        DrawText("draw", x + 320, y, FontSize, DrawColor);
        DrawText(Ms(_draw[last]), x + 368, y, FontSize, Text);
        y += Line + 4;

        DrawText("bus messages this frame:", x, y, FontSize, Dim);
        y += Line;
        if (_lastFrame.Count == 0) DrawText("none", x + 12, y, FontSize, Dim);
        foreach (var (name, count) in _lastFrame)
        {
            DrawText($"{name} x{count}", x + 12, y, FontSize, Text);
            y += Line;
        }
        if (_lastFrame.Count == 0) y += Line;
        DrawText("since F3:", x, y, FontSize, Dim);
        y += Line;
        foreach (var (name, count) in _sinceOn)
        {
            DrawText($"{name} x{count}", x + 12, y, FontSize, Dim);
            y += Line;
        }
    }

    /// <summary>
    /// One column a frame, oldest on the left: game loop at the bottom, physics on it, drawing on top. The scale is
    /// the smallest of 1, 2, 5, 10... ms that holds the slowest frame shown.
    /// </summary>
    private void DrawGraph(int x, int y)
    {
        DrawRectangle(x, y, History * 2, GraphHeight, new Color(0, 0, 0, 120));
        float peak = 0f;
        for (int i = 0; i < History; i++) peak = MathF.Max(peak, _loop[i] + _physics[i] + _draw[i]);
        float range = GraphScales[^1];
        foreach (var candidate in GraphScales)
            if (candidate >= peak) { range = candidate; break; }
        float scale = GraphHeight / range;
        for (int i = 0; i < History; i++)
        {
            int at = (_head + i) % History;
            int bottom = y + GraphHeight;
            bottom = Bar(x + i * 2, bottom, _loop[at] * scale, LoopColor, y);
            bottom = Bar(x + i * 2, bottom, _physics[at] * scale, PhysicsColor, y);
            Bar(x + i * 2, bottom, _draw[at] * scale, DrawColor, y);
        }
        DrawText(Ms(range), x + History * 2 - 70, y + 2, 14, Dim);
    }

    private static int Bar(int x, int bottom, float height, Color colour, int top)
    {
        int h = Math.Min((int)MathF.Ceiling(height), bottom - top);
        if (h > 0) DrawRectangle(x, bottom - h, 2, h, colour);
        return bottom - h;
    }

    private static string Ms(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + " ms";
}
