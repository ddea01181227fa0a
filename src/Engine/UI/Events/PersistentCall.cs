using System.Reflection;

namespace Engine.UI;

/// <summary>
/// One listener bound by a template: a target object and the name of a method on it, with an
/// optional fixed argument. Only the target, name and argument are saved, so copying a hierarchy
/// (<see cref="Object.Instantiate{T}(T)"/>) remaps the target to the copy; the method is looked up
/// again for whatever target the copy holds.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    [SerializeField] private Object? _target;
    [SerializeField] private string _methodName = "";
    [SerializeField] private PersistentListenerMode _mode;
    [SerializeField] private int _intArgument;
    [SerializeField] private float _floatArgument;
    [SerializeField] private string _stringArgument = "";
    [SerializeField] private bool _boolArgument;
    [SerializeField] private Object? _objectArgument;

    // Resolved on first call, for the target it was resolved for; never copied.
    private Object? _resolvedFor;
    private MethodInfo? _method;
    private Delegate? _fast;
    private object?[]? _arguments;
    private bool _takesEventValue;
    private bool _reportedMissing;

    public PersistentCall() { }

    internal PersistentCall(Object target, string methodName, PersistentListenerMode mode)
    {
        _target = target;
        _methodName = methodName;
        _mode = mode;
    }

    public Object? target => _target;
    public string methodName => _methodName;
    public PersistentListenerMode mode => _mode;

    internal void SetArgument(int value) => _intArgument = value;
    internal void SetArgument(float value) => _floatArgument = value;
    internal void SetArgument(string value) => _stringArgument = value;
    internal void SetArgument(bool value) => _boolArgument = value;
    internal void SetArgument(Object? value) => _objectArgument = value;

    /// <summary>Calls a listener that takes no value from the event (void or fixed argument).</summary>
    internal void Invoke()
    {
        if (!Resolve(null)) return;
        if (_fast is Action action) action();
        else Call(_arguments);
    }

    /// <summary>Calls the listener with the event's value when it wants it, else as <see cref="Invoke()"/>.</summary>
    internal void Invoke<T>(T value)
    {
        if (_mode != PersistentListenerMode.EventDefined)
        {
            Invoke();
            return;
        }
        if (!Resolve(typeof(T))) return;
        if (!_takesEventValue)
        {
            if (_fast is Action plain) plain();
            else Call(null);
        }
        else if (_fast is Action<T> action) action(value);
        else
        {
            _arguments![0] = value;
            Call(_arguments);
        }
    }

    private void Call(object?[]? args)
    {
        try { _method!.Invoke(_target, args); }
        catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, _target); }
    }

    // False when there is nothing to call: no live target, or no such method (reported once).
    private bool Resolve(Type? eventType)
    {
        if (!_target) return false;
        if (ReferenceEquals(_resolvedFor, _target) && _method != null) return true;
        _resolvedFor = _target;
        _fast = null;
        _takesEventValue = false;
        _method = FindMethod(_target!.GetType(), _methodName, _mode, eventType, _objectArgument);
        if (_method == null)
        {
            if (!_reportedMissing)
                Debug.LogError($"Listener method '{_methodName}' was not found on {_target.GetType().Name} '{_target.name}'.", _target);
            _reportedMissing = true;
            return false;
        }
        bool returnsVoid = _method.ReturnType == typeof(void);
        var ps = _method.GetParameters();
        switch (_mode)
        {
            case PersistentListenerMode.Void:
                if (returnsVoid) _fast = _method.CreateDelegate<Action>(_target);
                _arguments = null;
                break;
            case PersistentListenerMode.EventDefined:
                if (ps.Length == 0)
                {
                    if (returnsVoid) _fast = _method.CreateDelegate<Action>(_target);
                }
                else
                {
                    _takesEventValue = true;
                    if (returnsVoid && ps[0].ParameterType == eventType)
                        _fast = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(eventType), _target, _method);
                    _arguments = new object?[1];
                }
                break;
            default:
                _arguments = new[] { FixedArgument() };
                break;
        }
        return true;
    }

    private object? FixedArgument() => _mode switch
    {
        PersistentListenerMode.Int => _intArgument,
        PersistentListenerMode.Float => _floatArgument,
        PersistentListenerMode.String => _stringArgument,
        PersistentListenerMode.Bool => _boolArgument,
        _ => _objectArgument,
    };

    /// <summary>
    /// The method a listener of this mode would call: an instance method of the name (public or
    /// not, on the type or a base) with the parameter the mode passes. An event-defined listener
    /// falls back to a parameterless method, as a template may bind one to a valued event.
    /// </summary>
    internal static MethodInfo? FindMethod(Type type, string name, PersistentListenerMode mode, Type? eventType, Object? objectArgument)
    {
        Type? wanted = mode switch
        {
            PersistentListenerMode.Void => null,
            PersistentListenerMode.EventDefined => eventType,
            PersistentListenerMode.Int => typeof(int),
            PersistentListenerMode.Float => typeof(float),
            PersistentListenerMode.String => typeof(string),
            PersistentListenerMode.Bool => typeof(bool),
            _ => objectArgument?.GetType() ?? typeof(Object),
        };
        bool anyObjectParameter = mode == PersistentListenerMode.Object && objectArgument is null;
        MethodInfo? parameterless = null;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (wanted != null && ps.Length == 1)
                {
                    var p = ps[0].ParameterType;
                    if (p.IsAssignableFrom(wanted) || (anyObjectParameter && typeof(Object).IsAssignableFrom(p))) return m;
                }
                if (ps.Length == 0) parameterless ??= m;
            }
        }
        return wanted == null || mode == PersistentListenerMode.EventDefined ? parameterless : null;
    }
}
