using Zub;

namespace Vorn;

/// <summary>
/// The drag handler every card carries while its level is played: the finger's board-space movement
/// moves the card's group (as far as its limiters allow) and lifting the finger snaps the group to
/// the nearest cell. Input is ignored while a level change runs and once the level is won.
/// </summary>
public class VornDragControl : DragControl
{
    /// <summary>The group being moved, or null.</summary>
    public BlockGroup? blockgroup;

    /// <summary>The board-space point under the finger at the last step.</summary>
    public Vector3 startPosition;

    /// <summary>Resource path of the drag sound, given by the card.</summary>
    public string cardDragAudio = string.Empty;

    private static bool LevelChanging => VornControl.Instance is { } control && control && !control.isNextLevelLoaded;

    private static bool Won => VornGameManager.Instance is { } round && round && round.victory;

    // An undo or redo glides a group along cells that must stay free until it arrives.
    private static bool Gliding => VornGameManager.Instance is { } round && round && round.moveHistory && round.moveHistory!.Gliding;

    protected override void OnPointerDownHandle(Vector2 fingerPos, Vector2 startPos)
    {
        if (LevelChanging || Won || Gliding) return;
        var point = CameraManager.GetScreenToWorldPoint(fingerPos);
        var held = currentDrag;
        if (held != null && held.GetComponent<BlockIndex>() is { } card && card.TryGetGroupId(out var id))
        {
            var group = VornGameManager.GetBlockGroup(id);
            if (group && !group!.ReleaseMovement)
            {
                blockgroup = group;
                group.Select = true;
            }
        }
        startPosition = point;
        PlayDragSound();
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        if (LevelChanging || !blockgroup || Won) return;
        var point = CameraManager.GetScreenToWorldPoint(fingerPos);
        blockgroup!.Move(point - startPosition);
        // Remembered even when the group was stopped, so a finger past a blocker does not pull it later.
        startPosition = point;
    }

    protected override void OnPointerUpHandle(Vector2 fingerPos, Vector2 startPos)
    {
        if (LevelChanging) return;
        if (blockgroup && currentDrag != null) blockgroup!.ReleaseMovementPoint();
        blockgroup = null;
    }

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) { }

    protected override void OnDragEndHandle(Vector2 fingerPos)
    {
        if (LevelChanging) return;
        PlayDragSound();
    }

    private void PlayDragSound()
    {
        if (cardDragAudio.Length > 0) CardEffects.current.PlaySound(gameObject, cardDragAudio);
    }
}
