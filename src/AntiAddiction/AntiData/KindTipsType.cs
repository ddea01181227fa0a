namespace Kivworks.Scripts.Enum;

/// <summary>Kinds of the kind-tips window.</summary>
public enum KindTipsType
{
    warning = 0,
}
