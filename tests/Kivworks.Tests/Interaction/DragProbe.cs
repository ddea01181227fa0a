/*
 * Records the hooks that a KivDragInput raises as lines of text, in call order, so a test can
 * compare the whole sequence or count one kind.
 */
namespace Kivworks.Tests.Interaction;

/// <summary>A drag input that writes its hooks down.</summary>
public class DragProbe : KivDragInput
{
    public readonly List<string> calls = new();

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) => calls.Add($"begin {fingerPos.X},{fingerPos.Y} {startPos.X},{startPos.Y}");

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) => calls.Add($"move {fingerPos.X},{fingerPos.Y} {delta.X},{delta.Y}");

    protected override void OnDragEndHandle(Vector2 fingerPos) => calls.Add($"end {fingerPos.X},{fingerPos.Y}");

    protected override void ControlStateChanged() => calls.Add("state " + controlEnable);

    /// <summary>
    /// Matches by prefix, so "move" counts each move whatever its coordinates.
    /// </summary>
    public int Count(string kind) => calls.Count(c => c.StartsWith(kind, StringComparison.Ordinal));
}
