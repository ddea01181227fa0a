using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>The seal under a year of the level-select strip, shown once that level was won in par drags.</summary>
public class ParMark : BaseObject
{
    /// <summary>The level (0-based) of the year the mark stands under.</summary>
    public int level;

    public Image? seal;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void Refresh()
    {
        var save = SaveData.GetSaveData;
        bool inPar = save.levelData != null && level < save.levelData.Length && save.GetLeveData(level).inPar;
        if (seal && seal!.gameObject.activeSelf != inPar) seal.gameObject.SetActive(inPar);
    }
}
