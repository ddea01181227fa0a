namespace Kivworks;

/// <summary>
/// When enabled, puts the object at the board camera's x (and its y, plus <see cref="offset_y"/>,
/// while <see cref="b_y"/>), keeping its own z; in local coordinates with
/// <see cref="b_localPosition"/>. Without the application core it keeps its own place.
/// </summary>
public class FollowCamera : BaseObject
{
    /// <summary>The board camera; the game's camera manager sets it, the main camera serves until then.</summary>
    public static Func<Camera?>? boardCamera;

    /// <summary>Not read.</summary>
    public bool bFollowZ;

    /// <summary>Not read.</summary>
    public float z;

    public bool b_localPosition;
    public bool b_y = true;
    public float offset_y;

    static FollowCamera() => EngineWorld.AddResetHandler(static () => boardCamera = null);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (KivManager.Current == null) return;
        var cam = boardCamera?.Invoke() ?? Camera.main;
        if (cam == null) return;
        var at = cam.transform.position;
        var own = b_localPosition ? transform.localPosition : transform.position;
        var place = new Vector3(at.X, b_y ? at.Y + offset_y : own.Y, own.Z);
        if (b_localPosition) transform.localPosition = place;
        else transform.position = place;
    }

    public void SetB_yTrue() => b_y = true;

    public void Setb_YFlase() => b_y = false;
}
