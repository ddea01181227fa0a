namespace Vorn;

/// <summary>A control that left and right (a stick, a pad) turn a step at a time: the dials and the language wheel.</summary>
public interface IKeyAdjustable
{
    /// <summary>Turns one step up (+1) or down (−1).</summary>
    void Adjust(int step);
}
