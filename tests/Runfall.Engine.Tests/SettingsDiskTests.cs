/*
 * Runs the settings store on a real disk that has no room or refuses writes, made with OddFiles
 * mounts on a folder of the test's own. Both tests put a good file in place first, make the disk
 * fail, and then check that the values live on in memory while the bytes on disk stay the same.
 * Dispose undoes the mount and removes the folder.
 */
using System.Text.Json.Nodes;
using Runfall.Engine.Logging;
using Runfall.Engine.Settings;

namespace Runfall.Engine.Tests;

/// <summary>The settings file on a disk that fills up or is mounted read-only (small RAM disks; root only).</summary>
public sealed class SettingsDiskTests : IDisposable
{
    private readonly string _disk = Path.Combine(Path.GetTempPath(), "runfall-disk-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_disk, "settings.json");

    public void Dispose()
    {
        // Unmounting comes first, because a folder that is still a mount point cannot be deleted.
        OddFiles.Unmount(_disk);
        if (Directory.Exists(_disk)) Directory.Delete(_disk, recursive: true);
    }

    [LinuxRootFact]
    public void A_full_disk_keeps_the_changes_in_memory_says_why_once_and_saves_them_when_there_is_room_again()
    {
        Assert.True(OddFiles.MountSmallDisk(_disk, 64), OddFiles.WhyNot);
        using (var first = new SettingsStore(FilePath)) first.SetInt("Coins", 100);
        var before = File.ReadAllBytes(FilePath);
        using var log = new LogCapture();
        using var store = new SettingsStore(FilePath);
        // Filled only after the store is open, so it is the saves that run out of room and not the
        // opening.
        OddFiles.Fill(_disk);

        // Eighteen saves fail in a row, yet one error line is expected for all of them.
        for (int coins = 101; coins <= 118; coins++)
        {
            store.SetInt("Coins", coins);
            Assert.False(store.SaveNow());
        }

        Assert.Equal("the disk is full", store.Problem);
        Assert.Contains("No space left", Assert.Single(log.Errors, e => e.Contains(FilePath)));
        Assert.Equal(before, File.ReadAllBytes(FilePath)); // the old file stays whole
        Assert.Equal(118, store.GetInt("Coins"));
        Assert.DoesNotContain(Directory.GetFiles(_disk), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        File.Delete(Path.Combine(_disk, "filler"));
        Assert.True(store.SaveNow()); // the next save retries every change
        Assert.Null(store.Problem);
        Assert.Equal(118, (int)JsonNode.Parse(File.ReadAllText(FilePath))!["Ints"]!["Coins"]!);
        Assert.Contains(log.Infos, l => l.Contains(FilePath) && l.Contains("saved again"));
    }

    [LinuxRootFact]
    public void A_read_only_disk_is_played_on_and_left_as_it_is()
    {
        Directory.CreateDirectory(_disk);
        File.WriteAllText(FilePath, "{\"Ints\": {\"CurrentLevel\": 3}}");
        var before = File.ReadAllBytes(FilePath);
        // A bind mount becomes read-only only through a second remount step, so the folder is
        // first bound over itself.
        Assert.True(OddFiles.Run("mount", "--bind", _disk, _disk).Exit == 0 && OddFiles.Run("mount", "-o", "remount,bind,ro", _disk).Exit == 0, "a read-only bind mount");
        using var log = new LogCapture();

        using (var store = new SettingsStore(FilePath))
        {
            Assert.Equal(3, store.GetInt("CurrentLevel"));
            store.SetInt("CurrentLevel", 4);
            Assert.False(store.SaveNow());
            Assert.NotNull(store.Problem);
        }

        // Read after the store is closed, so a write made on closing would show too.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Single(log.Errors, e => e.Contains(FilePath));
    }
}
