namespace Kivworks;

/// <summary>
/// Creates full-screen cover effects from their templates in <see cref="defaultPath"/>. An effect
/// plays by itself once created; the caller hears only the end of its show phase (the moment the
/// screen is covered), and the effect removes itself when it has uncovered the screen.
/// </summary>
public static class ScreenEffectTool
{
    public const string defaultPath = "Prefabs/ScreenEffect/";

    public static GameObject? ReadLoad(string path) => Resources.Load<GameObject>(path);

    public static GameObject? CreateEffect(string name) => ReadLoad(defaultPath + name);

    /// <summary>
    /// Makes a copy of the effect template <paramref name="name"/> under the application's interface
    /// root and tells <paramref name="callback"/> when its show phase ends. <paramref name="parent"/>
    /// is not used. A missing template is logged and the callback never runs.
    /// </summary>
    public static GameObject? AddEffectPlay(string name, Action? callback, Transform? parent)
    {
        var template = CreateEffect(name);
        if (template == null)
        {
            Debug.LogError("屏幕特效不存在：" + defaultPath + name);
            return null;
        }
        var uiParent = KivManager.Current != null ? KivManager.Current.uiParent : null;
        var instance = KivTool.Instance(template, uiParent);
        AddEffectPlay(instance, callback, parent);
        return instance;
    }

    /// <summary>Listens for the end of the show phase of the effect on <paramref name="effect"/>.</summary>
    public static void AddEffectPlay(GameObject effect, Action? callback, Transform? parent)
    {
        var jump = effect.GetComponent<IScreenJumpEffect>();
        if (jump != null && callback != null) jump.AddShowOnFinished(callback);
    }
}
