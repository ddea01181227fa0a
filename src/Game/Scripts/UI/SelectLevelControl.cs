using Kivworks;

namespace Vorn;

/// <summary>Opens the level-select strip at the furthest unlocked level each time it is enabled (the last selectable year at most).</summary>
public class SelectLevelControl : BaseObject
{
    public const int num = 1976;
    public const int numMax = 2005;

    /// <summary>Template data; not read.</summary>
    public int displayNum;

    public int selectLevel = 29;
    public SynchroScrollbar? synchroScrollbar;

    protected override void OnEnable()
    {
        base.OnEnable();
        Init();
    }

    public void Init()
    {
        // Past the last selectable year the strip has no place to open at, and a start there would name a level that is not on it.
        selectLevel = Math.Clamp(SaveData.GetSaveData.GetUnLockLevel(), 0, numMax - num);
        VornControl.currentLevel = selectLevel;
        if (synchroScrollbar) synchroScrollbar!.SetValue(selectLevel);
    }
}
