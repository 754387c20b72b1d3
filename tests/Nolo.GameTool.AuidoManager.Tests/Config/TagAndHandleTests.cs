/*
 * Pins down how tag names turn into slots and bit masks, when a material drops its filters, and
 * how playback handles are numbered. Most of the tests work on fresh objects in memory and need no
 * world. The handle test is different: it rewrites the static id counter, which is why the class
 * belongs to the collection that runs alone.
 */
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;
using NoloTool.AM.Extension;

namespace Nolo.GameTool.AuidoManager.Tests.Configs;

[Collection(HandleIdCollection.Name)]
public sealed class TagAndHandleTests
{
    [Fact]
    public void A_fresh_tag_table_names_nothing()
    {
        var table = new AudioTypeTag();

        Assert.Equal(31, table.tags.Length);
        Assert.All(table.tags, name => Assert.Equal(string.Empty, name));
        // An unknown name has index -1, and C# uses the low five bits of a shift count, so 1 << -1
        // equals 1 << 31. The empty name gives the same result even though the slots hold empty
        // strings.
        Assert.Equal(1 << 31, table.NameToTag("Music"));
        Assert.Equal(1 << 31, table.NameToTag(""));
        // Unlike NameToTag, GetTag skips unknown names, so bit 31 does not leak into the combined
        // mask.
        Assert.Equal(0, table.GetTag("Music", "Slide"));
    }

    [Fact]
    public void Names_map_to_their_first_slot_and_back()
    {
        var table = new AudioTypeTag();
        table.tags[1] = "Row";
        table.tags[3] = "Slide";
        table.tags[4] = "Slide";

        Assert.Equal(3, table.NameToTagIndex("Slide"));
        Assert.Equal(-1, table.NameToTagIndex("slide"));
        Assert.Equal(-1, table.NameToTagIndex(null));
        Assert.Equal(8, table.NameToTag("Slide"));
        // Row sits in slot 1 and gives 2, Slide's first slot is 3 and gives 8, and Unknown adds
        // nothing: 10 in total.
        Assert.Equal(2 | 8, table.GetTag("Row", "Slide", "Unknown"));
        // TagToName takes a slot index, not a mask.
        Assert.Equal("Row", table.TagToName(1));
        Assert.Equal(string.Empty, table.TagToName(0));
    }

    /// <summary>
    /// Valid slots run from 0 to 30; these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    public void A_slot_outside_the_table_is_an_index_error(int slot)
    {
        Assert.Throws<IndexOutOfRangeException>(() => new AudioTypeTag().TagToName(slot));
    }

    [Fact]
    public void Get_tag_of_no_array_names_the_parameter()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new AudioTypeTag().GetTag(null!));

        Assert.Equal("layerNames", error.ParamName);
    }

    [Fact]
    public void Changing_a_materials_kind_empties_its_filters_and_keeping_it_does_not()
    {
        var material = new AudioMaterial { interactionFilterList = [new InteractionFilters()] };

        // A new material already has this kind, so the assignment changes nothing and the list
        // survives.
        material.AudioType = AudioType.PhysicsSoundEffect;
        Assert.Single(material.interactionFilterList);

        material.AudioType = AudioType.BGM;
        Assert.Empty(material.interactionFilterList);
        Assert.Equal(AudioType.BGM, material.audioType);
    }

    [Fact]
    public void The_null_handle_is_id_1_and_every_new_handle_takes_the_next_id()
    {
        var saved = AudioTaskSequenceHandle.key;
        try
        {
            // As right after start-up, when building Null has taken id 1.
            AudioTaskSequenceHandle.key = 1;
            var first = new AudioTaskSequenceHandle(new InteractionFilters { AudioType = AudioType.BGM, AudioPlayWay = AudioPlayWay.SyncPlay });
            var second = new AudioTaskSequenceHandle(null);

            Assert.Equal((AudioType.SoundEffect, AudioPlayWay.RandomPlay, -1, 1), (AudioTaskSequenceHandle.Null.AudioType, AudioTaskSequenceHandle.Null.AudioPlayWay, AudioTaskSequenceHandle.Null.PlayNumber, AudioTaskSequenceHandle.Null.Id));
            Assert.Equal((AudioType.BGM, AudioPlayWay.SyncPlay, 0, 2), (first.AudioType, first.AudioPlayWay, first.PlayNumber, first.Id));
            Assert.Equal((-1, 3), (second.PlayNumber, second.Id));
            // A default struct runs no constructor, so it takes no id and differs from Null, whose
            // id is 1.
            Assert.Equal(0, default(AudioTaskSequenceHandle).Id);
        }
        finally
        {
            // Never moves the counter back: with 50 saved it returns to 50, with 1 saved it stays
            // at 3, so ids already handed out are not issued again.
            AudioTaskSequenceHandle.key = Math.Max(saved, AudioTaskSequenceHandle.key);
        }
    }

    [Fact]
    public void The_null_request_is_not_positioned_and_is_a_collision()
    {
        Assert.False(AudioInfo.Null.Is3dAudio);
        Assert.Equal(CollisionType.Collision, AudioInfo.Null.CollisionType);
        Assert.True(new AudioInfo(true).Is3dAudio);
    }
}
