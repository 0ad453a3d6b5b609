using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>The window's own icon (the soul in its box, from our pixel art) and its remembered placement.</summary>
internal sealed class WindowLook
{
    /// <summary>The icon sizes handed to the window manager, which picks the one it draws.</summary>
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    private readonly string _dataDir;
    private readonly WindowPlacement? _saved;
    private WindowPlacement? _last;

    /// <summary>Reads the saved placement; <paramref name="problem"/> says why a bad file was not used.</summary>
    public WindowLook(string dataDir, out string? problem)
    {
        _dataDir = dataDir;
        _saved = WindowPlacement.Load(dataDir, out problem);
    }

    public int Width => _saved?.width ?? DesktopHost.WindowWidth;
    public int Height => _saved?.height ?? DesktopHost.WindowHeight;

    /// <summary>After InitWindow: the saved position, where a monitor still shows it.</summary>
    public void Apply()
    {
        if (_saved != null) Place(_saved);
        // The first record now, not in a frame of play: later samples make one only when the window moved.
        Sample();
    }

    private static void Place(WindowPlacement saved)
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (saved.SeenOn(monitors)) Raylib.SetWindowPosition(saved.x, saved.y);
        if (saved.maximized) Raylib.MaximizeWindow();
    }

    /// <summary>Every frame; a look at the window twice a second is enough (its position is a round trip to the display).</summary>
    public void Track()
    {
        if (++_frames % 30 == 0) Sample();
    }

    private int _frames;

    /// <summary>The window's plain placement (not full screen, not minimised), for <see cref="Save"/>.</summary>
    private void Sample()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        bool maximized = Raylib.IsWindowMaximized();
        if (maximized)
        {
            // A maximised window keeps the size it had before, to go back to.
            if (_last is { maximized: true }) return;
            _last = (_last ?? _saved ?? new WindowPlacement(0, 0, Width, Height)) with { maximized = true };
            return;
        }
        var at = Raylib.GetWindowPosition();
        (int x, int y, int w, int h) = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A window that stays put keeps its record: sampled twice a second, it made one each time.
        if (_last is { maximized: false } l && (l.x, l.y, l.width, l.height) == (x, y, w, h)) return;
        _last = new WindowPlacement(x, y, w, h);
    }

    /// <summary>At exit, while the window is still open: the placement, when it changed; the reason when it could not be written.</summary>
    public string? Save()
    {
        Sample();
        return _last == null || _last == _saved || !_last.SizeIsSane ? null : _last.Save(_dataDir);
    }

    /// <summary>The window's icon; set after the first frame, which it does not need to wait for.</summary>
    public static unsafe void SetIcon()
    {
        PixelImage icon = GameArt.Images["icon"].Image;
        var images = new Image[IconSizes.Length];
        var pixels = new byte[IconSizes.Length][];
        var pins = new System.Runtime.InteropServices.GCHandle[IconSizes.Length];
        try
        {
            for (int i = 0; i < IconSizes.Length; i++)
            {
                PixelImage big = icon.Scaled(IconSizes[i] / icon.Width);
                pixels[i] = Rgba(big);
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = big.Width,
                    Height = big.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>0xRRGGBBAA pixels as the bytes R, G, B, A, row by row.</summary>
    internal static byte[] Rgba(PixelImage image)
    {
        var bytes = new byte[image.Pixels.Length * 4];
        for (int i = 0; i < image.Pixels.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), image.Pixels[i]);
        return bytes;
    }
}
