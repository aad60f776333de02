using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// A section's number lying on it: white letters on a dark rim (the same text drawn eight times around it, just
/// below), so "X3" reads on the yellow section as well as "X8" on the violet one, lit or not. The rim copies the
/// face's text; <see cref="Shade"/> fades both, which is how the other labels step back at a landing.
/// </summary>
public sealed class SectionLabel : Component
{
    public TextLabel3D face = null!;
    public readonly List<TextLabel3D> rim = new();
    public Color FaceColor = Color.White;
    public Color RimColor = Color.Black;

    private string? _copied;

    /// <summary>Builds the rim and the face under <paramref name="label"/> (the face last, so it is drawn over its rim) and returns the face.</summary>
    public static TextLabel3D Build(Entity label, FinishTuning t)
    {
        var look = label.AddComponent<SectionLabel>();
        look.FaceColor = t.LabelColor;
        look.RimColor = t.LabelRimColor;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // The label lies on the section with its local z pointing down: the rim sits a hair below the face.
            var rim = Text(label, "Rim" + i, new Vector3(MathF.Cos(a) * t.LabelRimWidth, MathF.Sin(a) * t.LabelRimWidth, 0.02f), t, t.LabelRimColor);
            look.rim.Add(rim);
        }
        look.face = Text(label, "Face", Vector3.Zero, t, t.LabelColor);
        return look.face;
    }

    private static TextLabel3D Text(Entity label, string name, Vector3 at, FinishTuning t, Color color)
    {
        var e = label.Scene.CreateEntity(name, label.Transform);
        e.Transform.LocalPosition = at;
        var text = e.AddComponent<TextLabel3D>();
        text.FontSize = t.LabelFontSize;
        text.Bold = true;
        text.Color = color;
        return text;
    }

    /// <summary>Face and rim at <paramref name="opacity"/> (0..1) of their colours.</summary>
    public void Shade(float opacity)
    {
        face.Color = FaceColor.WithAlpha(FaceColor.A * opacity);
        for (int i = 0; i < rim.Count; i++) rim[i].Color = RimColor.WithAlpha(RimColor.A * opacity);
    }

    protected override void OnLateUpdate()
    {
        var text = face.Text;
        if (ReferenceEquals(text, _copied)) return;
        _copied = text;
        for (int i = 0; i < rim.Count; i++) rim[i].Text = text;
    }
}
