using System.Globalization;
using System.Numerics;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;

namespace Runfall.Desktop.App;

/// <summary>
/// Test hook: a press at one point, a move to another over a few frames, held until a later frame and let go there,
/// read from "X1,Y1>X2,Y2@FROM-TO" items separated by ';'. A bad item is ignored with an error line.
/// </summary>
internal readonly record struct TestDrags(Vector2 From, Vector2 To, int FirstFrame, int LastFrame)
{
    /// <summary>Frames the pointer takes to travel from the press point to where it is held.</summary>
    public const int TravelFrames = 5;

    public void AddTo(ScriptedInput script)
    {
        script.Press(FirstFrame, From);
        for (int i = 1; i <= TravelFrames && FirstFrame + i < LastFrame; i++)
            script.Move(FirstFrame + i, Vector2.Lerp(From, To, i / (float)TravelFrames));
        script.Release(LastFrame, To);
    }

    public static List<TestDrags> Read(string variable)
    {
        var drags = new List<TestDrags>();
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text)) return drags;
        foreach (var item in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParse(item, out var drag)) drags.Add(drag);
            else Log.Error($"{variable}: '{item}' is not X1,Y1>X2,Y2@FROM-TO; it is ignored.");
        }
        return drags;
    }

    private static bool TryParse(string item, out TestDrags drag)
    {
        drag = default;
        var at = item.Split('@');
        if (at.Length != 2) return false;
        var points = at[0].Split('>');
        var frames = at[1].Split('-');
        if (points.Length != 2 || frames.Length != 2) return false;
        if (!TryPoint(points[0], out var from) || !TryPoint(points[1], out var to)) return false;
        if (!int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first) || first < 1) return false;
        if (!int.TryParse(frames[1], NumberStyles.None, CultureInfo.InvariantCulture, out int last) || last <= first) return false;
        drag = new TestDrags(from, to, first, last);
        return true;
    }

    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var xy = text.Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }
}
