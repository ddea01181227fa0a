namespace Kivworks;

/// <summary>When enabled on a screen wider than <see cref="width"/> : <see cref="height"/>, stretches the object across by the excess.</summary>
public class LongMobieAutoFit : BaseObject
{
    public float width = 2340f;
    public float height = 1080f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Screen.height <= 0 || height <= 0f) return;
        float screen = (float)Screen.width / Screen.height, design = width / height;
        if (screen > design) transform.localScale = new Vector3(screen / design, 1f, 1f);
    }
}
