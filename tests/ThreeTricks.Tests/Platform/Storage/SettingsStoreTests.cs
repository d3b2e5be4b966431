/*
 * Checks that integer settings pass from one world to the next through a file in a common folder,
 * and that a broken file does not stop the store. The tests open one HeadlessWorld on a temporary
 * directory, change settings, and open another on the same directory to read them back.
 */
using ThreeTricks.Platform.Storage;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("threetricks-settings-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Settings_written_in_one_world_are_read_by_a_new_world_on_the_same_folder()
    {
        using (var first = new HeadlessWorld(dataDirectory: _dir.FullName))
        {
            first.World.Settings.SetInt("ScoreToUpdate", 42);
            first.World.Settings.SetInt("negative", -7);
            first.World.Settings.SetInt("gone", 1);
            first.World.Settings.DeleteKey("gone");
        }
        using var second = new HeadlessWorld(dataDirectory: _dir.FullName);
        var settings = second.World.Settings;
        Assert.Equal(42, settings.GetInt("ScoreToUpdate"));
        Assert.Equal(-7, settings.GetInt("negative"));
        Assert.False(settings.HasKey("gone"));
        // The second argument is returned when the key is missing, so a deleted key leaves no old
        // value behind.
        Assert.Equal(5, settings.GetInt("gone", 5));
    }

    [Fact]
    public void An_unreadable_settings_file_is_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(Path.Combine(_dir.FullName, SettingsStore.FileName), "{ not json");
        using var w = new HeadlessWorld(dataDirectory: _dir.FullName);
        Assert.False(w.World.Settings.HasKey("ScoreToUpdate"));
        Assert.True(w.World.Log.Contains("settings file could not be read"));
        Assert.Single(Directory.GetFiles(_dir.FullName, SettingsStore.FileName + ".unreadable-*"));

        w.World.Settings.SetInt("ScoreToUpdate", 3);
        // The first world is still open here, so the value must have reached the disk without
        // waiting for its disposal.
        using var again = new HeadlessWorld(dataDirectory: _dir.FullName);
        Assert.Equal(3, again.World.Settings.GetInt("ScoreToUpdate"));
    }
}
