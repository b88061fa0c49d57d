/*
 * Checks the title screen from its first frame to its handover to the menu: music and murmur, the
 * drop of button and logo, the popcorn bursts, and what follows the press of play. The tests run
 * on a TitleFixture, whose RecordingMenu takes the handover, apart from the last, which uses the
 * bare content world to see the scene's own menu come on. Times are counted from the fixture's
 * first frame or from the press, and compared within a frame or two. The waits before a tap give
 * the button time to land.
 */
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Title;

public class TitleScreenTests
{
    private const float Frame = TestWorld.FrameTime;

    private static TitleScreen TitleOf(TitleFixture f) =>
        f.World.FindByName("Title")!.GetComponent<TitleScreen>()!;

    [Fact]
    public void With_every_switch_on_it_plays_its_music_and_murmur_and_the_announcer_follows_after_0_7_s()
    {
        var f = new TitleFixture(TitleFixture.Switches());
        var title = TitleOf(f);
        var started = f.World.Clock.Time;

        var music = MusicPlayer.Instance!;
        // The player has two sources, and CurrentSource tells which one now carries the music.
        var current = music.CurrentSource == 1 ? music.Source1! : music.Source2!;
        Assert.Equal("music-title", current.Clip?.Name);
        Assert.True(current.IsPlaying);
        Assert.True(title.Audience!.IsPlaying, "the murmur");
        Assert.Equal(0f, title.Audience.SpatialBlend);
        Assert.Equal(-9.9f, f.World.MainCamera!.Transform.Position.Y, 3);
        Assert.Equal(60, f.World.Screen.TargetFrameRate);
        Assert.False(f.World.Input.MultiTouchEnabled);

        f.Run(1f);
        Assert.Equal(started + 0.7f, f.FirstSound("announcer")!.Value, Frame * 1.01f);
        f.Test.AssertNoErrors();
    }

