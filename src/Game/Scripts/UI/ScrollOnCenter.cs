using Engine.UI;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// A list scroller that chooses an item: while the player scrolls, the item nearest the list's start
/// edge is the current one; when the finger lifts (or an item's button is tapped) that item is
/// chosen and the list glides until it sits at the start edge. Items are styled by their distance
/// from the chosen one (<see cref="DefalutMoveChange"/>: fainter and turned further away). States:
/// scrolling (<see cref="isChange"/>, listening to the view) and snapping (<see cref="isMove"/>, not
/// listening), alternating.
/// </summary>
public class ScrollOnCenter : BaseObject
{
    private const float SnapDistance = 5f;
    private const float ListenDelay = 0.02f;

    public HorizontalOrVerticalLayoutGroup? group;
    public float speed = 20f;
    public int fontSize = 40;
    public ScrollRect? scroll;
    public Vector3 targetPos;
    public int currentChildIndex = -1;
    public bool isMove;
    public bool isChange;
    public Action? changeAction;
    public Action moveChange;
    public float intervalTime;
    public Vector3 startPos;

    public ScrollOnCenter() => moveChange = DefalutMoveChange;

    private RectTransform? List => group != null ? group.transform as RectTransform : null;

    private int ItemCount => List != null ? List.childCount : 0;

    protected override void OnAwake()
    {
        base.OnAwake();
        moveChange = DefalutMoveChange;
        group ??= GetComponentInChildren<HorizontalOrVerticalLayoutGroup>(true);
        scroll ??= GetComponentInParent<ScrollRect>(true);
        scroll?.onValueChanged.AddListener(ScrollMoveEnd);
        if (List != null) targetPos = List.anchoredPosition3D;
        startPos = transform.localPosition;
    }

    /// <summary>The view moved: the scroll is under way, and the nearest item becomes the current one.</summary>
    public void ScrollMoveEnd(Vector2 position)
    {
        var list = List;
        if (list == null || ItemCount == 0 || scroll == null) return;
        if (!isChange)
        {
            startPos = transform.localPosition;
            intervalTime = 0f;
        }
        isChange = true;
        scroll.inertia = true;
        scroll.decelerationRate = 0.01f;

        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < list.childCount; i++)
        {
            if (list.GetChild(i) is not RectTransform item) continue;
            float d;
            if (group is VerticalLayoutGroup) d = MathF.Abs(item.anchoredPosition.Y - group.padding.top + list.anchoredPosition.Y);
            else if (group is HorizontalLayoutGroup) d = MathF.Abs(item.anchoredPosition.X - group.padding.left + list.anchoredPosition.X);
            else return;
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest < 0) return;
        currentChildIndex = nearest;
        moveChange();
    }

    protected override void Update()
    {
        base.Update();
        if (isChange)
        {
            intervalTime += Time.deltaTime;
            // The mouse stands for the first finger on the desktop.
            bool lifted = Input.touchCount > 0 ? Input.GetTouch(0).phase == TouchPhase.Ended : Input.GetMouseButtonUp(0);
            if (lifted) ButtonChooseSelf(currentChildIndex);
        }
        if (isMove) StepMove();
    }

    public void ButtonChooseSelf(int index)
    {
        if (ItemCount == 0)
        {
            currentChildIndex = -1;
            return;
        }
        scroll?.onValueChanged.RemoveListener(ScrollMoveEnd);
        currentChildIndex = index;
        changeAction?.Invoke();
        isChange = false;
        Invoke(nameof(MoveStart), ListenDelay);
    }

    public void ButtonChooseSelf(Transform item)
    {
        var list = List;
        if (list == null || item.parent != list) return;
        ButtonChooseSelf(item.GetSiblingIndex());
    }

    /// <summary>Chooses the first item <paramref name="handler"/> accepts (by default: the one named <paramref name="key"/>), else the first item.</summary>
    public void ButtonChooseSelf(string key, Func<Transform, string, bool>? handler = null)
    {
        var list = List;
        if (list == null) return;
        handler ??= static (child, name) => child.name == name;
        for (int i = 0; i < list.childCount; i++)
        {
            if (!handler(list.GetChild(i), key)) continue;
            ButtonChooseSelf(i);
            return;
        }
        ButtonChooseSelf(0);
    }

    /// <summary>Glides the list so the chosen item sits at its start edge.</summary>
    public void MoveStart()
    {
        var list = List;
        if (list == null || currentChildIndex < 0 || currentChildIndex >= list.childCount) return;
        if (list.GetChild(currentChildIndex) is not RectTransform item) return;
        var at = list.anchoredPosition3D;
        targetPos = group is VerticalLayoutGroup
            ? new Vector3(at.X, group.padding.top - item.anchoredPosition.Y, at.Z)
            : new Vector3(group!.padding.left - item.anchoredPosition.X, at.Y, at.Z);
        isMove = true;
    }

    private void StepMove()
    {
        var list = List;
        if (list == null)
        {
            isMove = false;
            return;
        }
        if (scroll != null) scroll.inertia = false;
        var at = list.anchoredPosition3D;
        at += (targetPos - at) * Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        if (Vector3.Distance(at, targetPos) < SnapDistance)
        {
            list.anchoredPosition3D = targetPos;
            moveChange();
            isMove = false;
            Invoke(nameof(AddMove), ListenDelay);
            return;
        }
        list.anchoredPosition3D = at;
    }

    public void AddMove() => scroll?.onValueChanged.AddListener(ScrollMoveEnd);

    /// <summary>Each item's button chooses it (then calls <paramref name="callback"/>); the first item is chosen.</summary>
    public void ScrollInit(Action? callback)
    {
        var list = List;
        if (list == null) return;
        for (int i = 0; i < list.childCount; i++)
        {
            var child = list.GetChild(i);
            var button = child.GetComponent<Button>();
            if (button == null) continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                ButtonChooseSelf(child);
                callback?.Invoke();
            });
        }
        if (list.childCount > 0) ButtonChooseSelf(0);
    }

    public void ChooseEnd() => moveChange();

    /// <summary>The chosen item's text in black; each step away a tenth fainter and turned further back about x (45° next to it, towards 90°).</summary>
    public void DefalutMoveChange()
    {
        var list = List;
        if (list == null) return;
        for (int i = 0; i < list.childCount; i++)
        {
            var text = list.GetChild(i).GetComponentInChildren<UIText>(true);
            if (text == null) continue;
            int d = Math.Abs(i - currentChildIndex);
            text.fontSize = fontSize;
            text.color = new Color(0f, 0f, 0f, 1f - 0.1f * d);
            text.transform.localEulerAngles = new Vector3(d * 90f / (d + 1), 0f, 0f);
        }
    }
}
