/*
 * Drives one story button, instantiated from its registered template, through showing its text,
 * fading it out and showing it again. The constructor sets the text and steps the host once, so
 * each test starts from a settled component. Tests then act through click events or by calling
 * PlayText and End directly, step simulated time, and read the tweened colour, scale, position and
 * letter spacing. xUnit builds a new instance for each test, so the host and button are never
 * shared, and Dispose releases the host.
 */
using Kivworks;

namespace Vorn.Tests.Progression;

public class PlotButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlotButton story;

    public PlotButtonTests()
    {
        // Registration has to come first, because the load below finds the template by its
        // PLOT_BUTTON path.
        PlateTemplates.Register();
        var go = KivTool.Instance(Resources.Load<GameObject>(PlateTemplates.PLOT_BUTTON)!, null);
        go.transform.position = new Vector3(3f, 2f, 0f);
        story = go.GetComponent<PlotButton>()!;
        // Moved off the root so that the position check after a tap cannot pass merely because
        // everything sits at the same point.
        story.playButton!.transform.localPosition = new Vector3(1f, -1f, 0f);
        story.text!.text = "Her father planted a plum tree by the door.";
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private TextMesh Text => story.text!;

    [Fact]
    public void Play_brings_the_text_in_beside_the_play_button_fading_growing_and_rising_in_a_second()
    {
        story.playButton!.GetComponent<ClickArea>()!.onClick.Invoke();

        Assert.Equal(story.playButton.transform.position, story.child!.transform.position);
        Assert.True(story.child.activeSelf);
        Assert.True(story.endButton!.activeSelf);
        Assert.False(story.playButton.activeSelf);

        // Halfway through the second; the wide ranges leave room for frame steps and easing.
        host.StepSeconds(0.5f);
        Assert.InRange(Text.color.a, 0.3f, 0.7f);
        Assert.InRange(Text.transform.localScale.X, 0.3f, 0.7f);
        Assert.Equal(1f, Text.transform.localScale.Z);
        Assert.InRange(Text.transform.localPosition.Y, 0.15f, 0.35f);

        // 1.1 seconds in all, past the end of the tweens, so the final values must be exact.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, Text.color.a);
        Assert.Equal(Vector3.One, Text.transform.localScale);
        Assert.Equal(new Vector3(0f, PlotButton.RISE, 0f), Text.transform.localPosition);
        host.Step();
        Assert.Empty(Text.GetComponents<KivTweener>());
    }

    [Fact]
    public void End_fades_the_text_out_as_its_letters_spread_and_then_brings_the_play_button_back()
    {
        story.PlayText();
        host.StepSeconds(1.2f);

        story.endButton!.GetComponent<ClickArea>()!.onClick.Invoke();
        host.StepSeconds(0.5f);
        Assert.InRange(Text.color.a, 0.3f, 0.7f);
        Assert.InRange(Text.characterSpacing, 6f, 14f);
        Assert.True(story.child!.activeSelf);

        host.StepSeconds(0.6f);
        Assert.Equal(0f, Text.color.a);
        Assert.Equal(0f, Text.characterSpacing);
        Assert.True(story.playButton!.activeSelf);
        Assert.False(story.child.activeSelf);
        Assert.False(story.endButton.activeSelf);

        // Shown again from the start.
        story.PlayText();
        host.Step();
        Assert.InRange(Text.color.a, 0f, 0.1f);
    }

    [Fact]
    public void Play_again_while_fading_out_restarts_the_fade_in_with_only_its_own_tweens()
    {
        story.PlayText();
        host.StepSeconds(1.2f);
        story.End();
        host.StepSeconds(0.3f);

        story.PlayText();
        // The spacing is compared at zero decimals, so a tiny remainder passes. Three tweens
        // (alpha, scale, position) in both the list and the object prove that those of the
        // interrupted fade-out are gone.
        host.Step();
        Assert.Equal(0f, Text.characterSpacing, 0);
        Assert.Equal(3, story.listTweener!.Count);
        Assert.Equal(3, Text.GetComponents<KivTweener>().Length);
        host.StepSeconds(1.2f);
        Assert.Equal(1f, Text.color.a);
        Assert.True(story.child!.activeSelf);
    }

    [Fact]
    public void Without_a_text_container_play_only_hides_the_play_button()
    {
        // Must be cleared before PlayText, which then hides the play button and stops short of the
        // end button and the tweens.
        story.child = null;
        story.PlayText();
        Assert.False(story.playButton!.activeSelf);
        Assert.False(story.endButton!.activeSelf);
        Assert.Empty(story.listTweener!);
    }
}
