using Zub;

namespace Vorn;

/// <summary>
/// The ending sequence on world rig players (<see cref="RigAnimationImplementation"/>) with world
/// texts. Unlike the interface twin, "next" on the last page leaves for the menu at once, without
/// the page's exit, and the staff list may be missing.
/// </summary>
public class PianWeiAnimationScene : PianWeiSequence
{
    public List<RigAnimationImplementation> rigUIList = new();

    public TextMesh? renYuanMingDan;

    /// <summary>Template data; not read.</summary>
    public TextMesh? textMesh;

    private bool toMenu;

    protected override void GatherPages()
    {
        if (rigUIList.Count == 0) rigUIList.AddRange(GetComponentsInChildren<RigAnimationImplementation>(false));
    }

    protected override int PageCount => rigUIList.Count;

    protected override Component? StaffList => renYuanMingDan;

    /// <summary>Leafs forwards; on the last page goes to the menu at once (once: a second press while the effect plays is ignored).</summary>
    public override void Next()
    {
        if (isPlaying || toMenu) return;
        if (num >= numMax - 1)
        {
            toMenu = true;
            GotoMenu();
            return;
        }
        base.Next();
    }

    protected override void OnEnable()
    {
        toMenu = false;
        base.OnEnable();
    }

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
        foreach (var text in player.GetComponentsInChildren<TextMesh>(true)) rule(text);
    }

    protected override void HideText(Component text) => SetAlpah0(text as TextMesh);

    public void SetAlpah0(TextMesh? text)
    {
        if (text == null) return;
        var c = text.color;
        text.color = new Color(c.r, c.g, c.b, 0f);
    }
}
