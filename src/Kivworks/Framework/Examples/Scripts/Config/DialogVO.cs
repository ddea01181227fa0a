namespace Kivworks;

/// <summary>One text of a dialog table; <c>inited</c> is false for the empty record of a missing id.</summary>
public readonly record struct DialogVO(bool inited, string id, string dialog)
{
    public static DialogVO Empty => new(false, string.Empty, string.Empty);
}
