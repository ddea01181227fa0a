using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Keys and gamepad for the menus and windows: the controls of the window on top (or, with none
/// open, of the screen shown, when it is not the board's) take the focus in turn, framed by a red
/// ring. Directions move it to the nearest control that way, Tab and Shift+Tab in reading order;
/// left and right turn a dial, the language wheel or the year strip instead; Enter (A) presses a
/// button or flips a toggle; a text field with the focus takes the typing (Tab leaves it). The
/// protection module's windows, over everything, are reached the same way. Back stays with the back
/// key's own handling.
/// </summary>
public class VornKeyNavigator : Behaviour
{
    public const string RING_ART = "Art/UI/focus_ring";
    private const float RingMargin = 10f;

    private GameObject? focus;
    private GameObject? root;
    private Image? ring;
    private GameObject? lastSelected;
    // Filled again every frame: kept, so a frame of menu allocates nothing here.
    private readonly List<Behaviour> components = new();
    private readonly List<(GameObject go, Vector3 centre)> targets = new();

    /// <summary>The control with the focus, or null.</summary>
    public GameObject? Focus => focus ? focus : null;

    /// <summary>What the keys reach now: a protection window (over everything), the top window, else a screen that is not the board's.</summary>
    public static GameObject? ReachableRoot()
    {
        if (Kivworks.AntiAddiction.AntiGUIControl.CurrentWindowName is { Length: > 0 } protection &&
            Kivworks.AntiAddiction.AntiGUIControl.GetWindow(protection) is { } shown && shown && shown.gameObject.activeInHierarchy)
            return shown.gameObject;
        if (GUIControl.CurrentWindow is { } window && window && window.gameObject.activeInHierarchy) return window.gameObject;
        if (GUIControl.CurrentScene is { } scene && scene && scene.gameObject.activeInHierarchy && GUIControl.currentScene != ScreenName.Game)
            return scene.gameObject;
        return null;
    }

    protected override void Update()
    {
        var now = ReachableRoot();
        if (now != root)
        {
            root = now;
            focus = null;
        }
        if (root == null)
        {
            HideRing();
            return;
        }
        CollectTargets(root, components, targets);
        if (targets.Count == 0)
        {
            HideRing();
            return;
        }
        // Taken before the focus falls to the first control, so a window that opens on a text field has it take the typing.
        var before = focus;
        if (!focus || IndexOf(targets, focus) < 0) focus = targets[0].go;
        // A control the pointer has just selected (a tapped text field) takes the focus: keys go on from there.
        var selected = UISelection.current;
        if (selected != lastSelected && selected != null && IndexOf(targets, selected) >= 0) focus = selected;
        lastSelected = selected;

        if (PlayInput.Pressed(PlayAction.Next)) Step(targets, +1);
        else if (PlayInput.Pressed(PlayAction.Previous)) Step(targets, -1);
        // Arrows inside a text field move its caret; Tab leaves it.
        else if (focus!.GetComponent<InputField>() != null) { }
        else if (PlayInput.Direction is { } direction)
        {
            var adjustable = Adjustable(focus!);
            if (adjustable != null && direction is PlayAction.Left or PlayAction.Right)
                adjustable.Adjust(direction == PlayAction.Right ? 1 : -1);
            else MoveFocus(targets, direction);
        }
        else if (PlayInput.Pressed(PlayAction.Confirm)) Press(focus!);
        // A text field the keys brought the focus to takes the typing.
        if (focus != before && focus!.GetComponent<InputField>() is { } field && !field.isFocused) field.ActivateInputField();
        ShowRing(focus!);
    }

    private static IKeyAdjustable? Adjustable(GameObject go)
    {
        foreach (var component in go.GetComponents<Behaviour>())
            if (component is IKeyAdjustable adjustable && component.isActiveAndEnabled) return adjustable;
        return null;
    }

    private static void Press(GameObject go)
    {
        if (go.GetComponent<Button>() is { } button && button.IsInteractable()) button.onClick.Invoke();
        else if (go.GetComponent<Toggle>() is { } toggle && toggle.IsInteractable()) toggle.isOn = !toggle.isOn;
    }

    /// <summary>The controls under <paramref name="under"/> that take the focus, in reading order, with their screen centres.</summary>
    public static List<(GameObject go, Vector3 centre)> Targets(GameObject under)
    {
        var list = new List<(GameObject, Vector3)>();
        CollectTargets(under, new List<Behaviour>(), list);
        return list;
    }

    private static void CollectTargets(GameObject under, List<Behaviour> components, List<(GameObject go, Vector3 centre)> list)
    {
        list.Clear();
        under.GetComponentsInChildren(false, components);
        foreach (var component in components)
        {
            if (!component.isActiveAndEnabled) continue;
            bool takes = component is Selectable s
                ? s.IsInteractable() && (s is not Scrollbar || s.GetComponent<StripKeys>() != null)
                : component is IKeyAdjustable;
            if (!takes || IndexOf(list, component.gameObject) >= 0) continue;
            list.Add((component.gameObject, component.transform.position));
        }
        components.Clear();
        list.Sort(ReadingOrder);
    }

    private static readonly Comparison<(GameObject go, Vector3 centre)> ReadingOrder = (a, b) =>
    {
        int rows = MathF.Round(b.centre.Y / 40f).CompareTo(MathF.Round(a.centre.Y / 40f));
        return rows != 0 ? rows : a.centre.X.CompareTo(b.centre.X);
    };

    private static int IndexOf(List<(GameObject go, Vector3 centre)> targets, GameObject? go)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].go == go) return i;
        return -1;
    }

    private void Step(List<(GameObject go, Vector3 centre)> targets, int by)
    {
        int at = IndexOf(targets, focus);
        focus = targets[((at + by) % targets.Count + targets.Count) % targets.Count].go;
    }

    private void MoveFocus(List<(GameObject go, Vector3 centre)> targets, PlayAction direction)
    {
        int at = IndexOf(targets, focus);
        // Screen pixels: a control must lie at least a pixel that way.
        int best = FocusStep.Nearest(targets, at >= 0 ? targets[at].centre : default, direction, 1f);
        if (best >= 0) focus = targets[best].go;
    }

    private void ShowRing(GameObject target)
    {
        if (!ring)
        {
            var go = new GameObject("FocusRing");
            var rect = go.AddComponent<RectTransform>();
            ring = go.AddComponent<Image>();
            ring.raycastTarget = false;
            var sprite = Resources.Load<Sprite>(RING_ART);
            if (sprite != null)
            {
                ring.sprite = Sprite.Create(sprite.texture, sprite.rect, new Vector2(0.5f, 0.5f), sprite.pixelsPerUnit, new Vector4(32f, 32f, 32f, 32f));
                ring.type = ImageType.Sliced;
            }
            rect.pivot = new Vector2(0.5f, 0.5f);
        }
        var t = (RectTransform)ring!.transform;
        if (t.parent != target.transform) t.SetParent(target.transform, worldPositionStays: false);
        t.anchorMin = Vector2.Zero;
        t.anchorMax = Vector2.One;
        t.offsetMin = new Vector2(-RingMargin, -RingMargin);
        t.offsetMax = new Vector2(RingMargin, RingMargin);
        t.localScale = Vector3.One;
        t.SetAsLastSibling();
        if (!ring.gameObject.activeSelf) ring.gameObject.SetActive(true);
    }

    private void HideRing()
    {
        if (ring && ring!.gameObject.activeSelf) ring.gameObject.SetActive(false);
    }
}
