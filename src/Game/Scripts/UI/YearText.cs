using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>A year of the level-select strip, drawn with one inline digit sprite per character; the year is the name of its object.</summary>
public class YearText : BaseObject
{
    public UIText? yearLabel;
    public string num = "1976";

    protected override void OnStart()
    {
        base.OnStart();
        Init();
    }

    public void Init()
    {
        num = gameObject.name;
        yearLabel ??= GetComponentInChildren<UIText>(true);
        if (yearLabel != null) yearLabel.text = NumberToSprite();
    }

    /// <summary>" &lt;sprite=c&gt;" for each character c; the digits unchanged when there is no label.</summary>
    public string NumberToSprite()
    {
        if (yearLabel == null) return num;
        var text = new System.Text.StringBuilder(num.Length * 11);
        foreach (char c in num) text.Append(" <sprite=").Append(c).Append('>');
        return text.ToString();
    }
}
