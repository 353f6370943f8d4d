using System.Globalization;

namespace Baymont.Engine.Hosting.Smoke;

/// <summary>One line of a smoke script: a command word and its arguments.</summary>
public sealed record SmokeStep(int Line, string Command, IReadOnlyList<string> Args)
{
    public override string ToString() => $"line {Line}: {Command} {string.Join(' ', Args)}".TrimEnd();

    public float FloatArg(int index, float fallback)
    {
        if (index >= Args.Count)
            return fallback;
        return float.TryParse(Args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}

/// <summary>
/// Plain-text smoke scripts: one step a line, words separated by spaces, a quoted word may hold spaces,
/// '#' starts a comment line. <c>repeat N</c> ... <c>end</c> runs the lines between N times (blocks may nest);
/// <c>repeat $NAME</c> takes the count from the run's settings (the soak run's <c>$soak-laps</c>, from its option).
/// See the README for the commands.
/// </summary>
public static class SmokeScript
{
    /// <summary>The steps of a script; <see cref="FormatException"/> (naming the line) for a repeat block that does not close or count.</summary>
    public static List<SmokeStep> Parse(string text, IReadOnlyDictionary<string, int>? counts = null)
    {
        var steps = new List<SmokeStep>();
        var open = new Stack<(int Line, int Start, int Times)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var words = Split(line);
            var command = words[0].ToLowerInvariant();
            if (command == "repeat")
            {
                var times = 0;
                var known = words.Count == 2 && (words[1].StartsWith('$')
                    ? counts is not null && counts.TryGetValue(words[1][1..], out times)
                    : int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out times));
                if (!known || times < 1)
                    throw new FormatException($"line {i + 1}: 'repeat' needs a count of 1 or more");
                open.Push((i + 1, steps.Count, times));
                continue;
            }
            if (command == "end")
            {
                if (open.Count == 0)
                    throw new FormatException($"line {i + 1}: 'end' without 'repeat'");
                var (_, start, count) = open.Pop();
                var body = steps.GetRange(start, steps.Count - start);
                for (var n = 1; n < count; n++)
                    steps.AddRange(body);
                continue;
            }
            steps.Add(new SmokeStep(i + 1, command, words.Skip(1).ToArray()));
        }
        if (open.Count > 0)
            throw new FormatException($"line {open.Peek().Line}: 'repeat' has no 'end'");
        return steps;
    }

    private static List<string> Split(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0)
                    end = line.Length;
                words.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
                i++;
            words.Add(line[start..i]);
        }
        return words;
    }
}
