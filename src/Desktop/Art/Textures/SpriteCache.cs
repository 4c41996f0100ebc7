using Raylib_cs;
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;

namespace Tilebloom.Desktop.Art.Textures;

/// <summary>
/// Painted sprites as textures, one per key and size bucket, painted on first use.
/// A hit is a dictionary look-up and allocates nothing, so it is safe to call for every sprite every frame.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    private readonly Dictionary<(string key, int width, int height), Texture2D> textures = [];
    private readonly Func<Canvas, Texture2D> upload;
    private readonly Action<Texture2D> unload;

    /// <summary>A cache uploading to the GPU; needs raylib's window to be open.</summary>
    public SpriteCache()
        : this(TextureUpload.ToTexture, Raylib.UnloadTexture)
    {
    }

    internal SpriteCache(Func<Canvas, Texture2D> upload, Action<Texture2D> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    public int Count => textures.Count;

    public bool IsKnown(string key) => SpritePainters.IsKnown(key);

    /// <summary>The sprite painted at least as large as asked (rounded up to a size bucket).</summary>
    public Texture2D Get(string key, int pixelWidth, int pixelHeight)
    {
        var slot = (key, SizeBuckets.Up(pixelWidth), SizeBuckets.Up(pixelHeight));
        if (textures.TryGetValue(slot, out var texture))
        {
            return texture;
        }

        var canvas = new Canvas(slot.Item2, slot.Item3);
        SpritePainters.TryPaint(key, canvas);
        texture = upload(canvas);
        textures[slot] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            unload(texture);
        }

        textures.Clear();
    }
}
