/*
 * Checks MusicPlayer, which plays pieces on two looping sources and crossfades by starting the new
 * piece on the source that is not current. StartedManager builds the player with its two child
 * sources and steps one frame, after which Instance is set. The tests then start pieces, run the
 * clock and read clip, volume and mute from Source1 and Source2. The first piece lands on source 2
 * and the next one on source 1.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class MusicManagerTests
{
    /// <summary>
    /// At 1000 samples a second this is 8 seconds of silence, longer than any test here lets a
    /// piece play.
    /// </summary>
    private static AudioClip Piece(string name) => new(name, new float[8000], 1000);

    private static (TestWorld Test, MusicPlayer Music) StartedManager(MemorySettingsStore? store = null)
    {
        var test = new TestWorld(store: store);
        var music = test.World.CreateObject("Music");
        // The player is given its pieces but no sources. It finds them itself, as the children
        // named source1 and source2.
        foreach (var name in new[] { "source1", "source2" })
            test.World.CreateObject(name, music).AddComponent<AudioSource>().Loop = true;
        var manager = music.AddComponent(new MusicPlayer
        {
            MusicTitle = Piece("title"),
            MusicMenu = Piece("menu"),
            MusicGame = Piece("game"),
            MusicReward = Piece("reward"),
        });
        test.Step();
        Assert.Same(manager, MusicPlayer.Instance);
        return (test, manager);
    }

    [Fact]
    public void PlayGame_after_PlayMenu_crossfades_over_one_second()
    {
        var (test, music) = StartedManager();
        music.PlayMenu();
        test.Run(1.5f);
        var menu = music.Source2!;
        // The menu music rises only to 0.5, so that is the level it falls from in the crossfade
        // below.
        Assert.Equal(("menu", 0.5f), (menu.Clip!.Name, menu.Volume));

        music.PlayGame();
        var game = music.Source1!;
        Assert.Equal(1, music.CurrentSource);
        Assert.Equal(("game", 0f), (game.Clip!.Name, game.Volume));

        // Halfway through, easeInSine has come 1 - cos(45°), about 0.29, of the way. The game
        // music is then near 0.29 and the menu music near 0.5 x 0.71, about 0.35.
        test.Run(0.5f);
        Assert.InRange(game.Volume, 0.2f, 0.4f); // easeInSine: slow at first
        Assert.InRange(menu.Volume, 0.3f, 0.4f);
        test.Run(0.55f);
        Assert.Equal(1f, game.Volume, 3);
        Assert.Equal(0f, menu.Volume, 3);
        // The old piece keeps playing silently.
        Assert.True(menu.IsPlaying);
    }

    [Fact]
    public void PlayMenu_while_the_menu_music_plays_changes_nothing()
    {
        var (test, music) = StartedManager();
        music.PlayMenu();
        test.Run(0.5f);
        // Read in the middle of the fade in. The second PlayMenu must let the volume go on rising
        // on source 2, without a restart or a change of source.
        var volume = music.Source2!.Volume;

        music.PlayMenu();
        test.Step();

        Assert.Equal(2, music.CurrentSource);
        Assert.False(music.Source1!.IsPlaying);
        Assert.True(music.Source2.Volume > volume);
    }

    [Fact]
    public void A_piece_of_the_same_name_that_has_stopped_starts_again_on_the_other_source()
    {
        var (test, music) = StartedManager();
        music.PlayMenu();
        test.Run(1f);
        // The name alone does not decide: a piece counts as already playing only while its source
        // plays.
        music.Source2!.Stop();

        music.Play(Piece("menu"), 1f, 0.5f);
        test.Step();

        Assert.Equal(1, music.CurrentSource);
        Assert.True(music.Source1!.IsPlaying);
    }

    [Fact]
    public void SetVolume_during_a_crossfade_fades_only_the_current_piece_in_0_4_s()
    {
        var (test, music) = StartedManager();
        music.PlayMenu();
        test.Run(1.5f);
        music.PlayGame();
        test.Run(0.3f);
        var game = music.Source1!;
        var menu = music.Source2!;
        var menuBefore = menu.Volume;

        music.SetVolume(0f);
        // The new fade takes 0.4 seconds, so the game music is silent after 0.2 + 0.25. The
        // crossfade is only 0.75 seconds old by then and the menu music is still heard; the last
        // 0.4 takes it past its full second.
        test.Run(0.2f);
        Assert.True(menu.Volume < menuBefore, "the falling piece goes on falling");
        test.Run(0.25f);
        Assert.Equal(0f, game.Volume, 3);
        Assert.True(menu.Volume > 0f, "the falling piece keeps its own second");
        test.Run(0.4f);
        Assert.Equal(0f, menu.Volume, 3);
        Assert.Equal(0f, game.Volume, 3);
    }

    [Fact]
    public void With_the_music_switch_off_both_sources_start_muted_and_play_in_step()
    {
        // A stored 0 under this key means that the music switch is off before the player starts.
        var store = new MemorySettingsStore(new Dictionary<string, int> { ["tovka_music-swe"] = 0 });
        var (test, music) = StartedManager(store);
        Assert.True(music.Source1!.Mute);
        Assert.True(music.Source2!.Mute);

        music.PlayTitle();
        test.Run(1f);
        var title = music.Source2;
        Assert.True(title.IsPlaying);
        Assert.Equal(1f, title.Volume); // the title comes in at once

        music.Unmute();
        Assert.False(music.Source1.Mute);
        Assert.False(title.Mute);
        Assert.Equal(1f, title.Volume);
        // Muting does not stop or pause the piece. After one second it stands at about 1.0, so the
        // music is heard from where it has come to and not from its beginning.
        Assert.InRange(title.PlaybackTime, 0.95f, 1.05f);
    }
}
