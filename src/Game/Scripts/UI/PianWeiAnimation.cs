using Zub;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>The ending sequence on interface rig players (<see cref="RigUI"/>) with interface texts; see <see cref="PianWeiSequence"/>.</summary>
public class PianWeiAnimation : PianWeiSequence
{
    public List<RigUI> rigUIList = new();

    /// <summary>The staff list, shown with the staff page; required.</summary>
    public UIText? renYuanMingDan;

    /// <summary>Template data; not read.</summary>
    public TextMesh? textMesh;

    protected override void GatherPages()
    {
        if (rigUIList.Count == 0) rigUIList.AddRange(GetComponentsInChildren<RigUI>(false));
    }

    protected override int PageCount => rigUIList.Count;

    protected override Component? StaffList => renYuanMingDan;

    protected override void PlayPage(int page, string name, bool loop, Action? callback)
    {
        var player = rigUIList[page];
        if (!player) return;
        player.actionComplete = callback;
        player.Play(name, loop);
    }

    protected override void ForEachText(int page, Action<Component> rule)
    {
        var player = rigUIList[page];
        if (!player) return;
        foreach (var text in player.GetComponentsInChildren<UIText>(true)) rule(text);
    }

    protected override void HideText(Component text) => SetAlpah0((UIText)text);

    public void SetAlpah0(UIText text)
    {
        var c = text.color;
        text.color = new Color(c.r, c.g, c.b, 0f);
    }
}
