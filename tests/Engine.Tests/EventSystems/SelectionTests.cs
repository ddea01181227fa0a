/*
 * Covers which object holds the focus, which event system is in charge and what is logged when
 * either goes wrong. The tests change the selection through SetSelectedGameObject or by pressing
 * cards, step the host, and compare the lines that Take drains from the shared event log. Because
 * Take empties the log, where it is called decides which events an assertion sees.
 */
namespace Engine.Tests.EventSystems;

public sealed class SelectionTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Selecting_moves_focus_and_the_selected_object_is_updated_every_frame()
    {
        var field = _scene.Card("field", 0f, 0f);
        var other = _scene.Card("other", 3f, 0f);
        var es = _scene.eventSystem;

        es.SetSelectedGameObject(field.gameObject);
        // Selecting the object that is already selected sends nothing, so a single select line is
        // expected from the two calls.
        es.SetSelectedGameObject(field.gameObject);
        Assert.Equal(new[] { "field: select" }, _scene.Take());
        // Two frames give two update lines; selecting does not send one by itself.
        _scene.host.Step(2);
        Assert.Equal(new[] { "field: update selected", "field: update selected" }, _scene.Take());

        es.SetSelectedGameObject(other.gameObject);
        Assert.Equal(new[] { "field: deselect", "other: select" }, _scene.Take());
        Assert.Same(other.gameObject, es.currentSelectedGameObject);
    }

    [Fact]
    public void Pressing_anything_else_takes_the_focus_away()
    {
        var field = _scene.Card("field", 0f, 0f);
        _scene.Card("button", 3f, 0f);
        _scene.eventSystem.SetSelectedGameObject(field.gameObject);
        _scene.host.Step();
        // Drops the select and update lines of the setup, so that the later checks see just what
        // the presses cause.
        _scene.Take();

        // Pressing the selected object keeps it selected.
        _scene.host.TouchDown(PointerScene.At(0f, 0f));
        _scene.host.Step();
        Assert.DoesNotContain("field: deselect", _scene.Take());
        _scene.host.TouchUp();
        _scene.host.Step();

        _scene.host.TouchDown(PointerScene.At(3f, 0f));
        _scene.host.Step();
        var lines = _scene.Take();
        // The old selection has to be released before the pressed object hears of the press. The
        // button does not take the focus itself, so the selection ends up null.
        Assert.True(lines.IndexOf("field: deselect") < lines.IndexOf("button: down"));
        Assert.Null(_scene.eventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Selecting_from_inside_a_selection_change_is_refused_and_logged()
    {
        var a = new GameObject("a");
        // Selecting a calls its OnSelect, which asks for b while the change to a is still going
        // on. That inner request is turned down with an error, and a stays selected.
        a.AddComponent<SelectsOnSelect>().next = new GameObject("b");
        _scene.eventSystem.SetSelectedGameObject(a);
        Assert.Same(a, _scene.eventSystem.currentSelectedGameObject);
        Assert.Contains(_scene.host.logs, l => l.type == LogType.Error && l.message.Contains("already selecting"));
    }

    private sealed class SelectsOnSelect : Behaviour, Engine.EventSystems.ISelectHandler
    {
        public GameObject? next;
        public void OnSelect(Engine.EventSystems.BaseEventData e) => Engine.EventSystems.EventSystem.current!.SetSelectedGameObject(next);
    }

    [Fact]
    public void The_first_enabled_event_system_runs_unless_another_is_made_current()
    {
        var second = new GameObject("second");
        var other = second.AddComponent<Engine.EventSystems.EventSystem>();
        second.AddComponent<Engine.EventSystems.StandaloneInputModule>();
        Assert.Same(_scene.eventSystem, Engine.EventSystems.EventSystem.current);

        Engine.EventSystems.EventSystem.current = other;
        Assert.Same(other, Engine.EventSystems.EventSystem.current);
        _scene.Card("card", 0f, 0f);
        // With two event systems and two modules alive, one tap must still produce a single click,
        // sent by the system that was made current. The other one then has no current input
        // module.
        _scene.host.Tap(PointerScene.At(0f, 0f));
        // Only one of them sends the events.
        Assert.Single(_scene.Take(), l => l == "card: click");
        Assert.Same(other.currentInputModule, second.GetComponent<Engine.EventSystems.StandaloneInputModule>());
        Assert.Null(_scene.eventSystem.currentInputModule);
    }

    [Fact]
    public void An_event_system_without_an_input_module_warns_once()
    {
        // Immediate destruction removes the module before the tap runs its frames, so no events
        // are sent and one warning covers the whole tap.
        Object.DestroyImmediate(_scene.module);
        _scene.Card("card", 0f, 0f);
        _scene.host.Tap(PointerScene.At(0f, 0f));
        Assert.Empty(_scene.Take());
        Assert.Single(_scene.host.logs, l => l.type == LogType.Warning && l.message.Contains("no enabled input module"));
    }
}
