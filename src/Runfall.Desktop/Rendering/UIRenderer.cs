/*
 * Draws a scene's UI by walking the transform tree of each collected canvas, parents before
 * children, and turning images, labels, sliders and input fields into textured quads, triangles
 * and glyphs. Draw stores the screen height and time that the drawing methods read, lays out a
 * canvas, then hands its root to Walk, which carries the inherited alpha down. Shapes go through a
 * Box, which turns fractions of a rectangle into screen corners and uvs by way of a UIFrame. Text
 * layouts are cached by object reference and rebuilt only when Matches fails. On a scene change,
 * Forget has to come before Prepare, or the layouts just prepared are dropped.
 */
using System.Numerics;
using Transform = Runfall.Engine.Core.Transform;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using EColor = Runfall.Engine.Mathx.Color;
using ETexture = Runfall.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>Draws the canvases over the 3D scene: images (with fills), rich text, sliders and input fields.</summary>
internal sealed class UIRenderer
{
    /// <summary>
    /// The text state kept for one input field. Version does for a field what RunsVersion does for
    /// a label: it rises when the shown string changes, which makes the layout's Matches fail.
    /// </summary>
    private sealed class FieldText
    {
        /// <summary>
        /// Starts as a string that ordinary field text does not equal, so the first DrawField sees
        /// a change and builds the run.
        /// </summary>
        public string Text = "\0";
        public RichTextRun[] Runs = Array.Empty<RichTextRun>();
        public int Version;
        public readonly TextLayout Layout = new();
    }

    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly ETexture _circle = ETexture.Circle(EColor.White, 64);
    private readonly List<Canvas> _canvases = new();
    private readonly CanvasList _canvasList = new();
    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, FieldText> _fields = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set by Draw before the walk; UIFrame subtracts y from it to turn y-up canvas units into
    /// y-down pixels.
    /// </summary>
    private float _screenHeight;
    private float _time;

    public UIRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Forgets the text layouts of a scene that is gone.</summary>
    public void Forget()
    {
        // The keys are the labels and fields themselves, so entries left here would keep the old
        // scene's objects in memory.
        _layouts.Clear();
        _fields.Clear();
    }

