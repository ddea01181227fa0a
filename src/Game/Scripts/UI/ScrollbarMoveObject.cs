using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Moves a decoration with a scroll bar: from where it stood when enabled, by <see cref="moveScale"/>
/// times the bar's value, along x (<see cref="Mode.Horizontal"/>) or y (<see cref="Mode.Vertical"/>).
/// </summary>
public class ScrollbarMoveObject : BaseObject
{
    public enum Mode
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public GameObject? moveObject;
    public float moveScale = 1f;
    public Vector2 saveVector2;
    public Scrollbar? scrollbar;
    public Mode mode = Mode.Horizontal;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (moveObject != null)
        {
            var p = moveObject.transform.localPosition;
            saveVector2 = new Vector2(p.X, p.Y);
        }
        scrollbar?.onValueChanged.AddListener(Move);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Only this listener: the bar may be bound to a scroll view as well.
        scrollbar?.onValueChanged.RemoveListener(Move);
    }

    public void Move(float value)
    {
        if (moveObject == null) return;
        float shift = moveScale * value;
        moveObject.transform.localPosition = mode == Mode.Horizontal
            ? new Vector3(saveVector2.X + shift, saveVector2.Y, 0f)
            : new Vector3(saveVector2.X, saveVector2.Y + shift, 0f);
    }
}
