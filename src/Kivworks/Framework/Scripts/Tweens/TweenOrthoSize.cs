namespace Kivworks;

/// <summary>Changes the orthographic size of the camera on its object; the blend is not clamped.</summary>
public class TweenOrthoSize : CameraTween
{
    public TweenOrthoSize()
    {
        from = 1f;
        to = 1f;
    }

    protected override float Read(Camera camera) => camera.orthographicSize;

    protected override void Write(Camera camera, float v) => camera.orthographicSize = v;

    public static TweenOrthoSize? Begin(GameObject go, float duration, float to) => Begin<TweenOrthoSize>(go, duration, to, false);
}
