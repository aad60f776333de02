/*
 * Turns the engine's labels, lines, trails, particles and sprites into textured quads, passing
 * positions, axes and colours through Space on the way. Labels go through a cached TextLayout and
 * GlyphDrawer, particles and sprites through Quads, and lines and trails are cut into segments
 * that Ribbon draws. Eye, Right and Up are shared by these paths and read as they stand, so the
 * caller must set them for the current camera before drawing. Left at zero, the axes would shrink
 * particles and billboard labels to a point.
 */
using System.Numerics;
using Raylib_cs;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using EColor = Runfall.Engine.Mathx.Color;
using ETexture = Runfall.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>Draws the unlit extras of the 3D pass: text labels, lines, trails, particles and sprites (in raylib space).</summary>
internal sealed class EffectsRenderer
{
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    /// <summary>
    /// Used for particle systems that have no texture; made once, so they all ask the cache for the
    /// same object.
    /// </summary>
    private readonly ETexture _spot = ETexture.SoftSpot(EColor.White, 64);
    /// <summary>
    /// Keyed by reference, so two labels with equal text keep separate layouts. An entry keeps its
    /// label alive until Forget.
    /// </summary>
    private readonly Dictionary<TextLabel3D, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);

    public EffectsRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Camera position and axes in raylib space, for ribbons and billboards.</summary>
    public Vector3 Eye, Right, Up;

    public void Forget() => _layouts.Clear();

    public void Label(TextLabel3D label)
    {
        if (!_layouts.TryGetValue(label, out var layout)) _layouts[label] = layout = new TextLayout();
        // Matches and Build take the same settings, so change both argument lists together;
        // otherwise a stale layout is kept or one is rebuilt on each draw.
        if (!layout.Matches(label.RunsVersion, label.FontSize, 0, 0, label.Alignment, false, label.Bold, 1.15f))
            layout.Build(_fonts, label.Runs, label.RunsVersion, label.FontSize, 0, 0, label.Alignment, false, label.Bold, 1.15f);
        var t = label.Transform;
        var origin = Space.ToRaylib(t.Position);
        Vector3 right, up;
        if (label.Billboard)
        {
            // A billboard takes the camera axes unscaled, so the transform's scale does not affect
            // it.
            right = Right;
            up = Up;
        }
        else
        {
            var scale = t.LossyScale;
            right = Space.ToRaylib(t.Right * scale.X);
            up = Space.ToRaylib(t.Up * scale.Y);
        }
        GlyphDrawer.Draw(_fonts, layout, 0, 0, Space.ToRaylib(label.Color), 1f, new GlyphDrawer.InWorld(origin, right, up));
    }

    public void Line(LineRenderer line)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // A loop has one more segment, from the last point back to the first: 4 points give 4
        // segments, not 3.
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            // Fractions run from 0 at the first point to 1 at the last. With 4 looped points the
            // closing segment has ta = 3/3 and tb forced to 1, so it keeps the end width and
            // colour; j = 0 would otherwise taper it back to the start. The check for n < 2 keeps
            // the divisor above zero.
            float ta = i / (float)(n - 1), tb = line.Loop && j == 0 ? 1f : j / (float)(n - 1);
            Ribbon(Space.ToRaylib(line.WorldPoint(i)), Space.ToRaylib(line.WorldPoint(j)),
                MathUtil.Lerp(line.StartWidth, line.EndWidth, ta), MathUtil.Lerp(line.StartWidth, line.EndWidth, tb),
                EColor.Lerp(line.StartColor, line.EndColor, ta) * line.SharedMaterial.BaseColor, EColor.Lerp(line.StartColor, line.EndColor, tb) * line.SharedMaterial.BaseColor);
        }
    }

    public void Trail(TrailRenderer trail)
    {
        int n = trail.PointCount;
        var tint = trail.SharedMaterial.BaseColor;
        // Newest point last; the head joins the entity's current position.
        for (int i = 0; i + 1 < n; i++)
        {
            // Age is the blend from start to end look. Neighbouring segments use the same age at
            // their shared point, so width and colour do not jump there.
            float aa = trail.AgeOf(i), ab = trail.AgeOf(i + 1);
            Ribbon(Space.ToRaylib(trail.GetPoint(i).Position), Space.ToRaylib(trail.GetPoint(i + 1).Position),
                MathUtil.Lerp(trail.StartWidth, trail.EndWidth, aa), MathUtil.Lerp(trail.StartWidth, trail.EndWidth, ab),
                EColor.Lerp(trail.StartColor, trail.EndColor, aa) * tint, EColor.Lerp(trail.StartColor, trail.EndColor, ab) * tint);
        }
    }

    public void Particles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        uint tex = _textures.Get(system.Texture ?? _spot).Id;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float k = ParticleSystem.Progress(p);
            // Halved because corners lie on both sides of the centre: shrinking from 2 to 0, a
            // particle at k = 0.5 has size 1 and offset 0.5.
            float size = MathUtil.Lerp(p.Size, system.EndSize, k) * 0.5f;
            var c = Space.ToRaylib(EColor.Lerp(system.StartColor, system.EndColor, k));
            var centre = Space.ToRaylib(p.Position);
            var r = Right * size;
            var u = Up * size;
            Quads.Quad(tex, centre - r + u, centre - r - u, centre + r - u, centre + r + u, new(0, 1), new(0, 0), new(1, 0), new(1, 1), c);
        }
    }

    public void Sprite(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        // Half extents: Size.X = 2 at scale 3 moves each side 3 times Right from the centre.
        var right = Space.ToRaylib(t.Right * (scale.X * sprite.Size.X * 0.5f));
        var up = Space.ToRaylib(t.Up * (scale.Y * sprite.Size.Y * 0.5f));
        var centre = Space.ToRaylib(t.Position);
        var s = sprite.Sprite;
        // Without a sprite the quad spans the full 0 to 1 texture range.
        var min = s?.UvMin ?? Vector2.Zero;
        var max = s?.UvMax ?? Vector2.One;
        Quads.Quad(_textures.Get(s?.Texture).Id, centre - right + up, centre - right - up, centre + right - up, centre + right + up,
            new(min.X, max.Y), min, new(max.X, min.Y), max, Space.ToRaylib(sprite.Color));
    }

    /// <summary>A flat band from a to b, turned to face the camera.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float widthA, float widthB, EColor ca, EColor cb)
    {
        var along = b - a;
        // Compared with a squared length, so points closer than 0.00001 units are skipped: they
        // give no direction.
        if (along.LengthSquared() < 1e-10f) return;
        // Perpendicular to both the band and the line from its middle to the eye. It vanishes when
        // the band is seen end-on, and normalising it then would give NaN, hence the check below.
        var side = Vector3.Cross(along, Eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        RlColor ra = Space.ToRaylib(ca), rb = Space.ToRaylib(cb);
        Rlgl.SetTexture(_textures.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The colour applies to the vertices after it, so setting it once per end makes a gradient
        // along the band.
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X + sa.X, a.Y + sa.Y, a.Z + sa.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X - sa.X, a.Y - sa.Y, a.Z - sa.Z);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X - sb.X, b.Y - sb.Y, b.Z - sb.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(b.X + sb.X, b.Y + sb.Y, b.Z + sb.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Corners, texture coordinates and colours must stay in the order issued above, or a
        // replay would differ from the frame.
        DrawCalls.Listener?.Quad(_textures.White.Id, a + sa, a - sa, b - sb, b + sb, new(0, 0), new(0, 1), new(1, 1), new(1, 0), ra, rb, withNormal: false);
    }
}
