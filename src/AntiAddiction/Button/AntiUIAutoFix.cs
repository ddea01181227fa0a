using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Sets its anchors for the screen's orientation: <see cref="horizontalData"/> when wider than tall, else <see cref="verticalData"/>, following turns of the screen.</summary>
public class AntiUIAutoFix : AntiBaseObject
{
    public AnchorData horizontalData = new();
    public AnchorData verticalData = new();
    public bool isHorizontal = true;

    protected override void OnStart()
    {
        base.OnStart();
        Apply(Screen.width > Screen.height);
    }

    protected override void Update()
    {
        bool landscape = Screen.width > Screen.height;
        if (landscape != isHorizontal)
            Apply(landscape);
    }

    public void Apply(bool landscape)
    {
        isHorizontal = landscape;
        if (transform is not RectTransform rect)
            return;
        var data = landscape ? horizontalData : verticalData;
        rect.anchorMin = data.anchorMin;
        rect.anchorMax = data.anchorMax;
    }
}
