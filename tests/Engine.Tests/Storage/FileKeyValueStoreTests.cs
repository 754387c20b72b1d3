using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-store-").FullName;

    private string FilePath => Path.Combine(_folder, "save.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = new FileKeyValueStore(FilePath);
        Assert.False(store.HasKey("TopScore"));
        store.SetInt("TopScore", 57);

        var reopened = new FileKeyValueStore(FilePath);

        Assert.True(reopened.HasKey("TopScore"));
        Assert.Equal(57, reopened.GetInt("TopScore"));
        Assert.Equal(-1, reopened.GetInt("Missing", -1));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_old_value()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 10);
        store.BeforeReplace = () => throw new IOException("power cut");

        Assert.Throws<IOException>(() => store.SetInt("TopScore", 99));

        Assert.True(File.Exists(FilePath + ".tmp"));
        Assert.Equal(10, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"TopScore\": ")]
    [InlineData("null")]
    [InlineData("{ \"TopScore\": \"many\" }")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);

        Assert.False(store.HasKey("TopScore"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.True(log.Contains(LogLevel.Error, ".corrupt"));
        store.SetInt("TopScore", 3);
        Assert.Equal(3, new FileKeyValueStore(FilePath).GetInt("TopScore"));
    }
}