    [Fact]
    public void Button_and_logo_drop_in_after_half_a_second_with_an_overshoot_and_the_logo_then_floats_by_a_quarter()
    {
        var f = new TitleFixture();
        var title = TitleOf(f);
        var btn = title.PlayBtn!.SceneObject;
        var logo = title.Logo!;
        var logoStart = logo.Transform.LocalPosition.Y;
        var btnStart = btn.Transform.LocalPosition.Y;

        // Stops one frame short of the half second, to show that neither has moved yet.
        f.Run(0.5f - Frame);
        Assert.Equal(logoStart, logo.Transform.LocalPosition.Y, 4);
        Assert.Equal(btnStart, btn.Transform.LocalPosition.Y, 4);

        // Tracking the lowest point frame by frame catches the overshoot, which the end position
        // alone would hide.
        float lowestLogo = float.MaxValue, lowestBtn = float.MaxValue;
        for (var i = 0; i < 37; i++)
        {
            f.Step();
            lowestLogo = MathF.Min(lowestLogo, logo.Transform.LocalPosition.Y);
            lowestBtn = MathF.Min(lowestBtn, btn.Transform.LocalPosition.Y);
        }
        // The logo's rest is relative, 1.5 under its start, whereas the button's is the fixed
        // local height of -2.
        var rest = logoStart - 1.5f;
        Assert.Equal(rest, logo.Transform.LocalPosition.Y, 2);
        Assert.Equal(-2f, btn.Transform.LocalPosition.Y, 2);
        Assert.True(lowestLogo < rest - 0.05f, "the logo overshoots before it settles");
        Assert.True(lowestBtn < -2.05f, "the button overshoots before it settles");

        // Over 240 frames the extremes bound the floating: the top is the rest height itself and
        // the bottom 0.25 below it, so the logo does not rise above its rest.
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 240; i++)
        {
            f.Step();
            low = MathF.Min(low, logo.Transform.LocalPosition.Y);
            high = MathF.Max(high, logo.Transform.LocalPosition.Y);
        }
        Assert.Equal(rest, high, 2);
        Assert.Equal(rest - 0.25f, low, 2);
    }

    [Fact]
    public void The_first_popcorn_bursts_after_one_second_two_below_a_random_creature_and_half_a_unit_deeper()
    {
        var f = new TitleFixture();
        var title = TitleOf(f);
        var started = f.World.Clock.Time;
        var popcorn = title.Popcorn!;
        var creatures = new[] { title.FirstrowTumsa!, title.SecondrowTumsa!, title.ThirdrowTumsa! };

        f.RunUntil(() => popcorn.IsPlaying, 2f, "a popcorn burst");
        Assert.Equal(started + 1f, f.World.Clock.Time, Frame * 1.01f);
        var creature = title.RandomTumsa!;
        // The chosen creature must descend from one of the three row objects.
        Assert.Contains(creatures, row => creature.Transform.IsChildOf(row.Transform));
        var at = creature.Transform.Position;
        var p = popcorn.Transform.Position;
        Assert.Equal(at.X, p.X, 0.15f);
        Assert.Equal(at.Y - 2f, p.Y, 0.15f);
        Assert.Equal(at.Z + 0.5f, p.Z, 3);
        Assert.InRange(title.PopcornTimerLimit, 0.8f, 1.5f);
        Assert.True(popcorn.ParticleCount > 0);
    }

    [Fact]
    public void After_the_press_the_menu_is_asked_once_3_1_s_later_for_one_to_three_without_a_rank_rise()
    {
        var f = new TitleFixture();
        var title = TitleOf(f);
        // Kept from before the press, as the title object is destroyed after the handover.
        var titleObject = title.SceneObject;
        f.Run(1.2f);
        f.Tap(title.PlayBtn!.SceneObject);
        var pressed = Assert.Single(f.Events, e => e.Name == "title-pressed").Time;

        Assert.False(title.PlayBtn.IsEnabled);
        Assert.True(title.StartPopcorn);
        // The press sets a very short limit, so a burst comes nearly at once; that burst brings a
        // new limit between 0.1 and 0.3, and reaching 0.1 is thus the sign below that it has
        // happened.
        Assert.InRange(title.PopcornTimerLimit, 0.01f, 0.05f);
        Assert.True(f.World.FindByName("Applause")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(pressed, f.FirstSound("sfx-cymbal")!.Value, 3);

        // The bursts now come quickly, the first at once.
        f.RunUntil(() => title.PopcornTimerLimit >= 0.1f, 0.1f, "the first quick burst");
        Assert.InRange(title.PopcornTimerLimit, 0.1f, 0.3f);

        f.RunUntil(() => f.Menu.Calls.Count > 0, 5f, "the menu call");
        var call = Assert.Single(f.Menu.Calls);
        Assert.Equal(pressed + 3.1f, call.Time, Frame * 1.01f);
        Assert.False(call.GainRank);
        Assert.Equal(NumberGroups.OneToThree, call.Group);
        Assert.Equal(1f, f.World.MainCamera!.Transform.Position.Y, 3);

        // Two further seconds would reveal a second call, and leave time for the title to be
        // destroyed.
        f.Run(2f);
        Assert.Single(f.Menu.Calls);
        Assert.True(titleObject.IsDestroyed);
        // The swoosh comes 1.2 + 0.9 = 2.1 s after the press, 1 s before the menu is called.
        Assert.Equal(pressed + 1.2f + 0.9f, f.FirstSound("sfx-swoosh")!.Value, Frame * 1.01f);
        f.Test.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_voice_off_nothing_is_spoken_and_the_timing_holds(bool voice)
    {
        var f = new TitleFixture(TitleFixture.Switches(voice: voice));
        var title = TitleOf(f);
        f.Run(1.2f);
        f.Tap(title.PlayBtn!.SceneObject);
        var pressed = f.World.Clock.Time;
        f.Run(6f);

        Assert.Equal(voice, f.FirstSound("announcer").HasValue);
        Assert.Equal(voice, f.FirstSound("choose-numbers").HasValue);
        // The line is due 1.2 + 2.7 = 3.9 s after the press, 0.8 s after the menu call, so the run
        // of 6 s covers it.
        if (voice) Assert.Equal(pressed + 1.2f + 2.7f, f.FirstSound("choose-numbers")!.Value, Frame * 1.01f);
        Assert.Equal(pressed + 3.1f, Assert.Single(f.Menu.Calls).Time, Frame * 1.01f);
    }

    [Fact]
    public void With_music_and_sound_off_the_murmur_applause_cymbal_and_swoosh_stay_silent()
    {
        var f = new TitleFixture(TitleFixture.Switches(music: false, sound: false));
        var title = TitleOf(f);
        Assert.False(title.Audience!.IsPlaying);
        f.Run(1.2f);
        f.Tap(title.PlayBtn!.SceneObject);
        f.Run(4f);
        Assert.False(title.Applause!.IsPlaying);
        Assert.Null(f.FirstSound("sfx-cymbal"));
        Assert.Null(f.FirstSound("sfx-swoosh"));
        // Silence must not hold up the handover.
        Assert.Single(f.Menu.Calls);
    }

    [Fact]
    public void In_the_main_scene_the_menu_comes_on_only_when_the_title_hands_over()
    {
        // TitleFixture would put its recording menu in place of the scene's, so the world is
        // created without it.
        var test = ContentWorld.Create();
        var menus = new List<float>();
        test.World.Events.Raised += (name, _) =>
        {
            if (name == "menu") menus.Add(test.Time);
        };
        test.Run(1.5f);
        Assert.Empty(menus);
        var title = test.World.Objects.Select(o => o.GetComponent<TitleScreen>()).Single(t => t is not null)!;
        test.Tap(title.PlayBtn!.SceneObject);
        var pressed = test.Time;
        test.Run(5f);
        Assert.Equal(pressed + 3.1f, Assert.Single(menus), Frame * 2.01f);
        Assert.Null(test.World.FindByName("TitleStandIn"));
    }
}
