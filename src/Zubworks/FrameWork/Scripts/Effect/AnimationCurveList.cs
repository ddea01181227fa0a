namespace Zub;

/// <summary>
/// An ordered set of animation curves, set in a scene or carried by a template that is read without
/// being instantiated. Readers pick a curve by position (the board slide takes the first; the card
/// flip takes the lift, settle and shake curves in that order).
/// </summary>
public class AnimationCurveList : Component
{
    public AnimationCurve[] animationCurves = Array.Empty<AnimationCurve>();

    /// <summary>The curve at <paramref name="index"/>, or null when the list is shorter.</summary>
    public AnimationCurve? Get(int index) =>
        index >= 0 && index < animationCurves.Length ? animationCurves[index] : null;

    /// <summary>The curve list of the template at <paramref name="path"/>, or null when there is none.</summary>
    public static AnimationCurveList? Load(string path) =>
        Resources.Load<GameObject>(path)?.GetComponent<AnimationCurveList>();
}
