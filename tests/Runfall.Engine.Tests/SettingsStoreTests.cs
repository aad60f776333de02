/*
 * Checks the everyday behaviour of SettingsStore on an ordinary file: saving, sharing between
 * stores, recovery from corrupt content, and the choice of path. A change is saved as part of the
 * call that makes it, so tests prove persistence by opening a second store on the same path with
 * no save or close in between. Each test has its own temporary folder, which Dispose removes if it
 * was created. One test needs no file and uses a store without a path, and the last one exercises
 * SettingsLocation alone.
 */
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The "nested" folder does not exist at first, so a save must create it. Tests that write the
    /// file themselves have to create it beforehand.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "nested", "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_persist_across_stores_and_the_write_leaves_no_temporary_file()
    {
        var store = new SettingsStore(FilePath);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(7, store.GetInt("missing", 7));
        store.SetInt("CurrentLevel", 3);
        store.SetString("PlayerName", "Ada");
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));

        var reopened = new SettingsStore(FilePath);
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal("Ada", reopened.GetString("PlayerName"));
        Assert.True(reopened.HasKey("PlayerName"));
        // A deletion is saved at once too, as the fresh store on the next line shows.
        reopened.DeleteKey("PlayerName");
        Assert.False(new SettingsStore(FilePath).HasKey("PlayerName"));
    }

    [Fact]
    public void A_change_written_to_the_file_and_read_back_makes_no_garbage()
    {
        // Coins change many times a level, each change a save.
        var store = new SettingsStore(FilePath);
        store.SetString("PlayerName", "Ada");
        // Leaves Coins at 19; the 50 increments below bring it to 69.
        for (int i = 0; i < 20; i++) store.SetInt("Coins", i); // the first saves make the buffers
        // This counter covers the current thread only and never goes down, so a collection in
        // between cannot hide an allocation. The difference is taken before the check on 69,
        // because opening another store allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) store.SetInt("Coins", store.GetInt("Coins") + 1);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(69, new SettingsStore(FilePath).GetInt("Coins"));
        Assert.Equal(0, used);
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_quick_writes()
    {
        var a = new SettingsStore(FilePath);
        var b = new SettingsStore(FilePath);
        // Same-length values written back to back: the file's clock alone could not tell them apart.
        for (int level = 1; level <= 9; level++)
        {
            a.SetInt("CurrentLevel", level);
            Assert.Equal(level, b.GetInt("CurrentLevel"));
        }
        b.SetString("PlayerName", "Bo");
        // Store a must take in b's PlayerName before it saves its own change. If it wrote out only
        // what it knew, "Bo" would be lost; the fresh store shows both changes and the last level,
        // 9.
        a.SetInt("Coin", 5);
        var fresh = new SettingsStore(FilePath);
        Assert.Equal(("Bo", 5, 9), (fresh.GetString("PlayerName"), fresh.GetInt("Coin"), fresh.GetInt("CurrentLevel")));
    }

    /// <summary>
    /// The cases go from broken syntax and an empty file, through valid JSON that is not an object,
    /// to objects with a wrong type inside, such as 1.5 where a whole number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Ints\": \"seven\"}")]
    [InlineData("{\"Ints\": {\"CurrentLevel\": 1.5}}")]
    public void A_corrupt_file_is_moved_aside_with_one_error_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();

        var store = new SettingsStore(FilePath);

        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Single(log.Errors, e => e.Contains(FilePath));
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.corrupt-*");
        // The rejected text must survive exactly, so that a player's data can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        store.SetInt("CurrentLevel", 2);
        Assert.Equal(2, new SettingsStore(FilePath).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_one_set_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first");
        // Opening is enough to move the file aside, which frees the name for the second corrupt
        // text. The two moves follow closely, so their names must differ even then.
        _ = new SettingsStore(FilePath);
        File.WriteAllText(FilePath, "second");
        _ = new SettingsStore(FilePath);
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, aside);
    }

    [Fact]
    public void Unknown_fields_and_empty_entries_read_as_defaults()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A null table or entry counts as empty, not as corruption. "Ints" being null also means
        // that the later SetInt has to start a new table.
        File.WriteAllText(FilePath, "{\"Version\": 4, \"Ints\": null, \"Strings\": {\"PlayerName\": null, \"City\": \"Oslo\"}}");
        var store = new SettingsStore(FilePath);
        Assert.Equal("", store.GetString("PlayerName"));
        Assert.Equal("Oslo", store.GetString("City"));
        store.SetInt("CurrentLevel", 1);
        Assert.Equal(1, new SettingsStore(FilePath).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_key_holds_either_a_number_or_a_text()
    {
        var store = new SettingsStore();
        store.SetInt("k", 1);
        // Setting a text removes the number under the same key, so GetInt falls back to its
        // default of 0 instead of returning 1.
        store.SetString("k", "one");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("one", store.GetString("k"));
        store.DeleteAll();
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void The_path_comes_from_the_option_then_the_environment_then_the_data_folder()
    {
        Assert.Equal(Path.GetFullPath("x/s.json"), SettingsLocation.Resolve("x/s.json"));
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(SettingsLocation.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, FilePath);
            Assert.Equal(FilePath, SettingsLocation.Resolve());
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, null);
            Assert.Equal(Path.Combine(SettingsLocation.DataFolder(), "settings.json"), SettingsLocation.Resolve());
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingsLocation.EnvironmentVariable, saved);
        }
    }
}
