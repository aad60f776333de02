/*
 * Covers the settings store from opening to closing: reading, delayed and immediate saves, the
 * lock, left-over temporary files, damaged files and files without permission, and how the path is
 * chosen. Most tests write or save a file in a folder of their own, act on a store, and read the
 * result from the raw JSON or through StoredInt. Changes reach the disk through a writer thread
 * some time later, or at once with SaveNow or on closing, so tests that read the file force a save
 * or wait for it. PortableSettingsStoreTests inherits this class to run the same tests again on
 * other file calls.
 */
using System.Text;
using System.Text.Json.Nodes;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Tests;

/// <summary>The settings store on a file: saving, the one-game lock, corrupt and forbidden files.</summary>
public class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Apart from Write, nothing here creates "nested", so a test that opens a store directly also
    /// needs the store to make missing folders.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "nested", "settings.json");

    private string Folder => Path.GetDirectoryName(FilePath)!;

    /// <summary>
    /// Virtual so that a derived class can put back its own global state before the folder is
    /// removed.
    /// </summary>
    public virtual void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>What a fresh start would read from the file: a store opened and closed again at once.</summary>
    private static int StoredInt(string path, string key)
    {
        using var store = new SettingsStore(path);
        return store.GetInt(key);
    }

    /// <summary>
    /// Takes raw bytes so that a test can store content that is not valid text, and makes the
    /// folder because no store has run yet.
    /// </summary>
    private void Write(byte[] content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath, content);
    }

    [Fact]
    public void Values_persist_across_stores_and_the_write_leaves_no_temporary_file()
    {
        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(0, store.GetInt("CurrentLevel"));
            Assert.Equal(7, store.GetInt("missing", 7));
            store.SetInt("CurrentLevel", 3);
            store.SetString("PlayerName", "Ada");
            Assert.True(store.SaveNow());
            Assert.True(File.Exists(FilePath));
            // Checked while the store is open, so it is SaveNow that must leave no temporary file,
            // not the closing.
            Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        }

        using (var reopened = new SettingsStore(FilePath))
        {
            Assert.Equal(3, reopened.GetInt("CurrentLevel"));
            Assert.Equal("Ada", reopened.GetString("PlayerName"));
            Assert.True(reopened.HasKey("PlayerName"));
            // No SaveNow follows: disposing the store has to save the deletion, or the third store
            // would still find the key.
            reopened.DeleteKey("PlayerName");
        }
        using var third = new SettingsStore(FilePath);
        Assert.False(third.HasKey("PlayerName"));
    }

    [Fact]
    public void A_change_and_a_read_make_no_garbage_on_the_game_thread()
    {
        // Coins change many times a level.
        using var store = new SettingsStore(FilePath);
        store.SetString("PlayerName", "Ada");
        // A warm-up that lets one-time allocations happen before the count starts. It leaves Coins
        // at 19.
        for (int i = 0; i < 20; i++) store.SetInt("Coins", i);
        // Counts this thread alone, so what the writer thread allocates for a save is not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) store.SetInt("Coins", store.GetInt("Coins") + 1);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Closing saves the last value and releases the lock, which StoredInt needs; it happens
        // after the count is taken.
        store.Close();
        // 19 from the warm-up plus 50 steps of one.
        Assert.Equal(69, StoredInt(FilePath, "Coins"));
        Assert.Equal(0, used);
    }

    [Fact]
    public void A_change_is_saved_shortly_after_on_the_writer_thread_and_quick_changes_go_together()
    {
        using var store = new SettingsStore(FilePath);
        store.SetInt("Coins", 1);
        Assert.True(store.SaveNow());
        var first = File.ReadAllBytes(FilePath);
        int saves = store.Saves;

        for (int i = 2; i <= 100; i++) store.SetInt("Coins", i);
        // The call returns before anything is written: the save waits a moment for more changes.
        Assert.Equal(first, File.ReadAllBytes(FilePath));
        // Polls for up to ten seconds so that a slow machine passes. If the save never comes, the
        // loop ends and the next assertion fails.
        var stop = DateTime.UtcNow.AddSeconds(10);
        while (!File.ReadAllText(FilePath).Contains("100", StringComparison.Ordinal) && DateTime.UtcNow < stop) Thread.Sleep(10);

        Assert.Equal(100, (int)JsonNode.Parse(File.ReadAllText(FilePath))!["Ints"]!["Coins"]!);
        Assert.InRange(store.Saves - saves, 1, 3); // 99 changes in one save, or a few under a loaded machine
        // The list also covers the SaveNow above, so that call too has its writing done by the one
        // writer thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(store.WritingThreads));
    }

    [Theory]
    [InlineData("focus loss")]
    [InlineData("quit")]
    public void The_host_waits_for_the_save_when_the_game_loses_focus_and_when_it_quits(string moment)
    {
        // Disposed only at the end of the test, after the file is read, so closing the store
        // cannot be what put the value there.
        using var store = new SettingsStore(FilePath);
        var host = new Runfall.Engine.Core.GameHost(store, seed: 1);
        store.SetInt("Coins", 7);
        if (moment == "quit") host.Shutdown();
        else host.SetPaused(true);
        // On disk at once: no save left waiting for its moment.
        Assert.Equal(7, (int)JsonNode.Parse(File.ReadAllText(FilePath))!["Ints"]!["Coins"]!);
    }

    [Fact]
    public void A_second_store_on_a_held_file_is_refused_without_touching_it_and_a_closed_store_lets_go()
    {
        var first = new SettingsStore(FilePath);
        first.SetInt("CurrentLevel", 4);
        first.SaveNow();
        var before = File.ReadAllBytes(FilePath);

        // The lock also holds inside one process: the second store is refused although the same
        // program owns the first.
        var refused = Assert.Throws<SettingsInUseException>(() => new SettingsStore(FilePath));
        Assert.Contains(FilePath, refused.Message);
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        first.Close();
        Assert.Equal(4, StoredInt(FilePath, "CurrentLevel"));
    }

    [Fact]
    public void Temporary_files_of_a_game_stopped_while_saving_are_removed_at_the_next_start()
    {
        Write("{\"Ints\": {\"CurrentLevel\": 2}}"u8.ToArray());
        foreach (var name in new[] { "settings.json.tmp", "settings.json.4242.tmp" }) File.WriteAllText(Path.Combine(Folder, name), "{ half");
        // Ends in .tmp but does not start with the settings file's name, so the clean-up must
        // leave it alone.
        File.WriteAllText(Path.Combine(Folder, "notes.tmp"), "mine");

        using var log = new LogCapture();
        Assert.Equal(2, StoredInt(FilePath, "CurrentLevel"));

        // The lock file stays after the store is closed, so its mere presence does not mean the
        // settings are in use.
        Assert.Equal(new[] { "notes.tmp", "settings.json", "settings.json.lock" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(log.Errors, e => e.Contains(Folder));
    }

    [Fact]
    public void Another_program_writing_into_the_file_while_the_game_runs_changes_nothing_the_game_saves()
    {
        using var store = new SettingsStore(FilePath);
        store.SetInt("CurrentLevel", 4);
        store.SaveNow();
        using var log = new LogCapture();
        File.WriteAllText(FilePath, "{ \"Ints\": { \"CurrentLev"); // half a file, as a crashed editor leaves it
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        store.SetInt("Coins", 30);
        // The whole file is written from memory, so CurrentLevel comes back although the half file
        // on disk had lost it.
        store.SaveNow();

        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!["Ints"]!;
        Assert.Equal((4, 30), ((int)saved["CurrentLevel"]!, (int)saved["Coins"]!));
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));
        Assert.DoesNotContain(log.Errors, e => e.Contains(FilePath));
    }

    /// <summary>
    /// Each name needs its own arm in Corrupt: an unlisted name falls to the last arm and would
    /// silently test the oversized file again.
    /// </summary>
    public static TheoryData<string> CorruptFiles => new()
    {
        "not json", "empty", "null", "array", "ints a text", "a fraction", "member twice", "nested member twice", "not UTF-8", "over 4 MB",
    };

    /// <summary>
    /// Builds the bytes for one kind of damage. The last arm is valid JSON that fails on size
    /// alone: the padding is 4 × 1024 × 1024 = 4,194,304 characters, and the text around it takes
    /// the file past 4 MB.
    /// </summary>
    private static byte[] Corrupt(string kind) => kind switch
    {
        "not json" => "{ this is not json"u8.ToArray(),
        "empty" => Array.Empty<byte>(),
        "null" => "null"u8.ToArray(),
        "array" => "[1, 2, 3]"u8.ToArray(),
        "ints a text" => "{\"Ints\": \"seven\"}"u8.ToArray(),
        "a fraction" => "{\"Ints\": {\"CurrentLevel\": 1.5}}"u8.ToArray(),
        // The later member would win and silently drop the earlier one's level and coins.
        "member twice" => "{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}, \"Ints\": {\"CurrentLevel\": 1}}"u8.ToArray(),
        "nested member twice" => "{\"Ints\": {\"Coins\": 500, \"Coins\": 5}}"u8.ToArray(),
        "not UTF-8" => [.. "{\"Strings\": {\"PlayerName\": \"Zo"u8.ToArray(), 0xEB, .. "\"}}"u8.ToArray()], // Latin-1, not UTF-8
        _ => Encoding.UTF8.GetBytes("{\"Ints\": {\"CurrentLevel\": 3}, \"Pad\": \"" + new string('x', 4 * 1024 * 1024) + "\"}"),
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_whole_beside_with_one_error_and_the_store_starts_empty(string kind)
    {
        var content = Corrupt(kind);
        Write(content);
        using var log = new LogCapture();

        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(0, store.GetInt("CurrentLevel"));
            Assert.Single(log.Errors, e => e.Contains(FilePath));
            // No problem is reported, because with the damaged file moved aside the store can save
            // normally again.
            Assert.Null(store.Problem);
            store.SetInt("CurrentLevel", 2);
        }
        var aside = Directory.GetFiles(Folder, "settings.json.corrupt-*");
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Equal(2, StoredInt(FilePath, "CurrentLevel"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // Utf8JsonReader rejects these three bytes, so they have to be skipped before parsing, or
        // a good file would be set aside as corrupt.
        Write([0xEF, 0xBB, 0xBF, .. "{\"Ints\": {\"CurrentLevel\": 6}}"u8.ToArray()]);
        Assert.Equal(6, StoredInt(FilePath, "CurrentLevel"));
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_one_set_aside()
    {
        Write("first"u8.ToArray());
        // Opening alone sets the file aside; no change is needed. The two starts follow each other
        // closely, so the names they choose must differ even then.
        new SettingsStore(FilePath).Close();
        File.WriteAllText(FilePath, "second");
        new SettingsStore(FilePath).Close();
        var aside = Directory.GetFiles(Folder, "settings.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, aside);
    }

    [Fact]
    public void Unknown_fields_and_empty_entries_read_as_defaults()
    {
        // A null section reads as an empty one and not as damage, so the file is not set aside.
        Write("{\"Version\": 4, \"Ints\": null, \"Strings\": {\"PlayerName\": null, \"City\": \"Oslo\"}}"u8.ToArray());
        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal("", store.GetString("PlayerName"));
            Assert.Equal("Oslo", store.GetString("City"));
            store.SetInt("CurrentLevel", 1);
        }
        Assert.Equal(1, StoredInt(FilePath, "CurrentLevel"));
    }

    [UnixTheory]
    [InlineData("unreadable", "0000", "the settings file cannot be read")]
    [InlineData("read-only", "0444", "the settings file is read-only")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_its_owner_may_not_read_or_write_is_left_byte_for_byte_with_one_line_and_a_problem(string kind, string mode, string problem)
    {
        Write("{\"Ints\": {\"CurrentLevel\": 9, \"Coins\": 500}}"u8.ToArray());
        var before = File.ReadAllBytes(FilePath);
        // The mode is octal text: "0444" becomes 4 × 64 + 4 × 8 + 4 = 292, read permission for
        // everyone and write for no one.
        File.SetUnixFileMode(FilePath, (UnixFileMode)Convert.ToInt32(mode, 8));
        using var log = new LogCapture();

        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(kind == "read-only" ? 9 : 0, store.GetInt("CurrentLevel")); // a read-only file still gives its progress
            store.SetInt("CurrentLevel", 10);
            store.SetInt("Coins", 510);
            Assert.Equal(problem, store.Problem);
            Assert.False(store.SaveNow(), "a store that saves nothing said its changes are saved");
            Assert.False(store.Close());
        }

        // Permission is given back first, since a file with mode 0000 could not be read for the
        // comparison.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Single(log.Errors, e => e.Contains(FilePath));
        Assert.Equal(new[] { "settings.json", "settings.json.lock" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_key_holds_either_a_number_or_a_text()
    {
        // Without a path the store lives in memory only. SaveNow then returns true and Problem
        // stays null, unlike a store whose file refuses writes.
        var store = new SettingsStore();
        store.SetInt("k", 1);
        store.SetString("k", "one");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("one", store.GetString("k"));
        store.DeleteAll();
        Assert.False(store.HasKey("k"));
        Assert.True(store.SaveNow());
        Assert.Null(store.Problem);
    }

    [Fact]
    public void The_path_comes_from_the_option_then_the_environment_then_the_data_folder()
    {
        Assert.Equal(Path.GetFullPath("x/s.json"), SettingsLocation.Resolve("x/s.json"));
        // The variable belongs to the whole process, so its value is kept and put back in the
        // finally block, even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(SettingsLocation.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, FilePath);
            Assert.Equal(FilePath, SettingsLocation.Resolve());
            // Null removes the variable, which leaves the data folder as the last choice.
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, null);
            Assert.Equal(Path.Combine(SettingsLocation.DataFolder(), "settings.json"), SettingsLocation.Resolve());
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, saved);
        }
    }
}
