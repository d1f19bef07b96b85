/*
 * Checks the typing of hint text that Objective starts: one character at once, then another after
 * each 0.125 s of game time. Tests sample the label while stepping the host, and cover the sound
 * per character, a stopped clock and two texts typed at the same time.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class TextTyperTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void Types_one_character_per_eighth_of_a_second_with_a_sound_each(int length)
    {
        // Four characters are repeated length / 4 times, so length must be a multiple of four: 40
        // gives ten repeats, 0 an empty hint.
        var hint = string.Concat(Enumerable.Repeat("Go! ", length / 4));
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        f.Host.Audio.ClearRecord();
        var label = hub.hintText;

        hub.Objective("MISSION", hint);
        var typed = new List<int> { label.text.Length };
        // Two extra rounds show that nothing is added once the text is complete.
        for (var step = 0; step < length + 2; step++)
        {
            f.Host.Step(4); // 4 frames = 0.125 s of game time
            typed.Add(label.text.Length);
        }

        // The first character appears at once, then one more after each wait.
        Assert.Equal(Enumerable.Range(1, length + 3).Select(i => Math.Min(length, i)), typed);
        Assert.Equal(hint, label.text);
        Assert.Equal(length, f.Host.Audio.CountPlayed("hud_type"));
    }

    [Fact]
    public void Forty_characters_take_five_seconds_of_game_time_and_halt_while_paused()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        var text = new string('x', 40);
        hub.Objective("MISSION", text);
        var routines = f.Host.Scene.Routines;
        var start = f.Clock.Time;

        f.Clock.TimeScale = 0f;
        f.Advance(3f);
        // The wait follows game time, so three seconds at scale 0 add nothing to the first
        // character.
        Assert.Equal(1, hub.hintText.text.Length);
        f.Clock.TimeScale = 1f;

        Assert.True(f.Host.StepUntil(() => routines.Count == 0, 1000));
        // Each of the 40 characters is followed by a wait, the last one too: 40 × 0.125 s = 5 s.
        Assert.Equal(5f, f.Clock.Time - start, 3);
        Assert.Equal(text, hub.hintText.text);
    }

    [Fact]
    public void A_second_start_while_typing_interleaves_both_texts()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Objective("MISSION", "abcd");
        f.Host.Step(4);
        Assert.Equal("ab", hub.hintText.text);

        hub.Objective("Hint", "XYZ");
        f.Advance(1f);
        // The new start empties the label and types X, but the first routine goes on with its own
        // text. They take turns appending: X, c, Y, d, Z.
        Assert.Equal("XcYdZ", hub.hintText.text);
    }
}
