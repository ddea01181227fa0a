/*
 * Checks that Engine.Random is repeatable, stays within its ranges and can resume from a saved
 * state. The generator is static and every draw advances its one shared state, so tests that
 * depend on a sequence seed or set it first. Range limits are checked by drawing many values, and
 * the fixed seed makes such a run repeatable.
 */
namespace Engine.Tests.MathHelpers;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_a_saved_state_resumes_it()
    {
        Engine.Random.InitState(1234);
        var first = Enumerable.Range(0, 20).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
        Engine.Random.InitState(1234);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Engine.Random.Range(0, 1000)));

        // The state has to be saved before the two draws, since reading value advances it.
        // Restoring it must then replay the same two numbers.
        var saved = Engine.Random.state;
        float a = Engine.Random.value, b = Engine.Random.value;
        Engine.Random.state = saved;
        Assert.Equal(new[] { a, b }, new[] { Engine.Random.value, Engine.Random.value });

        Engine.Random.InitState(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => Engine.Random.Range(0, 1000)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_maximum_and_reach_the_rest(int min, int max)
    {
        Engine.Random.InitState(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Engine.Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because int.MaxValue - int.MinValue overflows an int.
        // Only ranges of up to 10 values are checked for full coverage: -5 to 5 must show all 10
        // values within 2000 draws.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void Empty_and_reversed_integer_ranges()
    {
        Assert.Equal(4, Engine.Random.Range(4, 4));
        // With reversed arguments the first is still included and the second excluded, so 5 and 2
        // give 3, 4 or 5.
        for (int i = 0; i < 200; i++) Assert.InRange(Engine.Random.Range(5, 2), 3, 5);
    }

    [Fact]
    public void Floats_stay_inside_their_ranges_and_the_unit_circle()
    {
        Engine.Random.InitState(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(Engine.Random.value, 0f, 1f);
            Assert.InRange(Engine.Random.Range(-2f, 3f), -2f, 3f);
            // The slack above 1 allows for float rounding when the length is computed.
            Assert.True(Engine.Random.insideUnitCircle.Length() <= 1.0001f);
            Assert.Equal(1f, Engine.Random.onUnitSphere.Length(), 3);
        }
    }

    [Fact]
    public void An_all_zero_state_does_not_stick_at_zero()
    {
        Engine.Random.state = new Engine.Random.State(0, 0, 0, 0);
        // Ten fair draws from 0 to 999 would practically never all be 0, so ten zeros would mean
        // the generator is stuck.
        Assert.Contains(Enumerable.Range(0, 10).Select(_ => Engine.Random.Range(0, 1000)), v => v != 0);
    }
}
