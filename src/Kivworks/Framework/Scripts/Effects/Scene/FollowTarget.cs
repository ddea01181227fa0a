namespace Kivworks;

/// <summary>
/// Eases the object's world position towards <see cref="target"/> + <see cref="offset"/> on the
/// followed axes: each step it covers the fraction min(max(<see cref="tweenSpeed"/> × step, 0), 1)
/// of the remaining way. Steps are the frames (the engine has no separate physics step).
/// </summary>
public class FollowTarget : BaseObject
{
    public Transform? target;
    public float tweenSpeed = 10f;
    public Vector3 offset;
    public bool followX = true;
    public bool followY = true;
    public bool followZ = true;

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        float k = Math.Clamp(tweenSpeed * Time.deltaTime, 0f, 1f);
        var at = transform.position;
        var goal = target.position + offset;
        var next = at + (goal - at) * k;
        transform.position = new Vector3(followX ? next.X : at.X, followY ? next.Y : at.Y, followZ ? next.Z : at.Z);
    }
}
