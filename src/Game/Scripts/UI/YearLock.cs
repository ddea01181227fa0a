using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Marks a year of the level-select strip that is not open yet: its lock shows and its digits fade.
/// Looks at the progress each time the strip is shown, so a year opened by play shows open.
/// </summary>
public class YearLock : BaseObject
{
    /// <summary>Opacity of a locked year's digits.</summary>
    public const float LOCKED_ALPHA = 0.4f;

    /// <summary>The level (0-based) of this year.</summary>
    public int level;

    public GameObject? lockMark;

    /// <summary>The year's digits.</summary>
    public CanvasGroup? digits;

    public bool IsLocked => !SaveData.GetSaveData.CheckLeveUnlock(level);

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void Refresh()
    {
        bool locked = IsLocked;
        if (lockMark != null) lockMark.SetActive(locked);
        if (digits != null) digits.alpha = locked ? LOCKED_ALPHA : 1f;
    }
}
