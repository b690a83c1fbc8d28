/*
 * Puts engine pixels on the GPU the first time a texture is asked for and hands out the stored
 * handle after that. Get looks in the cache by the texture's Id and, on a miss, runs Upload and
 * stores the result. The frame number passed along lets ReleaseUnused drop what has gone undrawn.
 */
using Brastovia.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brastovia.Desktop;

/// <summary>
/// Engine textures uploaded once per <see cref="Texture.Id"/>, with mipmaps, repeat or clamp wrap
/// and smooth or pixel filtering as the texture asks. Uploads nobody has drawn for a while are released.
/// </summary>
internal sealed class GpuTextures(int maxTextureSize, Log log) : IDisposable
{
    private readonly GpuCache<Texture2D> cache = new(Raylib.UnloadTexture);

    /// <summary>raylib's 1x1 white texture, for untextured materials.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// The key is the Id alone, so pixels changed under an Id still in the cache are not uploaded
    /// again.
    /// </summary>
    public Texture2D Get(Texture texture, long frame) =>
        cache.TryGet(texture.Id, frame, out var gpu) ? gpu : cache.Add(texture.Id, Upload(texture), frame);

    public void ReleaseUnused(long frame, long unusedFrames) => cache.ReleaseUnused(frame, unusedFrames);

    public void Dispose() => cache.Dispose();

    private unsafe Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        using (var pin = texture.Pixels.Pin())
        {
            var image = new Image
            {
                Data = pin.Pointer,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (texture.Width > maxTextureSize || texture.Height > maxTextureSize)
            {
                var scale = maxTextureSize / (float)Math.Max(texture.Width, texture.Height);
                // ImageResize frees and replaces the buffer it is given, so it works on a
                // raylib-owned copy and not on the pinned engine pixels.
                var smaller = Raylib.ImageCopy(image);
                // With a limit of 4096, 8192x2048 becomes 4096x1024; 10000x1 scales to a height of
                // 0, which is raised to 1.
                Raylib.ImageResize(ref smaller, Math.Max(1, (int)(texture.Width * scale)), Math.Max(1, (int)(texture.Height * scale)));
                log.Warning($"texture '{texture.Name}' ({texture.Width}x{texture.Height}) is larger than the GPU takes; shrunk to {smaller.Width}x{smaller.Height}");
                gpu = Raylib.LoadTextureFromImage(smaller);
                Raylib.UnloadImage(smaller);
            }
            else
            {
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }

        if (texture.Smooth)
        {
            // Mipmaps come before the filter: raylib falls back to linear filtering when trilinear
            // is asked of a texture with one level.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
