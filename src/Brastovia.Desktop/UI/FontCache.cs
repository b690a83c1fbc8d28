using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised once per pixel size in use. The program ships the font
/// beside itself, so every system draws the same text; the system's copies serve an install that
/// lost them. Without any font file, raylib's built-in bitmap font stands in, drawn at a whole
/// multiple of its size so it stays sharp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Log log;
    private readonly GpuCache<FontFace> faces = new(Unload);

    public FontCache(Log log)
    {
        this.log = log;
        regularPath = Find(RegularFile);
        boldPath = Find(BoldFile) ?? regularPath;
        log.Info(regularPath is null
            ? $"{RegularFile} not found beside the program or in the usual font folders; text uses raylib's built-in font"
            : $"font {regularPath}");
    }

    public FontFace Get(int pixelSize, bool bold, long frame)
    {
        var key = (pixelSize * 2) + (bold ? 1 : 0);
        return faces.TryGet(key, frame, out var face) ? face : faces.Add(key, Load(pixelSize, bold ? boldPath : regularPath), frame);
    }

    public void ReleaseUnused(long frame, long unusedFrames) => faces.ReleaseUnused(frame, unusedFrames);

    public void Dispose() => faces.Dispose();

    private static void Unload(FontFace face)
    {
        if (face.OwnsFont)
        {
            Raylib.UnloadFont(face.Font);
        }
    }

    private FontFace Load(int pixelSize, string? path)
    {
        if (path is not null)
        {
            // raylib warns about every accented capital that rises above the em box, which is normal for a real font.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, 1, 0f, ownsFont: true);
            }

            log.Warning($"could not rasterise {path} at {pixelSize}px; using the built-in font");
        }

        var builtIn = Raylib.GetFontDefault();
        var multiple = Math.Max(1, (int)MathF.Round(pixelSize / (float)builtIn.BaseSize));
        return new FontFace(builtIn, multiple, multiple, ownsFont: false);
    }

    private static string? Find(string file)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            Path.Combine(AppContext.BaseDirectory, "Fonts"),
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts/TTF",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, "Library", "Fonts"),
            "/Library/Fonts",
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        ];
        foreach (var folder in folders)
        {
            // A missing home folder leaves its entries relative, and the current folder is no font folder.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the typographic marks and arrows a game's labels use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2605, 0x2713, 0x2715]);
        return [.. list];
    }
}
