using System.Collections;
using Kivworks;

namespace Vorn;

/// <summary>
/// The hint drawer of the first levels: shows how far a path already reaches (<c>path</c>) and where it
/// still has to go (<c>victoryPath</c>), both in cell coordinates drawn at the cell centres. Hidden →
/// shown by <see cref="Refresh"/> (its animation routine running, one <see cref="PlayAnimation"/> a
/// frame) → hidden by <see cref="Clear"/> or replaced by the next <see cref="Refresh"/>, which clears
/// first. Subclasses draw: lines with a creeping texture, or gliding markers.
/// </summary>
public class DrawCheckLineBase : BaseObject
{
    /// <summary>Texture scroll speed in texture units a second; in the marker variant, the seconds a marker takes per step.</summary>
    public float offsetSpeed = 1f;

    /// <summary>Line length, in cells, per repetition of the texture.</summary>
    public float tiling = 10f;

    public bool b_display;

    // The running animation, stopped by its enumerator: no handle is kept, so a redraw after every
    // drag costs the engine no garbage.
    private IEnumerator? lineAnimation;

    public bool Display
    {
        get => b_display;
        set => b_display = value;
    }

    /// <summary>Removes what is shown.</summary>
    public virtual void Clear() { }

    /// <summary>Shows the reached part and the missing part; either may be null.</summary>
    public virtual void Refresh(List<Vector2>? path, List<Vector2>? victoryPath) => Clear();

    /// <summary>Inserts, before the first point, the first point moved by <paramref name="value"/>; nothing for an empty list.</summary>
    public static void AddHead(List<Vector2>? path, Vector2 value)
    {
        if (path is { Count: > 0 }) path.Insert(0, path[0] + value);
    }

    /// <summary>Appends the last point moved by <paramref name="value"/>; nothing for an empty list.</summary>
    public static void AddTail(List<Vector2>? path, Vector2 value)
    {
        if (path is { Count: > 0 }) path.Add(path[^1] + value);
    }

    /// <summary>One frame of the animation.</summary>
    public virtual void PlayAnimation() { }

    public virtual void StartDarwLine()
    {
        b_display = true;
        if (lineAnimation != null) StopCoroutine(lineAnimation);
        lineAnimation = null;
        if (!gameObject.activeInHierarchy) return;
        lineAnimation = LineAnimation();
        RunCoroutine(lineAnimation);
    }

    public virtual void StopDrawLine()
    {
        b_display = false;
        if (lineAnimation != null) StopCoroutine(lineAnimation);
        lineAnimation = null;
    }

    private IEnumerator LineAnimation()
    {
        while (b_display)
        {
            PlayAnimation();
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Clear();
    }

    /// <summary>A point of a path drawn at the centre of its cell.</summary>
    protected static Vector3 CellCentre(Vector2 point) => new(point.X + 0.5f, point.Y + 0.5f, 0f);
}
