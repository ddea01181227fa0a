namespace Kivworks.AntiAddiction;

/// <summary>Keeps its object visible only where the module applies (the product's region decision, not the language).</summary>
public class DisplaOfDefiney : AntiBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        gameObject.SetActive(AntiAddictionSystem.IsEnable);
    }
}
