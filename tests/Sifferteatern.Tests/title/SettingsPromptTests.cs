/*
 * Checks the settings board from its drop to its closing: when its toggles answer, what they store
 * and show, and when the caller is told. Open makes a listener, copies the board from its
 * template, initializes it with the listener's callback, and hands all of it back in an Opened
 * together with the start time. The tests then step past or stop within the drop, tap the board's
 * children by name, and read GameSettings, the settings store, the music sources or the callback
 * record.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Title;

public class SettingsPromptTests
{
    private const float Frame = TestWorld.FrameTime;

    private sealed class Opened
    {
        public required TitleFixture Fixture { get; init; }
        public required SettingsBoard Prompt { get; init; }
        public required Heard Caller { get; init; }
        public required float At { get; init; }

        /// <summary>
        /// The name must be that of an existing child, as the result is used without a null check;
        /// the close button is looked up this way too.
        /// </summary>
        public SceneObject Toggle(string name) => Prompt.SceneObject.FindChild(name)!;
        public string? Picture(string name) => Toggle(name).GetComponentInChildren<Sprite>()!.SpriteName;
    }

    private static Opened Open(TitleFixture f)
    {
        var caller = f.World.CreateObject("Caller").AddComponent<Heard>();
        // The board is copied in far from the view; by the time Open returns it hangs above the
        // screen, without a frame having been stepped.
        var copy = f.World.Instantiate(f.World.Resources.Template(TitleResources.PromptSettings),
            new Vector3(-999f, -999f, -95f));
        var prompt = copy.GetComponent<SettingsBoard>()!;
        prompt.Initialize(caller.OptionsTransitionedOff);
        return new Opened { Fixture = f, Prompt = prompt, Caller = caller, At = f.World.Clock.Time };
    }

    [Fact]
    public void A_toggle_pressed_during_the_drop_does_nothing_and_after_the_landing_flips_at_once()
    {
        var f = new TitleFixture();
        var o = Open(f);
        f.Run(1f);
        f.Tap(o.Toggle("Voice"));
        Assert.True(GameSettings.Instance.Voice);
        Assert.Equal("voice_on", o.Picture("Voice"));

        // The first tap took two frames beyond the 1 s, so the rest of the wait is worked out from
        // the clock to reach 2.5 s after opening.
        f.Run(2.5f - (f.World.Clock.Time - o.At));
        f.Tap(o.Toggle("Voice"));
        Assert.False(GameSettings.Instance.Voice);
        Assert.Equal("voice_off", o.Picture("Voice"));
        // The fallback is the opposite of the expected value, so a key that was not written fails
        // the check.
        Assert.Equal(0, f.Test.Store.GetInt("tovka_voice-swe", 1));
        var e = Assert.Single(f.Events, e => e.Name == "settings");
        Assert.Equal([true, true, false], e.Fields.Select(x => x.Value));
        Assert.Equal(["music", "sound", "voice"], e.Fields.Select(x => x.Key));
        f.Test.AssertNoErrors();
    }

    [Fact]
    public void Music_off_mutes_at_once_and_on_again_unmutes()
    {
        var f = new TitleFixture();
        var o = Open(f);
        f.Run(2.6f);
        var music = MusicPlayer.Instance!;

        f.Tap(o.Toggle("Music"));
        Assert.True(music.Source1!.Mute && music.Source2!.Mute);
        Assert.Equal("music_off", o.Picture("Music"));
        Assert.Equal(0, f.Test.Store.GetInt("tovka_music-swe", 1));

        f.Tap(o.Toggle("Music"));
        Assert.False(music.Source1.Mute || music.Source2!.Mute);
        Assert.Equal("music_on", o.Picture("Music"));
        Assert.Equal(1, f.Test.Store.GetInt("tovka_music-swe", 0));
    }

    [Fact]
    public void Closing_tells_the_caller_once_a_second_later_and_takes_the_board_and_veil_away()
    {
        var f = new TitleFixture();
        var o = Open(f);
        // The reference is taken while the veil exists, so that its destruction can be checked
        // after the closing.
        var veil = o.Prompt.CurrentFader!;
        f.Run(1f);
        Assert.Equal(0.75f, veil.GetCurrentColor().A, 3);
        f.Run(2.1f);
        Assert.Equal(0f, o.Toggle("close").Transform.EulerAngles.Z, 1);

        f.Tap(o.Toggle("close"));
        var closed = f.World.Clock.Time;
        f.Run(0.4f);
        Assert.True(veil.IsDestroyed, "the veil is clear and gone after 0.3 s");
        f.Run(1.5f);
        var heard = Assert.Single(o.Caller.TimesOf("OptionsTransitionedOff"));
        Assert.Equal(closed + 1f, heard, Frame * 1.01f);
        Assert.True(o.Prompt.IsDestroyed);
        Assert.DoesNotContain(f.World.Objects, x => x.GetComponent<Fader>() is not null && !x.IsDestroyed);
        f.Test.AssertNoErrors();
    }

    [Fact]
    public void Closing_during_the_drop_sends_it_back_with_the_toggles_still_dead()
    {
        var f = new TitleFixture();
        var o = Open(f);
        f.Run(0.8f);
        f.Tap(o.Toggle("close"));
        f.Run(0.5f);
        Assert.All(o.Prompt.SettingBtns, t => Assert.False(t.Button!.IsEnabled));
        f.Run(1f);
        Assert.Single(o.Caller.TimesOf("OptionsTransitionedOff"));
        Assert.True(o.Prompt.IsDestroyed);
    }

    [Theory]
    [InlineData("Music", "music")]
    [InlineData("Sound", "sounds")]
    [InlineData("Voice", "voice")]
    public void The_toggles_open_with_the_stored_switches(string toggle, string picture)
    {
        // The switch named by the case is stored as off and the other two as on: for Sound the
        // pictures must be music_on, sounds_off and voice_on.
        var f = new TitleFixture(TitleFixture.Switches(music: toggle != "Music", sound: toggle != "Sound",
            voice: toggle != "Voice"));
        var o = Open(f);
        foreach (var (name, prefix) in new[] { ("Music", "music"), ("Sound", "sounds"), ("Voice", "voice") })
            Assert.Equal(prefix + (name == toggle ? "_off" : "_on"), o.Picture(name));
        Assert.StartsWith(picture, o.Picture(toggle));
    }

    [Fact]
    public void The_board_starts_and_ends_above_the_screen_and_lands_at_the_top_centre()
    {
        var f = new TitleFixture();
        var top = f.World.MainCamera!.ViewportToWorld(new Vector3(0.5f, 1f, 0f));
        var o = Open(f);
        var board = o.Prompt.GetComponent<Sprite>()!;
        Assert.True(board.Bounds.Min.Y > top.Y, "hidden above the screen at first");
        f.Run(2.6f);
        Assert.Equal(new Vector3(top.X, top.Y, -95f), o.Prompt.Transform.Position);
        // World y grows upwards, so the lower edge must lie less than 20 units under the top of
        // the view.
        Assert.True(board.Bounds.Min.Y > top.Y - 20f, "the whole board shows");
    }
}
