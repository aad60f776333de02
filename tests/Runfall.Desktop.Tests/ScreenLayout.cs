using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>
/// Where the screens' elements sit in a screenshot, read from their UI rects in the level scene built and run
/// headless at the window's size, with the same frames and test keys as the app's run. The canvas lays its units
/// out in pixels, y up; the regions here are file pixels, y down, as <see cref="Screenshot"/> reads them.
/// </summary>
internal sealed class ScreenLayout
{
    private readonly GameHost _host;

    private ScreenLayout(GameHost host) => _host = host;

    /// <summary>The layout of <paramref name="host"/>'s scene as it stands (read it in the frame of the shot).</summary>
    public static ScreenLayout Of(GameHost host) => new(host);

    /// <summary>The layout after <paramref name="frames"/> frames of a 540 x 960 run with keys pressed at frames (as in "H@20").</summary>
    public static ScreenLayout After(int frames, params (Key Key, int Frame)[] keys) => After(frames, keys, Array.Empty<(Vector2, int)>());

    /// <summary>The same with clicks too (pixels, y up, as the app's --click takes them).</summary>
    public static ScreenLayout After(int frames, (Key Key, int Frame)[] keys, (Vector2 At, int Frame)[] clicks)
    {
        var script = new ScriptedInput();
        foreach (var (key, frame) in keys) script.KeyPress(frame, key);
        foreach (var (at, frame) in clicks) script.Tap(frame, at, holdFrames: 2);
        var host = new GameHost(new SettingsStore(), seed: 5) { InputSource = script };
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        GameContent.Register(host, new LevelTuning { TestKeys = keys.Length > 0 }); // as the app turns them on for scripted keys
        host.LoadScene(BootstrapScene.Number);
        host.RunFrames(frames, 1f / 60f);
        return new ScreenLayout(host);
    }

    public int Height => _host.Screen.Height;

    /// <summary>
    /// The pixels element <paramref name="path"/> under the entity <paramref name="root"/> covers, less
    /// <paramref name="inset"/> pixels on every side (to keep clear of a rounded edge and what shows past it).
    /// </summary>
    public (int X0, int Y0, int X1, int Y1) Region(string root, string path, int inset = 0)
    {
        var (x0, y0, x1, y1) = Region(Element(root, path));
        return (x0 + inset, y0 + inset, x1 - inset, y1 - inset);
    }

    private (int X0, int Y0, int X1, int Y1) Region(Entity element)
    {
        var r = UIRect.Of(element).ScreenRect;
        int x0 = (int)MathF.Round(r.X), x1 = (int)MathF.Round(r.X + r.Width);
        int y0 = Height - (int)MathF.Round(r.Y + r.Height), y1 = Height - (int)MathF.Round(r.Y);
        return (x0, y0, x1, y1);
    }

    /// <summary>The pixel at the centre of the element named <paramref name="name"/> (the first of that name).</summary>
    public (int X, int Y) Centre(string name)
    {
        var (x0, y0, x1, y1) = Region(Named(name));
        return ((x0 + x1) / 2, (y0 + y1) / 2);
    }

    /// <summary>The centre of the element named <paramref name="name"/> in the engine's pixels (y up), where a click on it goes.</summary>
    public Vector2 ClickOn(string name)
    {
        var (x, y) = Centre(name);
        return new Vector2(x, Height - y);
    }

    /// <summary>A pixel inside the element, <paramref name="fromLeft"/> and <paramref name="fromTop"/> in from its top-left corner.</summary>
    public (int X, int Y) Inside(string root, string path, int fromLeft, int fromTop)
    {
        var (x0, y0, _, _) = Region(root, path);
        return (x0 + fromLeft, y0 + fromTop);
    }

    /// <summary>The element at <paramref name="path"/> under <paramref name="root"/>, through any layout slots between them.</summary>
    private Entity Element(string root, string path) =>
        Below(Named(root).Transform, path)?.Entity ?? throw new InvalidOperationException($"no {root}/{path}");

    private static Transform? Below(Transform root, string path)
    {
        if (root.Find(path) is { } found) return found;
        for (int i = 0; i < root.ChildCount; i++)
            if (Below(root.GetChild(i), path) is { } deeper) return deeper;
        return null;
    }

    private Entity Named(string name)
    {
        foreach (var e in _host.ActiveScene!.Entities)
            if (e.Name == name) return e;
        throw new InvalidOperationException($"no entity named {name}");
    }
}
