namespace Kivworks;

/// <summary>
/// The clipped window of an endless list. Moving the view (<see cref="LocalPosition"/>) shifts the
/// clip region the other way (<see cref="ClipOffset"/>), so the region stays put in the parent's
/// space while the content under it scrolls; each such change raises <see cref="onClipMove"/>, on
/// which the content wraps its items.
/// </summary>
public class KivWrapView : BaseObject
{
    // Shared by every view: a caller reads the corners at once and keeps nothing.
    private static readonly Vector3[] Corners = new Vector3[4];

    public Vector2 clipOffset;
    public Vector2 clipCenter;
    public Vector2 clipSize = new(2f, 2f);

    /// <summary>Raised when <see cref="ClipOffset"/> changes.</summary>
    public event Action<KivWrapView>? onClipMove;

    /// <summary>Raised by <see cref="Moved"/> with the item nearest the middle of the view.</summary>
    public event Action<Transform>? OnMoved;

    /// <summary>The content this view reports on.</summary>
    public KivWrapContent? kivWrapContent;

    /// <summary>Setting it stores the value and raises <see cref="onClipMove"/> when either part moves by more than 0.001.</summary>
    public Vector2 ClipOffset
    {
        get => clipOffset;
        set
        {
            if (MathF.Abs(value.X - clipOffset.X) <= 0.001f && MathF.Abs(value.Y - clipOffset.Y) <= 0.001f) return;
            clipOffset = value;
            onClipMove?.Invoke(this);
        }
    }

    /// <summary>Setting it moves the view there and the clip region back by as much.</summary>
    public Vector3 LocalPosition
    {
        get => transform.localPosition;
        set
        {
            if ((value - transform.localPosition).LengthSquared() < 1e-10f) return;
            transform.localPosition = value;
            ClipOffset = new Vector2(-value.X, -value.Y);
        }
    }

    /// <summary>
    /// The clip region's corners in world space: bottom left, top left, top right, bottom right. The
    /// array is shared: read it before asking again.
    /// </summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var o = clipOffset + clipCenter - clipSize / 2f;
            var t = transform;
            Corners[0] = t.TransformPoint(new Vector3(o.X, o.Y, 0f));
            Corners[1] = t.TransformPoint(new Vector3(o.X, o.Y + clipSize.Y, 0f));
            Corners[2] = t.TransformPoint(new Vector3(o.X + clipSize.X, o.Y + clipSize.Y, 0f));
            Corners[3] = t.TransformPoint(new Vector3(o.X + clipSize.X, o.Y, 0f));
            return Corners;
        }
    }

    /// <summary>Reports the content's item nearest the middle through <see cref="OnMoved"/> (nothing when there is none).</summary>
    public void Moved()
    {
        var recent = kivWrapContent != null ? kivWrapContent.RecentValue() : null;
        if (recent != null) OnMoved?.Invoke(recent);
    }
}
