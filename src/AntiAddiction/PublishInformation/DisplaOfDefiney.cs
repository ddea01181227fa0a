namespace Kivworks.AntiAddiction;

/// <summary>Keeps its object visible only on Chinese systems.</summary>
public class DisplaOfDefiney : AntiBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        gameObject.SetActive(AntiAddictionSystem.IsLanguageEnable);
    }
}
