namespace Zubworks.Tests.RigControl;

/// <summary>A target for template-bound listeners: counts its calls.</summary>
public sealed class ListenerProbe : Behaviour
{
    public int hits;

    public void Hit() => hits++;
}
