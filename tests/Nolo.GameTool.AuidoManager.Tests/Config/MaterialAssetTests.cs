/*
 * Loads AudioMaterial files from JSON through a world's Config and checks what comes out. The
 * constructor builds a temporary assets folder holding a tag table, and a world rooted there with
 * one clip registered as "Sound/Slide". Each test then writes its own JSON under audio/ with Write
 * and loads it by a path relative to that root. The first two tests check resolved references,
 * defaults and clip sources; the last checks that a broken file is refused with a message that
 * names it. Dispose deletes the folder afterwards.
 */
using System.Text;
using Engine;
using Engine.Assets;
using NoloTool.AM.Configs;

namespace Nolo.GameTool.AuidoManager.Tests.Configs;

public sealed class MaterialAssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and cases can't see or delete each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rowslide-audio-{Guid.NewGuid():N}");
    private readonly World _world;

    public MaterialAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "audio"));
        // Order matters: "Slide" has index 3, which the first test reads back, and its bit is 1 <<
        // 3 = 8, the IncludeTags value used there.
        File.WriteAllText(Path.Combine(_root, "audio", "tags.json"), """{ "tags": [ "Music", "Row", "Combo", "Slide" ] }""");
        _world = new World(new WorldOptions { AssetsRoot = _root });
        _world.Audio.Clips.Add(AudioWorld.Clip(0.1f, "Sound/Slide"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_material_reads_its_tag_table_by_path_and_its_clips_by_name()
    {
        Write("sound.json", """
            {
              "audioType": "SoundEffect",
              "typeTag": "audio/tags.json",
              "interactionFilterList": [
                { "Name": "slide", "IncludeTags": 8, "AudioType": "SoundEffect",
                  "SeAudioClipseList": [ { "audioSelectionList": [ "Sound/Slide" ], "volumeRandomnessMinMAX": [0.8, 0.9],
                                           "fadeOutCurve": { "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] } } ] }
              ]
            }
            """);

        var material = _world.Config!.Load<AudioMaterial>("audio/sound.json");

        Assert.Equal("Slide", material.typeTag!.tags[3]);
        // The file lists four tags, yet index 30 must still be readable and give an empty name
        // instead of throwing.
        Assert.Equal(string.Empty, material.typeTag.tags[30]);
        var entry = Assert.Single(Assert.Single(material.interactionFilterList).SeAudioClipseList);
        // The name must resolve to the registered clip object itself, not to an equal copy.
        Assert.Same(_world.Audio.Clips.GetClip("Sound/Slide"), Assert.Single(entry.audioSelectionList));
        Assert.Equal(new System.Numerics.Vector2(0.8f, 0.9f), entry.volumeRandomnessMinMAX);
        // The JSON leaves these three out, so this pins the defaults.
        Assert.Equal((1f, true, 1f), (entry.fadeInDuration, entry.isAutoPlay, entry.pitchRandomnessMinMAX.X));
        // The keys fall from 1 to 0 over one unit of time and give no tangents, so they must be
        // joined by a straight line: 1 - 0.75 = 0.25. A smoothed curve would give a lower value
        // here.
        Assert.Equal(0.25f, entry.fadeOutCurve.Evaluate(0.75f), 4);
    }

    [Fact]
    public void A_material_can_name_a_sound_file_where_it_names_a_clip()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sounds"));
        // 4800 mono samples must load as 0.1 seconds, which means 48000 samples a second.
        Engine.Audio.WavFile.Write(Path.Combine(_root, "sounds", "ding.wav"), new float[4800], channels: 1);
        Write("ding.json", """
            { "interactionFilterList": [ { "Name": "ding", "AudioType": "SoundEffect",
                "SeAudioClipseList": [ { "audioSelectionList": [ "Sound/Slide", "sounds/ding.wav" ] } ] } ] }
            """);

        var material = _world.Config!.Load<AudioMaterial>("audio/ding.json");

        var clips = Assert.Single(Assert.Single(material.interactionFilterList).SeAudioClipseList).audioSelectionList;
        Assert.Equal(["Sound/Slide", "sounds/ding.wav"], clips.Select(c => c.Name));
        Assert.Equal(0.1f, clips[1].Length, 4);
    }

    /// <summary>
    /// Each row pairs a broken material with text its message must contain, often the JSON path of
    /// the bad value. The rows cover missing references, a range whose minimum exceeds its maximum
    /// (0.9, 0.2), finite but excessive times and pitches, and a field the format doesn't know.
    /// Paths may not leave the assets root: "audio/../../outside.json" goes down one level and up
    /// two, so it ends one level above it.
    /// </summary>
    [Theory]
    [InlineData("""{ "interactionFilterList": [ { "SeAudioClipseList": [ { "audioSelectionList": [ "Sound/Missing" ] } ] } ] }""", "Sound/Missing")]
    [InlineData("""{ "interactionFilterList": [ { "SeAudioClipseList": [ { "volumeRandomnessMinMAX": [0.9, 0.2] } ] } ] }""", "$.interactionFilterList[0].SeAudioClipseList[0].volumeRandomnessMinMAX")]
    [InlineData("""{ "interactionFilterList": [ { "BGMAudioClipseList": [ { "fadeOutDuration": -1 } ] } ] }""", "fadeOutDuration")]
    [InlineData("""{ "interactionFilterList": [ { "BGMAudioClipseList": [ { "fadeInDuration": 1e30 } ] } ] }""", "$.interactionFilterList[0].BGMAudioClipseList[0].fadeInDuration: a fade lasts 0 to 60 seconds")]
    [InlineData("""{ "interactionFilterList": [ { "SeAudioClipseList": [ { "delayPlayTime": 86400 } ] } ] }""", "$.interactionFilterList[0].SeAudioClipseList[0].delayPlayTime: a delay lasts 0 to 60 seconds")]
    [InlineData("""{ "interactionFilterList": [ { "SeAudioClipseList": [ { "pitchRandomnessMinMAX": [0, 1] } ] } ] }""", "$.interactionFilterList[0].SeAudioClipseList[0].pitchRandomnessMinMAX")]
    [InlineData("""{ "interactionFilterList": [ { "InteractionBaseList": [ { "pitchRandomnessMinMAX": [1, 1e9] } ] } ] }""", "$.interactionFilterList[0].InteractionBaseList[0].pitchRandomnessMinMAX")]
    [InlineData("""{ "typeTag": "audio/none.json" }""", "audio/none.json")]
    [InlineData("""{ "interactionFilterList": [ { "SeAudioClipseList": [ { "audioSelectionList": [ "sounds/none.ogg" ] } ] } ] }""", "audioSelectionList[0]: the sound file sounds/none.ogg: the file does not exist")]
    [InlineData("""{ "typeTag": "../../../../../../etc/passwd" }""", "$.typeTag: the tag table it refers to is broken (../../../../../../etc/passwd: $: an asset path must lead to a file inside")]
    [InlineData("""{ "typeTag": "audio/../../outside.json" }""", "an asset path must lead to a file inside")]
    [InlineData("""{ "typeTag": "/etc/passwd" }""", "an asset path must lead to a file inside")]
    [InlineData("""{ "interactionFilterList": [ { "Volume": 1 } ] }""", "Volume")]
    public void A_broken_material_fails_naming_the_file_and_what_is_wrong(string json, string expected)
    {
        Write("broken.json", json);

        var error = Assert.Throws<AssetFormatException>(() => _world.Config!.Load<AudioMaterial>("audio/broken.json"));

        // The material's own path is required even when the fault lies in a tag table or sound
        // file it refers to.
        Assert.Contains("audio/broken.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "audio", name), json, Encoding.UTF8);
}
