/*
 * Checks what the content installs in a world: number groups with their voices and figures, object
 * names, music, sound queue and synthesised clips. Most tests take a finished world from
 * ContentWorld.Create and look things up through its Resources and Sounds. The last one installs
 * the content by hand with a folder that does not exist, to see what remains without the assets.
 */
using Sifferteatern.Content;
using Sifferteatern.Content.Synth;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

// The groups, clips and audio objects that the content puts into every world.
public class ContentServicesTests
{
    /// <summary>
    /// Each row is the group's id, its first number and its last. Group 5 spans the ranges of the
    /// other four.
    /// </summary>
    public static TheoryData<int, int, int> Groups => new()
    {
        { 1, 1, 3 },
        { 2, 4, 6 },
        { 3, 7, 9 },
        { 4, 10, 12 },
        { 5, 1, 12 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_holds_its_numbers_in_ascending_order_with_their_voice_and_figure(int id, int first,
        int last)
    {
        var game = ContentWorld.Create();
        var group = game.World.Resources.Load<NumberGroup>("Group-" + id)!;

        Assert.Equal(id, group.Id);
        // Range takes a count, hence the plus one: 4 to 6 gives 3 numbers. The sequences are
        // compared in order, so a gap, a duplicate or a swap fails.
        Assert.Equal(Enumerable.Range(first, last - first + 1), group.Numbers.Select(n => n.Number));
        Assert.All(group.Numbers, record =>
        {
            var v = record.Number;
            Assert.Equal("num-" + v, record.VoiceNumber?.Name);
            // The record must hold the registry's own clip, not just another clip with the same
            // name.
            Assert.Same(game.World.Sounds.Get("num-" + v), record.VoiceNumber);
            var figure = record.SpriteCollection?.ById(record.SpriteId);
            Assert.NotNull(figure);
            // The id in the record only has meaning within the record's own collection, so the
            // figure is looked up there and then checked by collection and name.
            Assert.Equal(("numbers", "figure-" + v), (figure.Collection, figure.Name));
            Assert.False(figure.Missing, figure.SvgPath);
        });
        // A second load returns the same object, so a change made to a loaded group is seen by
        // everyone who loads it.
        Assert.Same(group, game.World.Resources.Load<NumberGroup>("Group-" + id));
        game.AssertNoErrors();
    }

    [Fact]
    public void In_the_group_of_one_to_twelve_each_value_stands_at_its_index_minus_one()
    {
        var group = ContentWorld.Create().World.Resources.Load<NumberGroup>("Group-5")!;

        Assert.Equal(12, group.Count);
        Assert.All(Enumerable.Range(1, 12), v => Assert.Equal(v, group.GetNumberAt(v - 1).Number));
    }

    [Fact]
    public void Every_object_name_loads_singular_and_plural()
    {
        var game = ContentWorld.Create();
        // The ids are read from the registered names, with "obj-7-single" giving 7. The plural
        // names are not part of the search, so an object without one is found by the check below.
        var ids = game.World.Sounds.Names.Where(n => n.StartsWith("obj-") && n.EndsWith("-single"))
            .Select(n => int.Parse(n.Split('-')[1])).ToList();

        // Assert.All passes on an empty list, so without this line the test would succeed with no
        // object names at all.
        Assert.NotEmpty(ids);
        Assert.All(ids, k =>
        {
            Assert.Equal($"obj-{k}-single", SoundHelper.GetObjectVoice(k, true)?.Name);
            Assert.Equal($"obj-{k}-many", SoundHelper.GetObjectVoice(k, false)?.Name);
        });
        game.AssertNoErrors();
    }

    [Fact]
    public void The_main_scene_starts_the_sound_queue_and_the_music_with_two_looping_sources()
    {
        var game = ContentWorld.Create();
        game.Step();

        Assert.NotNull(SoundQueue.Instance);
        var music = MusicPlayer.Instance!;
        Assert.Equal("Music", music.Name);
        Assert.Equal(new[] { "music-title", "music-menu", "music-game", "music-reward" },
            new[] { music.MusicTitle, music.MusicMenu, music.MusicGame, music.MusicReward }.Select(c => c?.Name));
        // Two nulls would also count as the same here, but the Loop check below fails on a null
        // source.
        Assert.Same(music.SceneObject.FindChild("source1")?.GetComponent<AudioSource>(), music.Source1);
        Assert.Same(music.SceneObject.FindChild("source2")?.GetComponent<AudioSource>(), music.Source2);
        Assert.True(music.Source1!.Loop && music.Source2!.Loop);
        game.AssertNoErrors();
    }

    [Fact]
    public void Every_synthesised_clip_is_in_the_sound_registry()
    {
        var game = ContentWorld.Create();

        Assert.All(SoundLibrary.MusicIds.Concat(SoundLibrary.EffectIds),
            id => Assert.True(game.World.Sounds.Contains(id), id));
    }

    [Fact]
    public void Without_the_assets_folder_the_content_still_installs_and_says_what_is_missing()
    {
        var test = new TestWorld();
        // The new Guid makes the path one that does not exist on the machine running the test.
        GameContent.Install(test.World, Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid()));
        test.World.Scenes.LoadScene(GameContent.MainScene);
        test.Step();

        var record = test.World.Resources.Load<NumberGroup>("Group-1")!.GetNumberAt(0);
        // Without assets the record keeps its number, while the voice is null and the sprite id is
        // -1. Code that reads a record has to cope with both.
        Assert.Equal((1, null, -1), (record.Number, record.VoiceNumber, record.SpriteId));
        Assert.NotNull(MusicPlayer.Instance!.MusicMenu);
        // One line for the whole folder, not one per picture and clip the game goes without.
        Assert.Single(test.World.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(test.World.Log.At(LogLevel.Error), e => e.Message.StartsWith("Assets folder not found"));
    }
}
