using Kivworks;

namespace Vorn;

/// <summary>
/// A clock set by dragging its minute hand around the centre: the hand follows the finger, and each
/// clockwise pass past twelve adds an hour (an anticlockwise pass takes one away); the hour hand
/// follows, and <see cref="clock"/> shows the time as text.
/// </summary>
public class ClockDragControl : KivDragAround
{
    public const int hoursToDegrees = 30;
    public const int minutesToDegrees = 6;

    public Transform? hourStick;
    public Transform? mimutesStick;
    public ExampleClock? clock;
    public int curHour;
    public int curMinutes;
    public int cacheHour;

    public int CurrentHour => curHour % 12;

    public int CurrentMinutes => curMinutes;

    public override float CurrentAngle => KivTool.RotationBetween360(-minutesToDegrees * curMinutes);

    protected override void OnDragAngleBeginHandle(float angle, int count)
    {
        base.OnDragAngleBeginHandle(angle, count);
        cacheHour = curHour;
    }

    protected override void OnDragAngleMoveHandle(float angle, int count)
    {
        base.OnDragAngleMoveHandle(angle, count);
        if (angle == 0f) return;
        int minutes = (int)(KivTool.RotationBetween360(-angle) / minutesToDegrees);
        UpdateClock(cacheHour + count, minutes);
        if (clock) clock!.CheckUnlock(curHour % 12, curMinutes);
    }

    public void UpdateClock(int hour, int minutes)
    {
        curHour = hour;
        curMinutes = minutes;
        ChangeHour(hour, minutes);
        ChangeMinutes(minutes);
    }

    public void ChangeHour(int hour, int minutes) => SetZ(hourStick, -hoursToDegrees * hour - hoursToDegrees * minutes / 60f);

    public void ChangeMinutes(int minutes) => SetZ(mimutesStick, -minutesToDegrees * minutes);

    private static void SetZ(Transform? stick, float z)
    {
        if (stick == null) return;
        var e = stick.localEulerAngles;
        stick.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
