namespace Kivworks;

/// <summary>A test aid: when enabled, goes back to the main scene.</summary>
public class TestGoTo : BaseObject
{
    protected override void OnEnable()
    {
        base.OnEnable();
        KivManager.Current?.GotoMainScene();
    }
}
