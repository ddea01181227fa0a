/*
 * Drives buttons and toggles with hand-delivered pointer events and checks what they report and
 * how they are drawn. NewButton and NewGroup each build their own canvas and return a log that the
 * controls' listeners append to, so a test can assert the exact order of notifications. Tests that
 * first switch a toggle on clear that log before the click under test. The button's tint fades
 * over frames, so its colours are read after Step calls.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SelectableTests : UIWorld
{
    private (Button button, Image image, List<string> log) NewButton()
    {
        var ui = new OverlayCanvas();
        var image = ui.Image("button", 0, 0, 100, 40);
        var button = image.gameObject.AddComponent<Button>();
        var log = new List<string>();
        button.onClick.AddListener(() => log.Add("click"));
        return (button, image, log);
    }

    [Fact]
    public void A_left_click_raises_the_click_and_other_buttons_do_not()
    {
        var (button, _, log) = NewButton();

        // Pointer.Click sends down, up and click straight to the button without a raycast, so a
        // single log entry shows that the button itself filters by input button.
        Pointer.Click(button, 10, 10);
        Pointer.Click(button, 10, 10, PointerEventData.InputButton.Right);

        Assert.Equal(new[] { "click" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_locked_group_does_not_click()
    {
        var (button, image, log) = NewButton();
        button.interactable = false;
        Pointer.Click(button, 10, 10);

        button.interactable = true;
        // The image's parent is the canvas object, so the group locks the button from above while
        // button.interactable is true; the Disabled state can then only come from the group.
        var group = image.transform.parent!.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Pointer.Click(button, 10, 10);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

        // Only this third click may get through, so one log entry also proves that the two before
        // it were refused.
        group.interactable = true;
        Pointer.Click(button, 10, 10);

        Assert.Equal(new[] { "click" }, log);
    }

    [Fact]
    public void The_tint_follows_the_state_and_fades_over_the_fade_duration()
    {
        var (button, image, _) = NewButton();
        var colors = button.colors;
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        colors.disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        Step();

        // Only the down event is sent, with no up after it, so the button stays Pressed while the
        // fade runs.
        ExecuteEvents.Execute(button.gameObject, Pointer.At(10, 10), ExecuteEvents.pointerDownHandler);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // With a fade of 0.1 s, three default frames must leave red between the starting 1 and the
        // pressed 0.5, and the ten that follow must finish the fade. Both checks depend on the
        // default frame time.
        Step(3);
        Assert.True(image.canvasRenderer.GetColor().r is > 0.5f and < 1f, "half way through the fade");
        Step(10);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.canvasRenderer.GetColor());

        // The press has not been released, so this also shows that Disabled wins over Pressed.
        button.interactable = false;
        Step(10);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), image.canvasRenderer.GetColor());
    }

    [Fact]
    public void A_template_bound_click_reaches_its_target_method()
    {
        var (button, _, log) = NewButton();
        var receiver = button.gameObject.AddComponent<ClickCounter>();
        // Bound by method name, next to the run-time listener that NewButton added. One click must
        // reach both, yet the persistent count stays 1 because it leaves the run-time one out.
        button.onClick.AddPersistentListener(receiver, nameof(ClickCounter.Count));

        Pointer.Click(button, 10, 10);

        Assert.Equal(1, receiver.count);
        Assert.Equal(new[] { "click" }, log);
        Assert.Equal(1, button.onClick.GetPersistentEventCount());
    }

    public sealed class ClickCounter : Behaviour
    {
        public int count;
        public void Count() => count++;
    }

    /// <summary>
    /// Toggle i covers x from 50i to 50i + 40, so x = 110 falls on toggle 2 (100 to 140) and x = 60
    /// on toggle 1 (50 to 90). The group is strict unless allowSwitchOff is passed.
    /// </summary>
    private static (ToggleGroup group, Toggle[] toggles, List<string> log) NewGroup(int count, bool allowSwitchOff = false)
    {
        var ui = new OverlayCanvas();
        var group = ui.canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var img = ui.Image($"t{i}", i * 50, 0, 40, 40);
            var t = img.gameObject.AddComponent<Toggle>();
            var check = ui.Image($"check{i}", i * 50, 0, 20, 20, img.transform);
            t.graphic = check;
            t.group = group;
            // The closures of a for loop share one i, so each listener needs its own copy; without
            // it, every entry of a group of three would read t3.
            int n = i;
            t.onValueChanged.AddListener(on => log.Add($"t{n} {(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        return (group, toggles, log);
    }

    [Fact]
    public void Turning_a_toggle_on_turns_the_others_in_its_group_off()
    {
        var (group, toggles, log) = NewGroup(3);
        toggles[0].isOn = true;
        log.Clear();

        Pointer.Click(toggles[2], 110, 10);

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The toggle that loses reports before the one that wins, and t1, which was off already,
        // reports nothing.
        Assert.Equal(new[] { "t0 off", "t2 on" }, log);
        Assert.Same(toggles[2], group.GetFirstActiveToggle());
    }

    [Fact]
    public void The_last_toggle_on_stays_on_unless_the_group_allows_switching_off()
    {
        var (_, strict, strictLog) = NewGroup(2);
        strict[1].isOn = true;
        strictLog.Clear();
        Pointer.Click(strict[1], 60, 10);
        Assert.True(strict[1].isOn);
        Assert.Empty(strictLog);

        var (_, loose, looseLog) = NewGroup(2, allowSwitchOff: true);
        loose[1].isOn = true;
        looseLog.Clear();
        Pointer.Click(loose[1], 60, 10);
        Assert.False(loose[1].isOn);
        Assert.Equal(new[] { "t1 off" }, looseLog);
    }

    [Fact]
    public void A_strict_group_starts_with_its_first_toggle_on_and_can_be_cleared_on_purpose()
    {
        var (group, toggles, _) = NewGroup(3);
        // The test switches nothing on itself; one frame is enough for the strict group to pick
        // its first toggle.
        Step();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));

        // Clears even a strict group. The check follows with no Step between, so it covers only
        // the state right after the call.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void The_check_mark_fades_with_the_value_and_silent_changes_raise_nothing()
    {
        var (_, toggles, log) = NewGroup(1, allowSwitchOff: true);
        // Without a transition the check mark's alpha jumps straight to 1 or 0, so it can be read
        // without stepping frames.
        toggles[0].toggleTransition = Toggle.ToggleTransition.None;

        toggles[0].SetIsOnWithoutNotify(true);
        Assert.Equal(1f, toggles[0].graphic!.canvasRenderer.GetAlpha());
        toggles[0].SetIsOnWithoutNotify(false);
        Assert.Equal(0f, toggles[0].graphic!.canvasRenderer.GetAlpha());
        Assert.Empty(log);
    }
}
