/*
 * Drives StoredPreferences through damaged, hand-edited and missing files and through writes that
 * fail. Each test plants files in its own TempFolder, opens a HeadlessHost or a bare
 * StoredPreferences on it, and reads the values back through the getters. The log is checked as
 * well, since a fault has to be reported without being repeated. A pending change may reach the
 * disk as late as the disposal of the host, so tests that look at the final file close the host's
 * block first.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Prefs;

namespace Baymont.Engine.Tests.Prefs;

/// <summary>Damaged and hand-edited files, the backup generation, and writes the disk refuses.</summary>
public sealed class StoredPreferencesRecoveryTests
{
    /// <summary>
    /// The query is lazy and runs over the sink again at each call, so a later call also sees
    /// warnings logged in between. Errors are not included.
    /// </summary>
    private static IEnumerable<string> Warnings(HeadlessHost host) =>
        host.LogSink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    [Fact]
    public void A_bad_entry_of_each_kind_is_skipped_with_one_warning_naming_it_and_every_other_entry_is_kept()
    {
        using var dir = new TempFolder();
        // 99999999999 is above int.MaxValue (2147483647) and 1e39 above float.MaxValue (about
        // 3.4e38). Text is accepted for a float, as in "150", but not for an int, so "7" under
        // ints is a bad entry.
        const string content = """
            {"version":1,
             "ints":{"money":1234,"frac":1.5,"huge":99999999999,"text":"7","flag":true,"nothing":null,"level":3},
             "floats":{"armour":"150","word":"x","list":[1],"tooBig":1e39,"hand":2.5,"shared":"1"},
             "strings":{"scene":"Garage","number":5,"obj":{},"shared":"twice"},
             "extra":"ignored"}
            """;
        File.WriteAllText(dir.File(StoredPreferences.FileName), content);
        // "shared" is bad once, for its second listing under strings. "extra" is absent because an
        // unknown section is passed over without a warning.
        string[] bad = ["frac", "huge", "text", "flag", "nothing", "word", "list", "tooBig", "number", "obj", "shared"];
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        var p = host.Runtime.Prefs;
        Assert.Equal((1234, 3), (p.GetInt("money"), p.GetInt("level")));
        Assert.Equal((150f, 2.5f), (p.GetFloat("armour"), p.GetFloat("hand")));
        Assert.Equal("Garage", p.GetString("scene"));
        // "shared" is listed under two kinds: the first one stands.
        Assert.Equal(1f, p.GetFloat("shared"));
        Assert.Equal(6, p.KeyCount);
        var warnings = Warnings(host).ToList();
        Assert.Equal(bad.Length, warnings.Count);
        // The total already equals the number of bad keys, so one match for each leaves no room
        // for a stray warning. The quotes stop a key such as text from matching inside another
        // word.
        foreach (var key in bad)
            Assert.Single(warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal));
        // Nothing was set aside and the file stands as it was.
        Assert.False(File.Exists(dir.File(StoredPreferences.CorruptName)));
        Assert.Equal(content, File.ReadAllText(dir.File(StoredPreferences.FileName)));
    }

    [Fact]
    public void A_section_that_is_not_a_table_loses_only_its_own_entries()
    {
        using var dir = new TempFolder();
        // The good section stands after the bad one, so reading f shows that loading goes on past
        // the array.
        File.WriteAllText(dir.File(StoredPreferences.FileName), """{"ints":[1],"floats":{"f":"1.5"}}""");
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        Assert.Equal(1.5f, host.Runtime.Prefs.GetFloat("f"));
        Assert.Single(Warnings(host), w => w.Contains("'ints'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_float_written_by_hand_as_a_plain_number_reads_and_is_written_back_as_exact_text()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(StoredPreferences.FileName), """{"floats":{"n":5,"neg":-2.5e-3,"tenth":0.1}}""");
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            var p = host.Runtime.Prefs;
            Assert.Equal((5f, -0.0025f, 0.1f), (p.GetFloat("n"), p.GetFloat("neg"), p.GetFloat("tenth")));
            Assert.Empty(Warnings(host));
            // An unrelated change causes the whole file to be written anew, which turns the number
            // 5 into the text "5".
            p.SetInt("touch", 1);
        }
        var written = File.ReadAllText(dir.File(StoredPreferences.FileName));
        Assert.Contains("\"n\": \"5\"", written, StringComparison.Ordinal);
        Assert.Contains("\"tenth\": \"0.1\"", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays one run of the game per value. Each save turns the file before it into the backup, so
    /// 100, 200 leaves 200 in the main file and 100 in the backup.
    /// </summary>
    private static void WriteGenerations(string dir, params int[] values)
    {
        foreach (var v in values)
        {
            var p = new StoredPreferences(dir);
            p.Load();
            p.SetInt("money", v);
            p.Save();
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void The_previous_generation_is_used_when_the_main_file_is_garbage_or_missing(string damage)
    {
        using var dir = new TempFolder();
        WriteGenerations(dir.Path, 100, 200);
        Assert.Contains("100", File.ReadAllText(dir.File(StoredPreferences.BackupName)), StringComparison.Ordinal);
        var main = dir.File(StoredPreferences.FileName);
        if (damage == "missing")
            File.Delete(main);
        else
            File.WriteAllText(main, "\0\0\0 torn write");
        var backupBytes = File.ReadAllBytes(dir.File(StoredPreferences.BackupName));
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            Assert.Equal(100, host.Runtime.Prefs.GetInt("money"));
            Assert.Single(Warnings(host), w => w.Contains(StoredPreferences.BackupName, StringComparison.Ordinal) && w.Contains(damage == "missing" ? "missing" : "unreadable", StringComparison.Ordinal));
            // Written when the host closes. An ordinary write would make the current main file the
            // backup, but here that file is damaged or gone, so the backup must stay at 100.
            host.Runtime.Prefs.SetInt("money", 150);
        }
        // The damaged file is kept aside, and writing anew did not spend the only good generation.
        Assert.Equal(damage == "garbage", File.Exists(dir.File(StoredPreferences.CorruptName)));
        Assert.Equal(backupBytes, File.ReadAllBytes(dir.File(StoredPreferences.BackupName)));
        var again = new StoredPreferences(dir.Path);
        again.Load();
        Assert.Equal(150, again.GetInt("money"));
    }

    [Fact]
    public void With_both_generations_unreadable_the_game_starts_without_values_and_says_so()
    {
        using var dir = new TempFolder();
        // "[]" is valid JSON but not an object, and "{" is cut short; both count as unreadable.
        File.WriteAllText(dir.File(StoredPreferences.FileName), "[]");
        File.WriteAllText(dir.File(StoredPreferences.BackupName), "{");
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        Assert.Equal(0, host.Runtime.Prefs.KeyCount);
        Assert.Single(Warnings(host), w => w.Contains("unreadable too", StringComparison.Ordinal));
        // The backup is left where it is for a person to look at.
        Assert.Equal("{", File.ReadAllText(dir.File(StoredPreferences.BackupName)));
    }

    [Fact]
    public void A_folder_that_refuses_new_files_keeps_the_old_file_warns_once_and_is_written_at_quit_once_it_accepts_them()
    {
        using var dir = new TempFolder();
        var main = dir.File(StoredPreferences.FileName);
        // The store writes to this name first and then renames it over the main file, so blocking
        // it makes a write fail before the main file is touched.
        var temp = main + ".tmp";
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            var p = host.Runtime.Prefs;
            p.SetInt("money", 1);
            host.Step();
            var before = File.ReadAllBytes(main);
            // Tests run as root, where a read-only mode does not stop a write; a folder in the temporary file's place
            // refuses the file the same way a read-only or full disk does.
            Directory.CreateDirectory(temp);
            p.SetInt("money", 2);
            // Long enough for the write interval to pass, so a write is tried and fails. The
            // change to 3 leads to another failure, which must not add a second warning.
            host.RunSeconds(1.1f);
            p.SetInt("money", 3);
            host.RunSeconds(2.5f);
            Assert.Equal(before, File.ReadAllBytes(main));
            Assert.Single(Warnings(host), w => w.Contains("could not be written", StringComparison.Ordinal));
            Assert.Equal(3, p.GetInt("money"));
            Directory.Delete(temp);
            // No new change since the failure: nothing is tried until quit.
            host.RunSeconds(1.5f);
            Assert.Equal(before, File.ReadAllBytes(main));
        }
        var again = new StoredPreferences(dir.Path);
        again.Load();
        Assert.Equal(3, again.GetInt("money"));
        Assert.False(Path.Exists(temp));
    }

    [Fact]
    public void A_change_after_a_failed_write_tries_again_and_the_recovery_is_logged()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: dir.Path);
        var p = host.Runtime.Prefs;
        p.SetInt("money", 1);
        host.Step();
        p.FaultBeforeRename = () => throw new IOException("no space left on device");
        p.SetInt("money", 2);
        host.RunSeconds(1.1f);
        // WriteCount leaves out failed attempts: 1 is the write from the first step, and it
        // becomes 2 when the next change gets through.
        Assert.Equal(1, p.WriteCount);
        Assert.Single(Warnings(host));
        p.FaultBeforeRename = null;
        p.SetInt("money", 3);
        host.RunSeconds(1.1f);
        Assert.Equal(2, p.WriteCount);
        Assert.True(host.LogSink.Contains("written to", LogLevel.Info));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_renaming_it_leaves_the_old_file_readable()
    {
        using var dir = new TempFolder();
        WriteGenerations(dir.Path, 100);
        var before = File.ReadAllBytes(dir.File(StoredPreferences.FileName));
        var p = new StoredPreferences(dir.Path);
        p.Load();
        var sink = new CapturingLogSink();
        // Log.Sink is static and no host is there to capture the log, so the test puts in its own
        // sink and restores the former one even if Save throws.
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            p.FaultBeforeRename = () => throw new IOException("power cut");
            p.SetInt("money", 200);
            // Save has to swallow the IOException and log a warning; the new value then lives in
            // memory, while the file still holds 100.
            p.Save();
        }
        finally
        {
            Log.Sink = previous;
        }
        Assert.Equal(200, p.GetInt("money"));
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(before, File.ReadAllBytes(dir.File(StoredPreferences.FileName)));
        var after = new StoredPreferences(dir.Path);
        after.Load();
        Assert.Equal(100, after.GetInt("money"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_one_line_and_the_game_runs_on_values_in_memory()
    {
        using var dir = new TempFolder();
        // A plain file where a parent folder is needed makes creating the data folder fail.
        File.WriteAllText(dir.File("not-a-folder"), "");
        using var host = new HeadlessHost(dataDirectory: Path.Combine(dir.File("not-a-folder"), "baymont"));
        var p = host.Runtime.Prefs;
        p.SetInt("money", 5);
        host.RunSeconds(2f);
        p.SetInt("money", 6);
        host.RunSeconds(2f);
        host.Runtime.Quit();
        Assert.Equal(6, p.GetInt("money"));
        // Two changes, four seconds of frames and a quit have passed by now, so a warning per
        // attempt would show up as more than one.
        Assert.Single(Warnings(host));
        Assert.Contains("cannot be created", Warnings(host).Single(), StringComparison.Ordinal);
    }
}
