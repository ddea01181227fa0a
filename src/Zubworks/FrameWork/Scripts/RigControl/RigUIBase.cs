using Engine.Rigs;

namespace Zub;

/// <summary>
/// Plays an interface rig (the first <see cref="SkeletonGraphic"/> among the object's descendants);
/// see <see cref="RigStatePlayerBase{TSkeleton}"/>. Its <c>startingAnimation</c> and
/// <c>startCompleteEvent</c> are template data this family does not read.
/// </summary>
public class RigUIBase : RigStatePlayerBase<SkeletonGraphic>
{
}
