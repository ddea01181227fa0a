using Kivworks;

namespace Vorn;

/// <summary>Turns a vertical swipe into one page turn: a swipe down raises <see cref="FlopDownHandle"/>, a swipe up <see cref="FlopUPHandle"/>, at most once per drag.</summary>
public class SelectDragControl : KivDragInput
{
    public Action<SelectDragControl>? FlopUPHandle;
    public Action<SelectDragControl>? FlopDownHandle;
    public Vector2 moveDistance;

    /// <summary>Template data; not read.</summary>
    public new string name = string.Empty;

    public bool floping;

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        moveDistance = fingerPos;
        floping = false;
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        if (floping) return;
        float dy = moveDistance.Y - fingerPos.Y;
        if (Vector2.Distance(moveDistance, fingerPos) <= 1f || (dy <= 1f && dy >= -1f)) return;
        if (dy > 1f) PageDown();
        else PageUP();
        floping = true;
    }

    public void PageUP() => FlopUPHandle?.Invoke(this);

    public void PageDown() => FlopDownHandle?.Invoke(this);
}
