using Engine.UI;

namespace Zub;

/// <summary>One named state of a rig player's table: the animation, whether it loops, and the events raised when it starts and completes.</summary>
[Serializable]
public class RigState
{
    public string animationName = string.Empty;
    public bool loop;
    public UIEvent startEvent = new();
    public UIEvent completeEvent = new();
}
