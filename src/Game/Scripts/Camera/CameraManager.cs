using Kivworks;

namespace Vorn;

/// <summary>
/// Registers the board camera. The first <see cref="CameraManager"/> created while no live camera is
/// registered makes the camera on its own object the board camera; drags convert finger positions
/// through it.
/// </summary>
public class CameraManager : BaseObject
{
    private static CameraManager? cameraManager;
    private static Camera? myCamera;

    /// <summary>The last camera manager created.</summary>
    public static CameraManager? Current => cameraManager ? cameraManager : null;

    /// <summary>The board camera, or null when none is registered or it was destroyed.</summary>
    public static Camera? GetCurrerCamera => myCamera ? myCamera : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        cameraManager = this;
        if (!myCamera) myCamera = GetComponent<Camera>();
    }

    /// <summary>
    /// The board-space point under a screen position (pixels, depth 0) through an orthographic board
    /// camera; through a perspective one, the position in viewport units (0 to 1 across the screen),
    /// which a card group scales up when it moves. Without a board camera, the position itself.
    /// </summary>
    public static Vector3 GetScreenToWorldPoint(Vector2 position)
    {
        var screen = new Vector3(position.X, position.Y, 0f);
        var camera = GetCurrerCamera;
        if (camera == null) return screen;
        return camera.orthographic ? camera.ScreenToWorldPoint(screen) : camera.ScreenToViewportPoint(screen);
    }
}
