namespace Engine;

/// <summary>
/// Tells the behaviours of the world what happened to the application: focus gained or lost, pause
/// and resume (minimised, sent to the background) and quitting. Hosts call these between frames;
/// every behaviour on an active object gets the call, in scene order. An exception in one is logged.
/// </summary>
public static class ApplicationMessages
{
    public static void SendFocus(bool focused) => Send(focused ? static b => b.OnApplicationFocus(true) : static b => b.OnApplicationFocus(false));

    public static void SendPause(bool paused) => Send(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));

    public static void SendQuit() => Send(static b => b.OnApplicationQuit());

    private static void Send(Action<Behaviour> call)
    {
        foreach (var b in Object.FindObjectsOfType<Behaviour>())
            if (!b.IsDestroyed && b.awoken) Lifecycle.Call(b, call);
    }
}
