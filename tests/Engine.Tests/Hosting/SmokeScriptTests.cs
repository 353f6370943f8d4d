/*
 * Checks how SmokeScript.Parse turns script text into a flat list of steps. Repeat blocks are
 * unrolled while parsing, their count is a literal or a name supplied by the caller, and a
 * malformed block raises a FormatException whose message begins with its line.
 */
using Baymont.Engine.Hosting.Smoke;

namespace Baymont.Engine.Tests.Hosting;

public sealed class SmokeScriptTests
{
    [Fact]
    public void Repeat_blocks_expand_in_place_nest_and_keep_their_line_numbers()
    {
        var steps = SmokeScript.Parse("""
            load Baymont
            repeat 2
              press "Fire Button"
              repeat 3
                wait-frames 1
              end
            end
            quit
            """);
        // One load, two laps of a press and three waits, then quit: 1 + 2 × 4 + 1 = 10 steps.
        Assert.Equal(
            ["load", "press", "wait-frames", "wait-frames", "wait-frames", "press", "wait-frames", "wait-frames", "wait-frames", "quit"],
            steps.Select(s => s.Command));
        Assert.Equal("Fire Button", steps[1].Args[0]);
        // Repeated copies keep the line they were written on, counted from 1, so eight steps give
        // two distinct lines.
        Assert.Equal([3, 5], steps.Where(s => s.Command != "load" && s.Command != "quit").Select(s => s.Line).Distinct());
    }

    [Theory]
    [InlineData("repeat 2\nlog a", "line 1: 'repeat' has no 'end'")]
    [InlineData("log a\nend", "line 2: 'end' without 'repeat'")]
    [InlineData("repeat 0\nend", "line 1: 'repeat' needs a count")]
    [InlineData("repeat many\nend", "line 1: 'repeat' needs a count")]
    [InlineData("repeat $unknown\nend", "line 1: 'repeat' needs a count")]
    public void A_block_that_does_not_close_or_count_names_its_line(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => SmokeScript.Parse(script));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_count_comes_from_the_run()
    {
        // The dictionary key has no dollar sign; three laps of a one-line body give three steps.
        var steps = SmokeScript.Parse("repeat $soak-laps\nlog lap\nend", new Dictionary<string, int> { ["soak-laps"] = 3 });
        Assert.Equal(3, steps.Count);
    }
}
