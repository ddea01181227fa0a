namespace Kivworks.Tests.Interaction;

/// <summary>A dial that writes down the angles and counts it is given, with a settable present angle.</summary>
public class DialProbe : KivDragAround
{
    public float presentAngle;
    public (float angle, int count)? began;
    public (float angle, int count)? ended;
    public readonly List<(float angle, int count)> moves = new();

    public override float CurrentAngle => presentAngle;

    protected override void OnDragAngleBeginHandle(float angle, int count) => began = (angle, count);

    protected override void OnDragAngleMoveHandle(float angle, int count) => moves.Add((angle, count));

    protected override void OnDragAngleEndHandle(float angle, int count) => ended = (angle, count);
}
