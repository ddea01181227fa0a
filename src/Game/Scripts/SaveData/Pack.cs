namespace Vorn;

/// <summary>Wraps a list as the single member "data" of an object, for the JSON writer.</summary>
[Serializable]
public class Pack<T>
{
    public T? data;
}
