namespace Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene first (objects kept by DontDestroyOnLoad survive); the new scene becomes active.</summary>
    Single = 0,

    /// <summary>Load beside the loaded scenes; the active scene does not change.</summary>
    Additive = 1,
}
