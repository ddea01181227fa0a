namespace Vorn.LevelTool;

/// <summary>A level file, card catalogue or story plan that breaks a content rule; the message says which rule.</summary>
public sealed class ContentRefusedException(string reason) : Exception(reason);
