namespace Engine.Rigs;

/// <summary>A rig file that cannot be used; the message names the file, the place in it and what is wrong.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string message) : base(message) { }

    public SkeletonDataException(string message, Exception inner) : base(message, inner) { }
}
