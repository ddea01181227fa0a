namespace Kivworks;

/// <summary>A test aid: when enabled, gives the camera the field of view that fits the design height to its width, and logs it.</summary>
public class testCamera : BaseObject
{
    public Camera? myCamera;

    /// <summary>Not read.</summary>
    public float distance = 10f;

    protected override void OnEnable()
    {
        base.OnEnable();
        var core = KivManager.Current;
        float w = core != null ? core.devWidth : 1920f, h = core != null ? core.devHeight : 1080f;
        float fov = 2f * MathF.Atan(h / 2f / w) * 180f / MathF.PI;
        if (myCamera != null) myCamera.fieldOfView = fov;
        Debug.LogError("horizontalfov: " + fov.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
