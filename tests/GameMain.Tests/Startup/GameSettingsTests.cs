/*
 * Checks that the reduced-motion setting defaults to off and is kept in the same file as other
 * keys.
 */
using Engine.Storage;
using Game.Startup;

namespace GameMain.Tests.Startup;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Reduced_motion_is_off_without_the_key_and_survives_in_the_settings_file_beside_the_window_keys()
    {
        var path = Path.Combine(_folder, "settings.json");
        var store = new FileKeyValueStore(path);
        // An unrelated key written first, to show that saving the settings does not drop it.
        store.SetInt("window.width", 600);
        Assert.False(GameSettings.Load(store).ReducedMotion);

        new GameSettings { ReducedMotion = true }.Save(store);

        // A second store on the same path, so both values must come from the file.
        var reread = new FileKeyValueStore(path);
        Assert.True(GameSettings.Load(reread).ReducedMotion);
        Assert.Equal(600, reread.GetInt("window.width"));
    }
}