    /// <summary>
    /// Makes a layout for every label of a new scene, hidden screens included, so the end screen's first frame makes
    /// none (a label made later gets its layout when it is first drawn).
    /// </summary>
    public void Prepare(Scene scene)
    {
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var components = entities[i].Components;
            // The layout added here is still empty; DrawText builds its glyphs when Matches first
            // fails. The key check matters because Add throws on a label that already has one.
            for (int c = 0; c < components.Count; c++)
                if (components[c] is UIText text && !_layouts.ContainsKey(text)) _layouts.Add(text, new TextLayout());
        }
    }

    public void Draw(Scene scene, int screenHeight, float time)
    {
        _screenHeight = screenHeight;
        _time = time;
        _canvasList.Collect(scene, _canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            // Comes before the walk, since the drawing methods read the rects of the elements.
            _canvases[i].Layout();
            Walk(_canvases[i].Transform, 1f);
        }
    }

    /// <summary>
    /// Alpha is passed by value, so a group affects its own entity and what lies below it, not its
    /// siblings. A group of 0.5 inside another of 0.5 draws at 0.25.
    /// </summary>
    private void Walk(Transform t, float alpha)
    {
        var e = t.Entity;
        if (!e.ActiveInHierarchy) return;
        var components = e.Components;
        // Groups are multiplied in a pass of their own, so a group also fades components listed
        // before it on the same entity.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGroup { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        // Leaves out the whole subtree, as alpha is already near zero for everything below.
        if (alpha <= 0.001f) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A disabled component skips only itself; the children are still walked.
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UIImage image: DrawImage(image, alpha); break;
                case UIText text: DrawText(text, alpha); break;
                case UISlider slider: DrawSlider(slider, alpha); break;
                case UIInputField field: DrawField(field, alpha); break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha);
    }

    private static RlColor Final(EColor color, EColor tint, float alpha)
    {
        var c = color * tint;
        return Space.ToRaylib(c.WithAlpha(c.A * alpha));
    }

    private void DrawImage(UIImage image, float alpha)
    {
        var rect = image.Rect;
        var r = rect.LocalRect;
        var frame = new UIFrame(image.Transform, _screenHeight);
        var color = Final(image.Color, image.Tint, alpha);
        // Tested after conversion to bytes, so an alpha too small to show also ends here, before
        // the texture lookup.
        if (color.A == 0) return;
        var sprite = image.Sprite;
        uint tex = _textures.Get(sprite?.Texture).Id;
        var uvMin = sprite?.UvMin ?? Vector2.Zero;
        var uvMax = sprite?.UvMax ?? Vector2.One;
        if (image.PreserveAspect && sprite is not null && r.Width > 0 && r.Height > 0)
        {
            // The size in texels of the sprite's part of its texture, which gives the true aspect
            // for atlas sprites too. A 200 by 100 part in a 100 by 100 rect has aspect 2, so w is
            // 100, h is 50 and the image moves up 25 to stay centred.
            var span = (uvMax - uvMin) * new Vector2(sprite.Texture.Width, sprite.Texture.Height);
            if (span.X > 0 && span.Y > 0)
            {
                float aspect = span.X / span.Y;
                float w = MathF.Min(r.Width, r.Height * aspect), h = w / aspect;
                r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
            }
        }
        var box = new Box(frame, r, uvMin, uvMax);
        if (image.Type != ImageType.Filled) { box.Quad(tex, 0, 0, 1, 1, color); return; }
        // The fractions cut position and uv together, so a partial fill uncovers the image instead
        // of squeezing it. With f at 0.25, horizontal origin 1 covers s from 0.75 to 1, the
        // right-hand quarter.
        float f = image.FillAmount;
        if (f <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 1) box.Quad(tex, 1 - f, 0, 1, 1, color);
                else box.Quad(tex, 0, 0, f, 1, color);
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 1) box.Quad(tex, 0, 1 - f, 1, 1, color);
                else box.Quad(tex, 0, 0, 1, f, color);
                break;
            default:
                DrawRadial(box, tex, f, image.FillOrigin, image.FillClockwise, color);
                break;
        }
    }

    private static void DrawRadial(in Box box, uint tex, float fill, int origin, bool clockwise, RlColor color)
    {
        if (fill >= 1f) { box.Quad(tex, 0, 0, 1, 1, color); return; }
        // Angles run counter-clockwise with y up, so origins 0 to 3 start at the bottom, right,
        // top and left. The mask keeps other integers within these four cases.
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } * MathF.PI / 180f;
        float sweep = fill * MathF.Tau * (clockwise ? -1f : 1f);
        // A full turn would take 64 steps; a fill of 0.25 takes 16, each 5.625 degrees, fanned out
        // from the centre.
        int segments = Math.Max(1, (int)MathF.Ceiling(fill * 64));
        var prev = OnSquare(start);
        for (int i = 1; i <= segments; i++)
        {
            var next = OnSquare(start + sweep * i / segments);
            box.Triangle(tex, new Vector2(0.5f, 0.5f), prev, next, color);
            prev = next;
        }

        static Vector2 OnSquare(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Stretches the direction until its larger component is 0.5, which puts the point on
            // the edge of the unit square: 0 degrees gives (1, 0.5), 45 degrees gives (1, 1). Sine
            // and cosine are never both zero, so the division holds.
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
    }

    private void DrawText(UIText text, float alpha)
    {
        var r = text.Rect.LocalRect;
        if (!_layouts.TryGetValue(text, out var layout)) _layouts[text] = layout = new TextLayout();
        // Matches and Build must get the same settings; a difference between the two calls would
        // rebuild the layout on every frame.
        if (!layout.Matches(text.RunsVersion, text.FontSize, r.Width, r.Height, text.Alignment, text.Wrap, text.Bold, text.LineSpacing))
            layout.Build(_fonts, text.Runs, text.RunsVersion, text.FontSize, r.Width, r.Height, text.Alignment, text.Wrap, text.Bold, text.LineSpacing);
        var frame = new UIFrame(text.Transform, _screenHeight);
        // Alpha is 1 here because the inherited alpha goes to GlyphDrawer as a separate argument.
        var color = Final(text.Color, text.Tint, 1f);
        GlyphDrawer.Draw(_fonts, layout, 0, 0, color, alpha, new UIFrame.TextBox(frame, r.X, r.Y + r.Height));
    }

    private void DrawSlider(UISlider slider, float alpha)
    {
        var r = slider.Rect.LocalRect;
        var frame = new UIFrame(slider.Transform, _screenHeight);
        var box = new Box(frame, r, Vector2.Zero, Vector2.One);
        uint white = _textures.White.Id;
        var tint = slider.StateColor;
        float v = slider.NormalizedValue;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // The filled span as fractions from the left or bottom. At v = 0.3 it is 0 to 0.3, or 0.7
        // to 1 when reversed.
        float lo = reversed ? 1f - v : 0f, hi = reversed ? 1f : v;
        var track = Final(slider.TrackColor, tint, alpha);
        var fill = Final(slider.FillColor, tint, alpha);
        if (horizontal)
        {
            box.Quad(white, 0, 0.35f, 1, 0.65f, track);
            box.Quad(white, lo, 0.35f, hi, 0.65f, fill);
        }
        else
        {
            box.Quad(white, 0.35f, 0, 0.65f, 1, track);
            box.Quad(white, 0.35f, lo, 0.65f, hi, fill);
        }
        // A round handle as wide as the slider is thick.
        float at = reversed ? 1f - v : v;
        float thick = horizontal ? r.Height : r.Width;
        var centre = horizontal ? new Vector2(r.X + at * r.Width, r.Y + r.Height * 0.5f) : new Vector2(r.X + r.Width * 0.5f, r.Y + at * r.Height);
        // Centred on the value, so at either end half of the handle reaches past the slider's
        // rect.
        var handle = new Rect(centre.X - thick * 0.5f, centre.Y - thick * 0.5f, thick, thick);
        new Box(frame, handle, Vector2.Zero, Vector2.One).Quad(_textures.Get(_circle).Id, 0, 0, 1, 1, Final(slider.HandleColor, tint, alpha));
    }

    private void DrawField(UIInputField field, float alpha)
    {
        var r = field.Rect.LocalRect;
        float pad = MathF.Min(r.Width, r.Height) * 0.25f;
        var inner = new Rect(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2 * pad), r.Height);
        if (!_fields.TryGetValue(field, out var ft)) _fields[field] = ft = new FieldText();
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        // The reference test comes first, so a steady frame compares no characters.
        if (!ReferenceEquals(shown, ft.Text) && shown != ft.Text)
        {
            ft.Text = shown;
            ft.Runs = new[] { new RichTextRun(shown, null, false, null, false, Italic: empty) };
            ft.Version++;
        }
        if (!ft.Layout.Matches(ft.Version, field.FontSize, inner.Width, inner.Height, TextAlignment.MiddleLeft, false, false, 1f))
            ft.Layout.Build(_fonts, ft.Runs, ft.Version, field.FontSize, inner.Width, inner.Height, TextAlignment.MiddleLeft, false, false, 1f);
        var frame = new UIFrame(field.Transform, _screenHeight);
        var color = Final(empty ? field.PlaceholderColor : field.TextColor, EColor.White, 1f);
        GlyphDrawer.Draw(_fonts, ft.Layout, 0, 0, color, alpha, new UIFrame.TextBox(frame, inner.X, inner.Y + inner.Height));
        // The caret shows for the first half of each second and is hidden for the second half.
        if (field.IsFocused && (int)(_time * 2f) % 2 == 0)
        {
            // Measured without bold, as the layout was built, so the caret lands 2 units after the
            // last character. In an empty field it stands at the start of the placeholder.
            float x = inner.X + (empty ? 0f : TextLayout.Measure(_fonts, field.Text, field.FontSize, false)) + 2f;
            float h = field.FontSize * 0.6f;
            float cy = inner.Y + inner.Height * 0.5f;
            // At font size 20, h is 12 and the height 21.6, so the caret reaches 12 below the
            // middle and 9.6 above it.
            var caret = new Rect(x, cy - h, MathF.Max(2f, field.FontSize * 0.06f), 2 * h * 0.9f);
            new Box(frame, caret, Vector2.Zero, Vector2.One).Quad(_textures.White.Id, 0, 0, 1, 1, Final(field.TextColor, EColor.White, alpha));
        }
    }

    /// <summary>A rectangle of an element with its uv span; parts of it are addressed by fractions (s, t) from the bottom-left.</summary>
    private readonly struct Box(UIFrame frame, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        /// <summary>
        /// Corners go top-left, bottom-left, bottom-right, top-right, and the uvs must keep the
        /// same order.
        /// </summary>
        public void Quad(uint tex, float s0, float t0, float s1, float t1, RlColor color) =>
            Quads.Quad(tex, P(s0, t1), P(s0, t0), P(s1, t0), P(s1, t1), Uv(s0, t1), Uv(s0, t0), Uv(s1, t0), Uv(s1, t1), color);

        public void Triangle(uint tex, Vector2 a, Vector2 b, Vector2 c, RlColor color) =>
            Quads.Triangle(tex, P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), Uv(a.X, a.Y), Uv(b.X, b.Y), Uv(c.X, c.Y), color);

        private Vector3 P(float s, float t) => frame.Map(rect.X + s * rect.Width, rect.Y + t * rect.Height);

        /// <summary>
        /// Maps fractions into the sprite's own uv span: with u from 0.5 to 1, s = 0.5 gives 0.75.
        /// </summary>
        private Vector2 Uv(float s, float t) => uvMin + (uvMax - uvMin) * new Vector2(s, t);
    }
}
