namespace Engine;

/// <summary>
/// A wait defined by a condition. <see cref="keepWaiting"/> is asked when the instruction is yielded
/// (false: the routine goes on at once) and then at the routine point of every later frame; the
/// routine resumes on the first answer of false. Tweens and other waitable work derive from it.
/// </summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
