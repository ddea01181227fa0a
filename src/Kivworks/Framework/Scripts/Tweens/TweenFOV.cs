namespace Kivworks;

/// <summary>Changes the field of view of the camera on its object; the blend is not clamped.</summary>
public class TweenFOV : CameraTween
{
    public TweenFOV()
    {
        from = 45f;
        to = 45f;
    }

    protected override float Read(Camera camera) => camera.fieldOfView;

    protected override void Write(Camera camera, float v) => camera.fieldOfView = v;

    public static TweenFOV? Begin(GameObject go, float duration, float to) => Begin<TweenFOV>(go, duration, to, false);
}
