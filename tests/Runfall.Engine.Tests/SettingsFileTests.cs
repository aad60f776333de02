/*
 * Tries the settings store on paths that are not plain, writable files: FIFOs, sockets, devices,
 * folders, links, immutable and bind-mounted files. Each test prepares the path, opens a store on
 * it, changes values, and then compares the folder's listing, the file's content and the logged
 * errors with what was there before. A store holds a lock on its file while open, so a test closes
 * one store before it reads the result through another. Changes that would block the clean-up are
 * registered in _undo and reversed by Dispose.
 */
using System.Text.Json.Nodes;
using Runfall.Engine.Files;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Tests;

/// <summary>The settings file under unusual names: odd file types, links, members the game does not know, failing renames.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runfall-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Steps Dispose runs in list order before it deletes the folder.
    /// </summary>
    private readonly List<Action> _undo = new();

    public SettingsFileTests()
    {
        Directory.CreateDirectory(_folder);
        Log.ToConsole = false;
    }

    private string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        // Must run before the delete: an immutable file or a mount point cannot be removed, and
        // Directory.Delete would throw.
        foreach (var undo in _undo) undo();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>This test's error lines: other test classes run at the same time and log too.</summary>
    private string[] Errors(LogCapture log, string? about = null) => log.Errors.Where(e => e.Contains(about ?? _folder)).ToArray();

    /// <summary>
    /// Sorted, because the file system promises no order and the tests compare whole listings.
    /// Links appear under their own names.
    /// </summary>
    private string[] Listing(string? folder = null) =>
        Directory.GetFileSystemEntries(folder ?? _folder).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// Reads through a new store, so the value comes from the disk and not from memory. Any other
    /// store on the same file must be closed first, or the constructor throws
    /// SettingsInUseException.
    /// </summary>
    private static int StoredInt(string path, string key)
    {
        using var store = new SettingsStore(path);
        return store.GetInt(key);
    }

    /// <summary>Opens a store with a time limit: a store that waited on a FIFO would hang the test run.</summary>
    private static SettingsStore Open(string path)
    {
        // Wait returns false when the time runs out, which fails the test with a message; the
        // stuck thread is simply left behind.
        var opening = Task.Run(() => new SettingsStore(path));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store waited on the file");
        return opening.Result;
    }

    [LinuxTheory]
    [InlineData("fifo", FileType.Fifo, false)]
    [InlineData("socket", FileType.Socket, false)]
    [InlineData("directory", FileType.Directory, false)]
    [InlineData("fifo", FileType.Fifo, true)]
    [InlineData("directory", FileType.Directory, true)]
    [InlineData("link loop", FileType.LinkLoop, false)]
    public void A_name_that_is_not_a_regular_file_is_left_alone_and_the_game_plays_in_memory(string kind, FileType type, bool viaLink) =>
        LeftAlone(kind, type, viaLink);

    [LinuxRootTheory]
    [InlineData("null device", FileType.CharacterDevice)]
    [InlineData("zero device", FileType.CharacterDevice)]
    [InlineData("block device", FileType.BlockDevice)]
    public void A_device_node_is_left_alone_and_the_game_plays_in_memory(string kind, FileType type) =>
        LeftAlone(kind, type, viaLink: false);

    private void LeftAlone(string kind, FileType type, bool viaLink)
    {
        // Through a link, the odd file is called "node" and settings.json points to it; otherwise
        // the odd file itself is settings.json.
        string node = viaLink ? Path.Combine(_folder, "node") : FilePath;
        Assert.True(OddFiles.Make(kind, node), OddFiles.WhyNot);
        if (viaLink) File.CreateSymbolicLink(FilePath, node);
        // Taken after the setup and before the store opens, so even a new lock file would make the
        // later comparison fail.
        var before = Listing();
        using var log = new LogCapture();

        var store = Open(FilePath);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        store.SetInt("CurrentLevel", 4);
        store.SetString("PlayerName", "Ada");

        Assert.Equal((4, "Ada"), (store.GetInt("CurrentLevel"), store.GetString("PlayerName")));
        Assert.Equal("the settings path is not a file", store.Problem);
        Assert.False(store.Close(), "a store that saves nothing said its changes are saved");
        // One line covers the opening, both changes and the failed close.
        Assert.Contains(FilePath, Assert.Single(Errors(log)));
        Assert.Equal(before, Listing()); // nothing renamed, nothing set aside, no temporary file
        // Through a link the target's type is expected, so this check follows links. Whether
        // settings.json is still a link is checked separately on the next line.
        Assert.Equal(type, FileTypes.Of(FilePath));
        if (viaLink || type == FileType.LinkLoop) Assert.NotNull(new FileInfo(FilePath).LinkTarget);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("folder/")]
    public void A_folder_named_as_the_settings_file_is_never_written_into(string name)
    {
        // Path.Combine keeps the trailing slash, so in both cases the path has no file name at its
        // end.
        string path = name == "/" ? "/" : Path.Combine(_folder, name);
        if (name != "/") Directory.CreateDirectory(path);
        // With no file name, a temporary file would be called just ".tmp" in the root. The machine
        // may already have one, so its earlier state is compared and not its absence.
        bool hadTemp = File.Exists("/.tmp");
        using var log = new LogCapture();
        using (var store = new SettingsStore(path)) store.SetInt("CurrentLevel", 1);
        // The closing space keeps the "/" case from matching messages about other paths, which
        // also begin with a slash.
        Assert.Single(Errors(log, "Settings file " + Path.GetFullPath(path) + " "));
        Assert.Equal(hadTemp, File.Exists("/.tmp"));
        if (name != "/") Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Theory]
    [InlineData("absolute")]
    [InlineData("relative")]
    [InlineData("chain")]
    public void A_link_is_followed_its_target_rewritten_beside_itself_and_the_link_stays(string form)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string target = Path.Combine(data, "real.json");
        File.WriteAllText(target, "{\"Ints\": {\"CurrentLevel\": 2}}");
        switch (form)
        {
            case "absolute": File.CreateSymbolicLink(FilePath, target); break;
            // A relative target is resolved from the folder that holds the link, so this leads to
            // data/real.json.
            case "relative": File.CreateSymbolicLink(FilePath, Path.Combine("data", "real.json")); break;
            case "chain":
                File.CreateSymbolicLink(Path.Combine(data, "middle.json"), "real.json");
                File.CreateSymbolicLink(FilePath, Path.Combine("data", "middle.json"));
                break;
        }
        var linksBefore = Listing();
        using var log = new LogCapture();

        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(2, store.GetInt("CurrentLevel"));
            store.SetInt("CurrentLevel", 3);
            // The link and its target are one settings file: one game at a time, whichever name it is given.
            Assert.Throws<SettingsInUseException>(() => new SettingsStore(target));
        }
        // Opened by the target's own name once the first store has let go, which shows that the
        // change went into the target and not into a new file.
        using (var other = new SettingsStore(target)) Assert.Equal(3, other.GetInt("CurrentLevel"));

        Assert.Empty(Errors(log));
        // The link's folder gains nothing, not even a lock file.
        Assert.Equal(linksBefore, Listing());
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Contains("3", File.ReadAllText(target));
        Assert.DoesNotContain(Listing(data), n => n.EndsWith(".tmp"));
        Assert.Contains("real.json.lock", Listing(data)); // the lock is the target's
    }

    [Fact]
    public void A_dangling_link_gets_its_target_written_and_a_corrupt_target_is_set_aside_beside_it()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string target = Path.Combine(data, "real.json");
        // A symbolic link may be made before its target exists; here the first save has to create
        // real.json.
        File.CreateSymbolicLink(FilePath, target);

        using (var first = new SettingsStore(FilePath)) first.SetInt("CurrentLevel", 5);
        Assert.Equal(5, StoredInt(FilePath, "CurrentLevel"));
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);

        File.WriteAllText(target, "{ not json");
        using var log = new LogCapture();
        using (var store = new SettingsStore(FilePath))
        {
            Assert.Single(Errors(log));
            // The search is in the target's folder: the damaged file is set aside there, next to
            // real.json and not next to the link.
            Assert.Equal("{ not json", File.ReadAllText(Assert.Single(Directory.GetFiles(data, "real.json.corrupt-*"))));
            Assert.NotNull(new FileInfo(FilePath).LinkTarget);
            store.SetInt("CurrentLevel", 1);
        }
        Assert.Equal(1, StoredInt(FilePath, "CurrentLevel"));
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
    }

    [Fact]
    public void Members_the_game_does_not_know_and_texts_left_empty_are_written_back_unchanged()
    {
        const string extra = "[1, \"two\", {\"three\": null}]";
        // "ints" and "Ints" differ only in case and must stay two members: the store reads 2 from
        // "Ints" and still writes the 9 of "ints" back.
        File.WriteAllText(FilePath, "{\"Version\": 4, \"ints\": {\"CurrentLevel\": 9}, \"Ints\": {\"CurrentLevel\": 2, \"Unused\": 7}, " +
            "\"Strings\": {\"PlayerName\": null, \"City\": \"Oslo\"}, \"Extra\": " + extra + "}");
        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(2, store.GetInt("CurrentLevel"));
            // A null text counts as no key for the game, although the member itself has to survive
            // in the file.
            Assert.False(store.HasKey("PlayerName"));
            // A real change, so that the file is rewritten and the unknown members have to pass
            // through a save.
            store.SetInt("Coin", 3);
        }

        var written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(4, (int)written["Version"]!);
        Assert.Equal(9, (int)written["ints"]!["CurrentLevel"]!);
        Assert.Equal((2, 7, 3), ((int)written["Ints"]!["CurrentLevel"]!, (int)written["Ints"]!["Unused"]!, (int)written["Ints"]!["Coin"]!));
        // The indexer gives null both for a missing member and for a null one, so ContainsKey is
        // needed to tell them apart.
        Assert.True(written["Strings"]!.AsObject().ContainsKey("PlayerName"));
        Assert.Null(written["Strings"]!["PlayerName"]);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(extra), written["Extra"]));
    }

    [LinuxRootFact]
    public void A_save_that_cannot_replace_the_file_removes_its_temporary_file()
    {
        File.WriteAllText(FilePath, "{\"Ints\": {\"CurrentLevel\": 2}}");
        Assert.True(OddFiles.MakeImmutable(FilePath), OddFiles.WhyNot);
        // Registered at once, so the file can be deleted even when a later assertion fails.
        _undo.Add(() => OddFiles.MakeMutable(FilePath));
        using var log = new LogCapture();

        using var store = new SettingsStore(FilePath);
        store.SetInt("CurrentLevel", 3);
        Assert.False(store.SaveNow());
        store.SetInt("CurrentLevel", 4);
        Assert.False(store.SaveNow()); // tried again, and said once

        Assert.Contains("could not be saved", Assert.Single(Errors(log)));
        Assert.Equal("permission denied", store.Problem);
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        // Listed while the store is still open, so its lock file is there, but no temporary file
        // from either failed save.
        Assert.Equal(new[] { "settings.json", "settings.json.lock" }, Listing());
        Assert.Contains("2", File.ReadAllText(FilePath));
    }

    [LinuxRootTheory]
    [InlineData("bind mount")]
    [InlineData("immutable")]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_left_as_it_is_on_every_start(string why)
    {
        File.WriteAllText(FilePath, "{ corrupt");
        if (why == "bind mount")
        {
            Assert.True(OddFiles.BindOverItself(FilePath), OddFiles.WhyNot);
            _undo.Insert(0, () => OddFiles.Unmount(FilePath));
        }
        else
        {
            Assert.True(OddFiles.MakeImmutable(FilePath), OddFiles.WhyNot);
            _undo.Insert(0, () => OddFiles.MakeMutable(FilePath));
        }
        using var log = new LogCapture();
        // Each pass is a full start and stop. The damaged file stays in place, so every start
        // meets it again: three starts give three error lines, one each.
        for (int start = 1; start <= 3; start++)
        {
            using var store = new SettingsStore(FilePath);
            store.SetInt("CurrentLevel", start);
            Assert.Equal(start, store.GetInt("CurrentLevel"));
            Assert.Equal("the settings file is damaged and could not be set aside", store.Problem);
        }
        Assert.Equal(3, Errors(log).Length);
        Assert.All(Errors(log), e => Assert.Contains("could not be moved aside", e));
        Assert.Equal(new[] { "settings.json", "settings.json.lock" }, Listing());
        Assert.Equal("{ corrupt", File.ReadAllText(FilePath));
    }
}
