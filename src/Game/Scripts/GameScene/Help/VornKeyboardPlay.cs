using Engine.EventSystems;
using Kivworks;

namespace Vorn;

/// <summary>
/// The board played without a pointer (keyboard or gamepad, through <see cref="PlayInput"/>). One
/// thing on the board has the focus, always framed: a card group, or a year plate that can be
/// tapped. Directions move the focus to the nearest thing that way, Tab and Shift+Tab step through
/// all in reading order. With the slide held (Shift, or X on the pad) or after lifting the group
/// (Space, or Enter on a group) a direction slides the focused group one cell, through the same
/// limiters as a finger's drag; releasing Shift, or Space or Enter again, drops it, and it snaps
/// and counts as one drag. After the win Enter turns a story card or taps a plate. Undo, redo and
/// hint have their keys too, and P (Start) opens the pause window. Keys act only while this round is the one on screen and no window is open.
/// </summary>
public class VornKeyboardPlay : Behaviour
{
    public VornGameManager? round;
    public BoardMarker? marker;

    private BlockGroup? focusGroup;
    private NumericDisplay? focusPlate;
    private BlockGroup? lifted;
    private bool liftedBySlideKey;

    /// <summary>The group with the focus, or null when a plate has it.</summary>
    public BlockGroup? FocusGroup => focusGroup;

    public NumericDisplay? FocusPlate => focusPlate;

    /// <summary>The group being slid by keys, or null.</summary>
    public BlockGroup? Lifted => lifted;

    private bool Active =>
        round != null && VornGameManager.Instance == round && round.levelData != null &&
        GUIControl.currentWindow == ScreenName.None &&
        // The menu stays over a board being entered until the start effect has covered it.
        GUIControl.currentScene is ScreenName.Game or ScreenName.None &&
        !(VornControl.Instance is { } control && control && !control.isNextLevelLoaded);

    protected override void Update()
    {
        if (!Active)
        {
            if (lifted) Drop();
            if (marker) marker!.Hide();
            return;
        }
        if (!focusGroup && !focusPlate) FocusFirst();

        if (lifted)
        {
            if ((liftedBySlideKey && !PlayInput.SlideHeld) || PlayInput.Pressed(PlayAction.Lift) || PlayInput.Pressed(PlayAction.Confirm) || round!.victory)
                Drop();
            else if (PlayInput.Direction is { } slide) Slide(slide);
        }
        else
        {
            if (PlayInput.Pressed(PlayAction.Undo) && round!.moveHistory) round.moveHistory!.Undo();
            if (PlayInput.Pressed(PlayAction.Redo) && round!.moveHistory) round.moveHistory!.Redo();
            if (PlayInput.Pressed(PlayAction.Hint) && round!.hintControl) round.hintControl!.Ask();
            if (PlayInput.Pressed(PlayAction.Pause) && GUIControl.GetScene(ScreenName.Game) is { } screen && screen.gameObject.activeInHierarchy)
                GUIControl.OpenWindow(ScreenName.Pause);
            if (PlayInput.Pressed(PlayAction.Next)) Step(+1);
            else if (PlayInput.Pressed(PlayAction.Previous)) Step(-1);
            else if (PlayInput.Direction is { } direction)
            {
                if (PlayInput.SlideHeld && CanLift()) { Lift(bySlideKey: true); Slide(direction); }
                else MoveFocus(direction);
            }
            else if (PlayInput.Pressed(PlayAction.Lift) && CanLift()) Lift(bySlideKey: false);
            else if (PlayInput.Pressed(PlayAction.Confirm)) Confirm();
        }
        Draw();
    }

    private bool CanLift() =>
        focusGroup && !round!.victory && !focusGroup!.ReleaseMovement && KivDragInput.currentDrag == null &&
        (!round.moveHistory || !round.moveHistory!.Gliding) && (!round.vorndragControl || round.vorndragControl!.ControlEnable);

