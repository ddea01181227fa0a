namespace Engine.Rigs;

/// <summary>How a slot's attachment is combined with what is drawn beneath it.</summary>
public enum BlendMode
{
    Normal,
    Additive,
    Multiply,
    Screen,
}
