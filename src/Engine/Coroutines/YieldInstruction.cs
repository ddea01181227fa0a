namespace Engine;

/// <summary>Base of the objects a routine can yield that the scheduler understands (waits, routines, async operations).</summary>
public abstract class YieldInstruction
{
}
