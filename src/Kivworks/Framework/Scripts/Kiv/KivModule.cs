namespace Kivworks;

/// <summary>An extra module the application core initialises at start, in its configured order.</summary>
public abstract class KivModule : BaseObject
{
    public void Init() => OnInitHandle();

    protected virtual void OnInitHandle() { }
}
