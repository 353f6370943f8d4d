/*
 * Checks the ordinary life of StoredPreferences: values that outlast a restart, when and how the
 * file is replaced, one kind per key, and what happens to a file that cannot be used. A restart is
 * played by closing one HeadlessHost and opening another, or a bare StoredPreferences with Load,
 * on the same TempFolder. Changes reach the disk at the end of a frame, spaced by an interval, or
 * when the host is disposed, so tests step, run or close the host before they look for them there.
 */
using System.Globalization;
using Baymont.Engine.Hosting;
using Baymont.Engine.Prefs;

namespace Baymont.Engine.Tests.Prefs;

public sealed class StoredPreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_exactly_in_any_culture()
    {
        using var dir = new TempFolder();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma must not leak into the file.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // With these separators 0.1 would be written as 0,1, and reading "0.1" would take the
            // dot for a group separator and give 1. InvariantCulture itself is read-only, hence
            // the clone.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            using (var host = new HeadlessHost(dataDirectory: dir.Path))
            {
                var p = host.Runtime.Prefs;
                p.SetInt("int", int.MinValue);
                p.SetFloat("tenth", 0.1f);
                p.SetFloat("tiny", float.Epsilon);
                // Negative zero equals zero in a plain comparison, so its sign is checked
                // separately after the restart.
                p.SetFloat("negZero", -0f);
                p.SetString("text", "Zoë \"quoted\" \\ ✓\nline");
                p.SetString("empty", "");
                p.SetInt("gone", 5);
                p.DeleteKey("gone");
            }
            using (var host = new HeadlessHost(dataDirectory: dir.Path))
            {
                var p = host.Runtime.Prefs;
                Assert.Equal(int.MinValue, p.GetInt("int"));
                Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(p.GetFloat("tenth")));
                Assert.Equal(float.Epsilon, p.GetFloat("tiny"));
                // The fallback is positive, so a missing key would fail here too.
                Assert.True(float.IsNegative(p.GetFloat("negZero", 1f)));
                Assert.Equal("Zoë \"quoted\" \\ ✓\nline", p.GetString("text"));
                Assert.True(p.HasKey("empty"));
                Assert.False(p.HasKey("gone"));
                // int, tenth, tiny, negZero, text and empty: an empty string is a stored value, a
                // deleted key is not.
                Assert.Equal(6, p.KeyCount);
                // Another kind than stored reads as the fallback.
                Assert.Equal(7, p.GetInt("tenth", 7));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_a_frame_at_most_once_per_interval()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        var p = host.Runtime.Prefs;
        p.SetInt("a", 1);
        Assert.False(File.Exists(dir.File(StoredPreferences.FileName)));
        host.Step();
        Assert.Equal(1, p.WriteCount);
        p.SetInt("a", 2);
        // Half a second after the first write is too soon, so the change to 2 waits. The next 0.6
        // s bring it to 1.1 s, past the interval.
        host.RunSeconds(0.5f);
        Assert.Equal(1, p.WriteCount);
        host.RunSeconds(0.6f);
        Assert.Equal(2, p.WriteCount);
        p.SetInt("a", 2); // unchanged: nothing to write
        host.RunSeconds(1.5f);
        Assert.Equal(2, p.WriteCount);
        // A second instance reads the disk while the host is still open, so the result does not
        // depend on the write at quit.
        var fresh = new StoredPreferences(dir.Path);
        fresh.Load();
        Assert.Equal(2, fresh.GetInt("a"));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_nothing_else_behind()
    {
        using var dir = new TempFolder();
        // A half-written temporary file left by a crash must not be read.
        var stale = dir.File(StoredPreferences.FileName + ".tmp");
        File.WriteAllText(stale, "{\"ints\":{\"stale\":");
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        var p = host.Runtime.Prefs;
        Assert.False(p.HasKey("stale"));
        // Removed so that the listing at the end shows what the store itself leaves.
        File.Delete(stale);

        p.SetInt("a", 1);
        host.Step();
        var path = dir.File(StoredPreferences.FileName);
        var first = File.ReadAllText(path);
        // Someone still reading the old file keeps seeing all of it: the new one takes its place instead of being
        // written into it, so a crash mid-write can never leave a half file under the real name.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // FileShare.Delete on the reader lets the file be renamed on Windows while it is open. The
        // 4096 characters make the new content longer than the old, so writing in place would show
        // through the reader.
        p.SetString("long", new string('x', 4096));
        host.RunSeconds(1.1f);
        Assert.Equal(2, p.WriteCount);
        // The handle stays with the old file, which by now bears the backup's name.
        Assert.Equal(first, new StreamReader(reader).ReadToEnd());
        Assert.Contains(new string('x', 4096), File.ReadAllText(path), StringComparison.Ordinal);
        // Besides the file itself, only the previous generation is kept.
        Assert.Equal([StoredPreferences.FileName, StoredPreferences.BackupName], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(first, File.ReadAllText(dir.File(StoredPreferences.BackupName)));
    }

    /// <summary>
    /// Both keys return to a kind they had before, k through int, float, string and float again. An
    /// entry left behind under an earlier kind would raise KeyCount above 2 or be read back in
    /// place of the last value.
    /// </summary>
    [Fact]
    public void A_key_stored_as_another_kind_exists_once_under_the_last_kind()
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            var p = host.Runtime.Prefs;
            p.SetInt("k", 1);
            p.SetFloat("k", 2.5f);
            p.SetString("k", "three");
            p.SetFloat("k", 4.5f);
            p.SetInt("other", 0);
            p.SetString("other", "x");
            p.SetInt("other", 5);
        }
        var again = new StoredPreferences(dir.Path);
        again.Load();
        Assert.Equal(2, again.KeyCount);
        Assert.Equal(4.5f, again.GetFloat("k"));
        // Asking for another kind than the stored one gives the fallback, with no conversion of
        // 4.5 to 4.
        Assert.Equal(-1, again.GetInt("k", -1));
        Assert.Equal("fallback", again.GetString("k", "fallback"));
        Assert.Equal(5, again.GetInt("other"));
        Assert.Equal(-1f, again.GetFloat("other", -1f));
        Assert.Equal("fallback", again.GetString("other", "fallback"));
    }

    /// <summary>
    /// Text that is empty, cut short or no JSON at all is treated like valid JSON with another root
    /// than an object. The last case does have an object at its root, but it nests arrays many
    /// levels deep and is expected to be set aside as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"a\":[[[[[[[[[[[[1]]]]]]]]]]]]}")]
    // A file that is a JSON object but holds bad entries keeps the rest (see the recovery tests).
    public void A_file_that_is_not_a_JSON_object_is_set_aside_logged_once_and_the_game_starts_fresh(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(StoredPreferences.FileName), content);
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            var p = host.Runtime.Prefs;
            Assert.Equal(0, p.KeyCount);
            Assert.Single(host.LogSink.Lines, l => l.Message.Contains(StoredPreferences.CorruptName, StringComparison.Ordinal));
            // Setting the old file aside frees the real name, so this change is saved there when
            // the host closes and the set-aside content stays as it was.
            p.SetInt("fresh", 1);
        }
        Assert.Equal(content, File.ReadAllText(dir.File(StoredPreferences.CorruptName)));
        var again = new StoredPreferences(dir.Path);
        again.Load();
        Assert.Equal(1, again.GetInt("fresh"));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_not_copied_so_the_next_start_finds_nothing_to_set_aside()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(StoredPreferences.FileName), "[1,2,3]");
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
            Assert.Single(host.LogSink.Lines, l => l.Message.Contains(StoredPreferences.CorruptName, StringComparison.Ordinal));
        // Nothing was written, so there is no file under the real name until the next change.
        Assert.False(File.Exists(dir.File(StoredPreferences.FileName)));
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            Assert.DoesNotContain(host.LogSink.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Equal(0, host.Runtime.Prefs.KeyCount);
        }
        Assert.Equal([StoredPreferences.CorruptName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal("[1,2,3]", File.ReadAllText(dir.File(StoredPreferences.CorruptName)));
    }

    [Fact]
    public void A_second_corrupt_file_never_replaces_the_first_one_set_aside()
    {
        using var dir = new TempFolder();
        // Something else of that name in the way is passed over too.
        Directory.CreateDirectory(dir.File(StoredPreferences.CorruptName + ".1"));
        foreach (var content in new[] { "first", "second" })
        {
            File.WriteAllText(dir.File(StoredPreferences.FileName), content);
            // Starting the host is what sets the file aside. The first gets the plain name; for
            // the second that name and .1 are taken, so it goes to .2.
            using var host = new HeadlessHost(dataDirectory: dir.Path);
        }
        Assert.Equal("first", File.ReadAllText(dir.File(StoredPreferences.CorruptName)));
        Assert.Equal("second", File.ReadAllText(dir.File(StoredPreferences.CorruptName + ".2")));
    }

    [Fact]
    public void A_preference_file_that_cannot_be_read_at_all_does_not_stop_the_game()
    {
        using var dir = new TempFolder();
        // A folder in the file's place cannot be read, moved aside as a file or replaced.
        Directory.CreateDirectory(dir.File(StoredPreferences.FileName));
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        host.ExpectError("Stored preferences");
        // The write at the end of the frame cannot succeed either, yet the value stays readable
        // from memory.
        host.Runtime.Prefs.SetInt("a", 1);
        host.Step();
        Assert.Equal(1, host.Runtime.Prefs.GetInt("a"));
    }
}
