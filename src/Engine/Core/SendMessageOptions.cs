namespace Engine;

/// <summary>Whether a message by method name that finds no receiver is logged as an error.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
