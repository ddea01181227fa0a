namespace Vorn;

/// <summary>Centres the board camera on a board of the given size, keeping its depth.</summary>
public class CorrectiveCamera : Behaviour
{
    public float height;
    public float width;

    public void Corrective(float height, float width)
    {
        this.height = height;
        this.width = width;
        Corrective();
    }

    public void Corrective()
    {
        if (!Application.isPlaying) return;
        var camera = CameraManager.GetCurrerCamera;
        if (camera == null) return;
        var t = camera.transform;
        t.position = new Vector3(width * 0.5f, height * 0.5f, t.position.Z);
    }
}
