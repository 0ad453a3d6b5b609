using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>Fits the camera on its object so that it shows <see cref="sceneWidth"/> world units across, whatever the aspect.</summary>
public class MatchWidth : Component
{
    public float sceneWidth = 10;

    /// <summary>Every frame, so a resized screen is followed at once.</summary>
    public override void Update()
    {
        Camera? cam = GetComponent<Camera>();
        if (cam == null) return;
        // Single precision, in this order: the exact size the scenes were laid out with.
        cam.orthographicSize = sceneWidth / Screen.width * 0.5f * Screen.height;
    }
}
