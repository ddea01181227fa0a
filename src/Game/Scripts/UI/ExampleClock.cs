using Kivworks;

namespace Vorn;

/// <summary>Shows a clock's time as "HH:MM" on a world text.</summary>
public class ExampleClock : BaseObject
{
    public TextMesh? label;

    public void CheckUnlock(int hour, int minutes)
    {
        if (label != null) label.text = KivTool.FixZero(hour, 2) + ":" + KivTool.FixZero(minutes, 2);
    }
}
