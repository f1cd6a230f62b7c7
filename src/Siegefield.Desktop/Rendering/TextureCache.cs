using Raylib_cs;
using PlatformTexture = Siegefield.Platform.Rendering.Texture2D;
using PlatformFilter = Siegefield.Platform.Rendering.TextureFilter;
using PlatformWrap = Siegefield.Platform.Rendering.TextureWrap;

namespace Siegefield.Desktop.Rendering;

/// <summary>The engine's textures on the GPU, uploaded again when their version moves and let go when unused for a while.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<PlatformTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> _stale = new(16);
    private Texture2D _white;

    /// <summary>A 1×1 white texture for surfaces without one.</summary>
    public Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var image = Raylib.GenImageColor(1, 1, Color.White);
                _white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _white;
        }
    }

    /// <summary>The GPU texture of <paramref name="texture"/> (white when null), current with its pixels and sampling.</summary>
    public Texture2D Get(PlatformTexture? texture, int frame)
    {
        if (texture == null)
        {
            return White;
        }

        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }

                ApplySampling(entry.Texture, texture);
                entry.Version = texture.Version;
            }

            entry.LastUsedFrame = frame;
            return entry.Texture;
        }

        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }

        ApplySampling(uploaded, texture);
        _entries[texture] = new Entry { Texture = uploaded, Version = texture.Version, LastUsedFrame = frame };
        // Room to let every texture go is made while they arrive (a scene loading), not when a sweep finds them unused.
        _stale.EnsureCapacity(_entries.Count);
        return uploaded;
    }

    /// <summary>Counts <paramref name="texture"/> as used in <paramref name="frame"/> when it is on the GPU, without uploading it.</summary>
    public void KeepAlive(PlatformTexture? texture, int frame)
    {
        if (texture != null && _entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsedFrame = frame;
        }
    }

    /// <summary>True while <paramref name="texture"/> is on the GPU.</summary>
    public bool Holds(PlatformTexture texture) => _entries.ContainsKey(texture);

    /// <summary>Releases textures not drawn for a while (a scene that unloaded).</summary>
    public void Sweep(int frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                _stale.Add(texture);
            }
        }

        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
        if (_white.Id != 0)
        {
            Raylib.UnloadTexture(_white);
            _white = default;
        }
    }

    private static void ApplySampling(Texture2D gpu, PlatformTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Filter == PlatformFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == PlatformWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsedFrame;
    }
}
