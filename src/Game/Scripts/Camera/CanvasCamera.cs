using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// When started, hands the interface canvas on its own object to the board camera, so the canvas is
/// drawn by and takes input through the camera the board is seen with.
/// </summary>
public class CanvasCamera : BaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = CameraManager.GetCurrerCamera;
    }
}
