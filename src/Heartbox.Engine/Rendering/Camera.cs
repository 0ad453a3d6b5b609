using System.Numerics;

namespace Heartbox.Engine;

/// <summary>An orthographic camera: it shows <see cref="orthographicSize"/> world units above and below its position.</summary>
[Tracked]
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.black;
    /// <summary>The part of the virtual screen the world is drawn into (pixels, top-left origin); null: all of it.
    /// The view keeps its centre and scale: a smaller rectangle only cuts the picture.</summary>
    public RectF? pixelRect { get; set; }

    /// <summary>The first active camera of the current runtime.</summary>
    public static Camera? main
    {
        get
        {
            // By index: an enumerator through the list's interface would be garbage on every call.
            IReadOnlyList<Component> cameras = Runtime.Current.Tracked<Camera>();
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].isActiveAndEnabled) return (Camera)cameras[i];
            return null;
        }
    }

    /// <summary>World point to virtual-screen pixel (top-left origin).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Runtime rt = gameObject.runtime;
        float ppu = rt.ScreenHeight / (2f * orthographicSize);
        Vector3 cam = transform.position;
        return new Vector2(rt.ScreenWidth / 2f + (world.X - cam.X) * ppu, rt.ScreenHeight / 2f - (world.Y - cam.Y) * ppu);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Runtime rt = gameObject.runtime;
        float ppu = rt.ScreenHeight / (2f * orthographicSize);
        Vector3 cam = transform.position;
        return new Vector3(cam.X + (screen.X - rt.ScreenWidth / 2f) / ppu, cam.Y - (screen.Y - rt.ScreenHeight / 2f) / ppu, 0);
    }
}

/// <summary>The virtual screen of the current runtime, in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Current.ScreenWidth;
    public static int height => Runtime.Current.ScreenHeight;
}
