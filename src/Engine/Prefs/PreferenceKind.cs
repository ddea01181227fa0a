namespace Engine;

/// <summary>The type a stored preference was written with; reads of another type give the caller's default.</summary>
public enum PreferenceKind : byte
{
    String = 1,
    Int = 2,
    Float = 3,
}
