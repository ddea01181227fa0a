namespace Kivworks.AntiAddiction;

/// <summary>Style of a message board: its background colour.</summary>
public enum MessageBoardType
{
    Normal = 0,
    Error = 1,
}
