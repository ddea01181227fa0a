namespace Kivworks;

/// <summary>
/// Turns a drag into an angle around <see cref="aroundAnchor"/> (degrees in [0, 360),
/// counter-clockwise, 0 to the right) and counts the passes through 0° during the drag: +1 from a
/// small angle to a large one (clockwise), −1 the other way. With <see cref="fixAngle"/> a drag
/// carries on from the control's present angle (<see cref="CurrentAngle"/>) instead of jumping to
/// the finger.
/// </summary>
public class KivDragAround : KivDragInput
{
    /// <summary>Degrees added to every angle.</summary>
    public float offsetAngleZ;

    /// <summary>The centre of rotation; the own transform when none is set at creation.</summary>
    public Transform? aroundAnchor;

    public bool fixAngle = true;

    /// <summary>The angle at the previous drag step.</summary>
    public float oldAngle = -1f;

    /// <summary>Signed count of passes through 0° during the current drag.</summary>
    public int aroundCount;

    /// <summary>The angle offset fixed when the drag began.</summary>
    public float cacheAngle;

    // An angle past this one, reached from one below the low mark, passed through 0°.
    private const float HighMark = 300f;
    private const float LowMark = 90f;

    protected override void OnReadyAwake()
    {
        base.OnReadyAwake();
        if (aroundAnchor == null) aroundAnchor = transform;
    }

    /// <summary>The control's present angle; subclasses with a visible angle return it.</summary>
    public virtual float CurrentAngle => 0f;

    public float GetAngle(Vector2 fingerPos) => GetAngle(fingerPos, cacheAngle);

    /// <summary>The finger's angle around the anchor, plus <see cref="offsetAngleZ"/>, minus <paramref name="offsetAngle"/>, in [0, 360).</summary>
    public float GetAngle(Vector2 fingerPos, float offsetAngle)
    {
        var w = KivTool.ScreenToWorldPos(fingerPos);
        var a = (aroundAnchor != null ? aroundAnchor : transform).position;
        float angle = KivTool.PointToAnger(new Vector2(w.X, w.Y), new Vector2(a.X, a.Y));
        return KivTool.RotationBetween360(angle + offsetAngleZ - offsetAngle);
    }

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        base.OnDragBeginHandle(fingerPos, startPos);
        float angle = GetAngle(fingerPos, 0f);
        cacheAngle = fixAngle ? angle - CurrentAngle : 0f;
        oldAngle = GetAngle(fingerPos, cacheAngle);
        aroundCount = 0;
        OnDragAngleBeginHandle(angle, 0);
        Debug.Log(currentDrag != null ? currentDrag.name : string.Empty);
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        base.OnDragMoveHandle(fingerPos, delta);
        float angle = GetAngle(fingerPos, cacheAngle);
        // An old angle of exactly 0 counts no crossing.
        if (oldAngle > 0f)
        {
            if (angle >= HighMark && oldAngle <= LowMark) aroundCount++;
            else if (angle <= LowMark && oldAngle >= HighMark) aroundCount--;
        }
        oldAngle = angle;
        OnDragAngleMoveHandle(angle, aroundCount);
    }

    protected override void OnDragEndHandle(Vector2 fingerPos)
    {
        base.OnDragEndHandle(fingerPos);
        cacheAngle = 0f;
        OnDragAngleEndHandle(GetAngle(fingerPos, 0f), aroundCount);
    }

    /// <summary>The drag began at <paramref name="angle"/>, the finger's own angle (no carried-over offset).</summary>
    protected virtual void OnDragAngleBeginHandle(float angle, int count) { }

    protected virtual void OnDragAngleMoveHandle(float angle, int count) { }

    /// <summary>The drag ended at the finger's own angle, having passed 0° <paramref name="count"/> times (signed).</summary>
    protected virtual void OnDragAngleEndHandle(float angle, int count) { }
}