    private void Lift(bool bySlideKey)
    {
        lifted = focusGroup;
        liftedBySlideKey = bySlideKey;
        lifted!.Select = true;
    }

    private void Slide(PlayAction direction)
    {
        var step = direction switch
        {
            PlayAction.Up => Vector3.UnitY,
            PlayAction.Down => -Vector3.UnitY,
            PlayAction.Left => -Vector3.UnitX,
            _ => Vector3.UnitX,
        };
        lifted!.Move(step);
    }

    /// <summary>Lets the lifted group go: it snaps to the nearest cell and, when it moved, counts as a drag.</summary>
    public void Drop()
    {
        var group = lifted;
        lifted = null;
        if (group && !group!.ReleaseMovement) group.ReleaseMovementPoint();
    }

    private void Confirm()
    {
        if (focusPlate)
        {
            if (focusPlate!.boxCollider2D is { enabled: true } && focusPlate.GetComponentInChildren<ClickArea>() is { } area)
                area.OnPointerClick(new PointerEventData());
            return;
        }
        if (!focusGroup) return;
        if (!round!.victory)
        {
            if (CanLift()) Lift(bySlideKey: false);
            return;
        }
        // A solved board: the card's tap relay, as a finger's tap would reach it.
        if (focusGroup!.blockIndex && focusGroup.blockIndex!.GetComponent<VornButtonControl>() is { } relay)
            relay.OnPointerClick(new PointerEventData());
    }

    /// <summary>Everything that can take the focus now, in reading order: top row first, left to right.</summary>
    private List<(Object item, Vector3 centre)> Targets()
    {
        var list = new List<(Object, Vector3)>();
        if (round!.createBlockModule)
            foreach (var group in round.createBlockModule!.blockGroup)
                if (group) list.Add((group!, Centre(group!)));
        foreach (var plate in new[] { round.lateButton, round.nextButton })
            if (plate && plate!.boxCollider2D is { enabled: true }) list.Add((plate, plate.transform.position));
        list.Sort((a, b) =>
        {
            int rows = MathF.Round(b.Item2.Y * 2f).CompareTo(MathF.Round(a.Item2.Y * 2f));
            return rows != 0 ? rows : a.Item2.X.CompareTo(b.Item2.X);
        });
        return list;
    }

    private static Vector3 Centre(BlockGroup group)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var piece in group.blocks)
            if (piece) { sum += piece.transform.position; n++; }
        return n == 0 ? group.transform.position : sum / n;
    }

    private void FocusFirst()
    {
        var targets = Targets();
        if (targets.Count > 0) Focus(targets[0].item);
    }

    private void Focus(Object item)
    {
        focusGroup = item as BlockGroup;
        focusPlate = item as NumericDisplay;
    }

    private Object? Current => focusGroup ? focusGroup : focusPlate ? focusPlate : null;

    private void Step(int by)
    {
        var targets = Targets();
        if (targets.Count == 0) return;
        int at = targets.FindIndex(t => t.item == Current);
        Focus(targets[((at < 0 ? 0 : at + by) % targets.Count + targets.Count) % targets.Count].item);
    }

    /// <summary>The nearest target in the direction, weighing sideways distance double.</summary>
    private void MoveFocus(PlayAction direction)
    {
        var targets = Targets();
        var current = Current;
        int at = targets.FindIndex(t => t.item == current);
        if (at < 0) { FocusFirst(); return; }
        // Board units: anything ahead of the focused target by more than a hair.
        int best = FocusStep.Nearest(targets, targets[at].centre, direction, 0.01f);
        if (best >= 0) Focus(targets[best].item);
    }

    private void Draw()
    {
        if (!marker) return;
        if (focusGroup) marker!.FrameGroup(focusGroup!);
        else if (focusPlate)
        {
            var size = PlateTemplates.TapArea;
            var c = focusPlate!.transform.position;
            marker!.FrameRect(c - new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), c + new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f));
        }
        else marker!.Hide();
    }
}
