namespace Zub;

/// <summary>The plain screen-jump effect that concrete effects without a rig derive from.</summary>
public class SceneJumpModel : SceneJumpModelBase
{
}
