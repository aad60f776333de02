/*
 * Chooses a regular and a bold font once, in the constructor, and holds them until Dispose. Find
 * tries the known paths and then fc-match; Load turns the file it gets into a glyph texture, or
 * returns raylib's default font. The ownership flags record which fonts came from a file, and so
 * decide what is unloaded and whether bold falls back to regular. Construction and disposal both
 * need raylib's window open, since they create and free GPU textures.
 */
using System.Diagnostics;
using Raylib_cs;
using Runfall.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: a system sans-serif found at run time (known paths, then fc-match), with its bold
/// face when there is one, else raylib's built-in font. No font file ships with the game.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>
    /// Pixel height at which glyphs are rasterised; GlyphDrawer scales from it, so size 32 draws at
    /// half scale.
    /// </summary>
    public const int BaseSize = 64;

    /// <summary>
    /// Order is preference: the first file that exists wins.
    /// </summary>
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>
    /// True when Load made the font from a file. The default font belongs to raylib, which frees it
    /// itself.
    /// </summary>
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet()
    {
        var codepoints = Codepoints();
        (Regular, _ownsRegular, RegularPath) = Load(Find(RegularPaths, "sans"), codepoints);
        (Bold, _ownsBold, var boldPath) = Load(Find(BoldPaths, "sans:bold"), codepoints);
        // With no bold file, Load returned the built-in font; using Regular instead keeps both
        // weights in one typeface.
        if (!_ownsBold) Bold = Regular;
        // fc-match returns its closest match, which can be the regular file again. Equal paths
        // therefore count as no real bold, and GlyphDrawer draws the glyph twice, shifted by 4% of
        // its size.
        HasRealBold = _ownsBold && boldPath != RegularPath;
        IsBuiltIn = !_ownsRegular;
        Log.Info(_ownsRegular ? $"Font: {RegularPath}" : "Font: no system font found; using raylib's built-in font");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public string? RegularPath { get; }

    /// <summary>False when bold is drawn by doubling the regular face.</summary>
    public bool HasRealBold { get; }

    /// <summary>The pixel font needs letter spacing; real fonts do not.</summary>
    public bool IsBuiltIn { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        // The texture comparison keeps a shared font from being unloaded twice.
        if (_ownsBold && Bold.Texture.Id != Regular.Texture.Id) UnloadFont(Bold);
        if (_ownsRegular) UnloadFont(Regular);
    }

    private static (Font Font, bool Owned, string? Path) Load(string? path, int[] codepoints)
    {
        if (path is not null && File.Exists(path))
        {
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (IsFontValid(font))
            {
                // Font and Texture2D are structs, and GenTextureMipmaps writes the new mipmap
                // count into its argument. The copy must be stored back before the trilinear
                // filter is set, since that filter depends on the count.
                var tex = font.Texture;
                GenTextureMipmaps(ref tex);
                font.Texture = tex;
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true, path);
            }
            Log.Error($"Font '{path}' could not be loaded; using raylib's built-in font.");
        }
        return (GetFontDefault(), false, null);
    }

    private static string? Find(string[] known, string pattern)
    {
        foreach (var p in known)
            if (File.Exists(p)) return p;
        return FcMatch(pattern);
    }

    /// <summary>Asks fontconfig for a font file; null when it is not installed or finds nothing.</summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // This format makes fc-match print the bare file path.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            // Read before waiting: a child blocked on a full output pipe would not exit.
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            // Other formats, such as an .otf match, are refused and end in the built-in font.
            return p.ExitCode == 0 && file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-match raises Win32Exception, so it counts as finding nothing.
            return null;
        }
    }

    /// <summary>
    /// Characters to rasterise: 95 of printable ASCII, 96 of Latin-1 above its control codes, and
    /// 14 more, 205 in all. Text using any other character needs it added here.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713 });
        return list.ToArray();
    }
}
