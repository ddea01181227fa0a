namespace Kivworks.AntiAddiction;

/// <summary>Age rating shown on the age-tip button.</summary>
public enum AgeTipType
{
    Eight = 0,
    Twelve = 1,
    Sixteen = 2,
}
