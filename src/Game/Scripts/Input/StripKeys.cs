using Kivworks;

namespace Vorn;

/// <summary>Left and right on the level-select strip's bar: the next or previous year, as a flick of the strip would.</summary>
public class StripKeys : BaseObject, IKeyAdjustable
{
    public SynchroScrollbar? synchro;

    public void Adjust(int step)
    {
        if (!synchro) return;
        synchro!.SetValue(Math.Clamp(synchro.GetLevelValue + Math.Sign(step), 0, SynchroScrollbar.LAST_LEVEL));
        synchro.RefreshState();
    }
}
