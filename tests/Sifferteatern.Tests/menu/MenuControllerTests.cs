/*
 * Checks the menu's whole cycle in a running scene: coming on, changing group, leaving for a round
 * and returning from it. Creating a MenuScene already starts the first transition on, with group 1
 * and no rank gain, so tests either examine that opening or wait with RunUntilShown until the menu
 * takes input. Input comes as taps on signs and buttons or as direct calls, and results are read
 * from the controller's state, the logged events, the sounds and the objects in the world. Much of
 * it guards two rules: calls at the wrong moment are ignored, and no visit leaves objects behind.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

public class MenuControllerTests
{
    /// <summary>
    /// Length of one step, used to count a duration from the frame of a tap instead of the frame
    /// after it.
    /// </summary>
    private const float Frame = TestWorld.FrameTime;

    [Fact]
    public void The_menu_comes_on_centred_on_one_to_three_and_pops_in_1_2_3_silently_then_drops_the_play_button()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        Assert.Same(menu, scene.World.GetInstance<IRoundMenu>());
        Assert.Equal((1, false), (scene.MenuEvent.Fields["group"], scene.MenuEvent.Fields["gainRank"]));
        // Time of the menu event; the opening delay is measured from here, and the later delays
        // from the group change.
        var on = scene.MenuEvent.Time;

        // The group stays None until the numbers are created, which makes its change the exact
        // start of the pop-in.
        scene.Game.RunUntil(() => menu.CurrentGroupIndex != NumberGroups.None, 5f);
        var change = scene.Game.Time;
        MenuScene.AssertAbout(1.55f, change - on);
        // The strip itself stands at -3 so that the sign for 1 to 3 comes to lie at 0, the middle.
        Assert.Equal(-3f, scene.Carousel.Transform.Position.X, 3);
        Assert.Equal(0f, scene.SignX("btn-123"), 2);
        Assert.Equal([1, 2, 3], scene.ShownValues);
        // Three numbers stand 4 units apart, starting at -8.5.
        Assert.Equal([-8.5f, -4.5f, -0.5f], menu.CurrentMenuNumbers.Select(n => n.Transform.Position.X));
        // Each number's pop is a tenth higher than the one before. Sorting makes the check
        // independent of queue order, and rounding removes float noise from values such as 1.2.
        Assert.Equal([1f, 1.1f, 1.2f],
            SoundQueue.Instance!.Sounds.Where(s => s.Clip.Name == "sfx-number-pop").Select(s => s.Pitch).OrderBy(p => p).Select(p => MathF.Round(p, 3)));
        // There were no earlier numbers to take away on the first opening, so the removal sound
        // must stay out.
        Assert.False(scene.SoundPlayed("sfx-numbers-removed"));
        Assert.Contains(scene.Events, e => e.Name == "group-chosen" && (int)e.Fields["group"]! == 1);

        // Left to right: each number is full size 0.4 s after its own delay of 0.6, 0.7 and 0.8 s; the play button
        // lands 1.1 s after the change.
        var numbers = menu.CurrentMenuNumbers.Select(n => n.Transform).ToArray();
        // Slots 0 to 2 take the landing times of the numbers, slot 3 that of the play button.
        var landed = new float?[4];
        // The condition also does the recording: it runs as the game advances and keeps just the
        // first time each slot is met, so later rocking or scaling cannot overwrite it.
        scene.Game.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                if (landed[i] is null && MathF.Abs(numbers[i].LocalScale.X - 1f) < 1e-6f) landed[i] = scene.Game.Time;
            if (landed[3] is null && menu.CurrentPlayButton?.IsEnabled == true) landed[3] = scene.Game.Time;
            return landed.All(t => t is not null);
        }, 3f);
        // Delay plus 0.4 s of growth gives 1.0, 1.1 and 1.2 s after the change, so the play button
        // lands together with the middle number.
        for (var i = 0; i < 3; i++) MenuScene.AssertAbout(change + 1f + 0.1f * i, landed[i]!.Value);
        MenuScene.AssertAbout(change + 1.1f, landed[3]!.Value);
        Assert.Equal(-2.5f, menu.CurrentPlayButton!.Transform.Position.Y, 3);
        Assert.True(menu.CurrentSettingBtn.Exists());
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void The_numbers_end_their_pop_in_at_full_size_and_keep_rocking_despite_the_early_dance_requests()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        scene.Game.Run(1f);
        foreach (var number in scene.Menu.CurrentMenuNumbers)
        {
            // Compared exactly, because a pop-in cut short by another tween would leave the number
            // slightly off full size for good.
            Assert.Equal(Vector3.One, number.Transform.LocalScale);
            // A tween still running on the number after the pop-in is the rocking; zero would mean
            // that it had been stopped or never started.
            Assert.True(Tween.Count(number.SceneObject) > 0, "the number still rocks");
        }
        foreach (var shadow in scene.Menu.NumberShadows) Assert.Equal(Vector3.One, shadow!.Transform.LocalScale);
    }

    [Fact]
    public void A_press_while_numbers_pop_in_changes_nothing_and_once_they_stand_it_replaces_them_with_bursts()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        scene.Game.RunUntil(() => menu.CurrentGroupIndex != NumberGroups.None, 5f);
        // This flag covers the time in which the numbers grow; a press then would replace numbers
        // whose tweens are still running.
        Assert.True(menu.IsWaitingForNumbers);
        scene.Game.Tap(scene.Sign("btn-456"));
        Assert.Equal(NumberGroups.OneToThree, menu.CurrentGroupIndex);
        Assert.False(scene.Carousel.Moving);
        Assert.Equal([1, 2, 3], scene.ShownValues);

        scene.RunUntilShown();
        // Counted just before the tap, so that the difference of 3 is one burst for each number
        // taken away.
        var bursts = scene.Named("NumberRemoveBurst(Clone)").Count();
        scene.Game.Tap(scene.Sign("btn-456"));
        Assert.Equal(NumberGroups.FourToSix, menu.CurrentGroupIndex);
        // The new numbers exist straight after the tap, while the carousel still needs time to
        // centre the sign.
        Assert.Equal([4, 5, 6], scene.ShownValues);
        Assert.Equal(bursts + 3, scene.Named("NumberRemoveBurst(Clone)").Count());
        Assert.True(scene.SoundPlayed("sfx-numbers-removed"));
        Assert.True(scene.Carousel.Moving);
        scene.Game.RunUntil(() => !scene.Carousel.Moving, 3f);
        Assert.InRange(scene.SignX("btn-456"), -0.01f, 0.01f);
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void One_to_twelve_shows_1_a_line_and_12_and_four_to_six_takes_all_of_them_away_with_two_bursts()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        scene.RunUntilShown();
        scene.TouchSign("btn-1to12");
        Assert.Equal(NumberGroups.OneToTwelve, menu.CurrentGroupIndex);
        Assert.Equal([1, 12], scene.ShownValues);
        Assert.Equal(new Vector3(-5.5f, -2.5f, 2f), menu.Line!.Transform.Position);
        // There are three shadows although only two numbers are shown: the middle one, at -5.5,
        // belongs to the line and grows to half size only.
        Assert.Equal([-8.5f, -5.5f, -2.1f], menu.NumberShadows.Select(s => s!.Transform.Position.X));
        scene.RunUntilShown();
        scene.Game.Run(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), menu.NumberShadows[1]!.Transform.LocalScale);
        // Line and shadows are held in locals, because the menu drops or replaces its own
        // references during the change and the old objects could not be checked afterwards.
        var line = menu.Line!;
        var shadows = menu.NumberShadows.ToArray();
        // Bursts are told apart by where they are, so the positions already in the scene have to
        // be collected before the press.
        var before = scene.Named("NumberRemoveBurst(Clone)").Select(b => b.Transform.Position).ToHashSet();

        scene.TouchSign("btn-456");
        Assert.Equal([4, 5, 6], scene.ShownValues);
        var bursts = scene.Named("NumberRemoveBurst(Clone)").Select(b => b.Transform.Position)
            .Where(p => !before.Contains(p)).OrderBy(p => p.X).ToArray();
        // The bursts appear at the X of the 1 and the 12; the line between them goes without one.
        Assert.Equal([new Vector3(-8.5f, -4f, -5f), new Vector3(-2.1f, -4f, -5f)], bursts);
        // The destruction is checked one frame after the change that asked for it.
        scene.Game.Step();
        Assert.True(line.IsDestroyed);
        Assert.All(shadows, s => Assert.True(s!.IsDestroyed));
        Assert.Null(menu.Line);
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void A_second_start_while_the_menu_comes_on_is_ignored()
    {
        var scene = new MenuScene();
        // Both arguments differ from those of the running transition, so accepting either of them
        // would show in the checks below.
        scene.Menu.StartTransitionOn(true, NumberGroups.TenToTwelve);
        Assert.Equal(NumberGroups.OneToThree, scene.Menu.LastPlayedGroup);
        Assert.False(scene.Menu.ShouldGainRank);
        Assert.Single(scene.Events, e => e.Name == "menu");
        scene.RunUntilShown();
        Assert.Equal(NumberGroups.OneToThree, scene.Menu.CurrentGroupIndex);
    }

    [Fact]
    public void Play_slides_the_carousel_out_closes_the_curtains_and_home_from_seven_to_nine_comes_back_centred_on_it()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        scene.RunUntilShown();
        var settings = menu.CurrentSettingBtn!;
        var ranks = Enumerable.Range(1, 5).Select(g => RankStore.Instance.GetRank(g)).ToArray();
        // Three seconds let passing sounds and bursts disappear before the objects are listed for
        // comparison at the end.
        scene.Game.Run(3f);
        var settled = scene.World.Objects.Select(o => o.Name).ToList();

        // Two rounds, because the second starts from a menu that was itself reached by going home,
        // with the group already on 7 to 9; leftovers of the first would disturb it.
        for (var play = 0; play < 2; play++)
        {
            scene.TouchSign("btn-789");
            scene.RunUntilShown();
            scene.Game.RunUntil(() => menu.CurrentPlayButton?.IsEnabled == true, 3f);
            scene.Game.Tap(menu.CurrentPlayButton!.SceneObject);
            var press = scene.Game.Time - Frame;
            Assert.True(menu.IsTransitioningOff);
            scene.Game.RunUntil(() => !menu.IsTransitioningOff, 6f);
            MenuScene.AssertAbout(4.05f, scene.Game.Time - press);
            // Carousel and group are cleared on the way out, so that the next opening starts as
            // the first one did.
            Assert.Null(menu.CurrentCarousel);
            Assert.Equal(NumberGroups.None, menu.CurrentGroupIndex);

            // The play runs; the child goes home with the round's home button.
            var driver = menu.CurrentRound!;
            // Places in a number group count from 0, so place 2 of 7, 8, 9 is the 9.
            Assert.Equal((NumberGroups.SevenToNine, 9), (driver.GroupIndex, driver.NumberGroup!.GetNumberAt(2).Number));
            Assert.Same(menu, driver.Menu);
            scene.Game.RunUntil(() => driver.BtnCurrentHome?.Btn?.IsEnabled == true, 5f, "the home button");
            scene.Game.Tap(driver.BtnCurrentHome!.SceneObject);
            // The scene's own opening logged the first menu event, so the first way home is number
            // 2 and the second number 3.
            scene.Game.RunUntil(() => scene.Events.Count(e => e.Name == "menu") == play + 2, 10f, "the way home");
            // Going home breaks the round off, so no rank may be gained; the ranks are compared
            // once more after both rounds.
            Assert.False((bool)scene.Events.Last(e => e.Name == "menu").Fields["gainRank"]!);
            scene.RunUntilShown();
            Assert.True(driver.IsDestroyed);
            Assert.Equal(NumberGroups.SevenToNine, menu.CurrentGroupIndex);
            Assert.InRange(scene.SignX("btn-789"), -0.01f, 0.01f);
            Assert.Equal([7, 8, 9], scene.ShownValues);
            // The settings button is the one control that stays through a play. It has to be the
            // same object and enabled again, not a second one on top.
            Assert.Same(settings, menu.CurrentSettingBtn);
            Assert.True(settings.Btn!.IsEnabled);
        }
        Assert.Single(scene.World.Objects, o => o.GetComponent<InterfaceButton>() is not null && !o.IsDestroyed);
        Assert.Equal(ranks, Enumerable.Range(1, 5).Select(g => RankStore.Instance.GetRank(g)));
        scene.Game.Run(3f);
        var now = scene.World.Objects.Select(o => o.Name).ToList();
        // Sorted names are compared as one string, so that order does not matter but a doubled
        // object does: one extra copy of a name makes the strings differ.
        Assert.Equal(string.Join(",", settled.Order()), string.Join(",", now.Order()));
    }

    [Fact]
    public void Play_before_a_group_is_chosen_and_calls_during_a_transition_do_nothing()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        // With no group chosen the call has to return before it uses the button, which is why null
        // can be passed.
        menu.PlayButtonPressed(null!);
        Assert.False(menu.IsTransitioningOff);
        menu.StartTransitionOff();
        Assert.False(menu.IsTransitioningOff);
        scene.RunUntilShown();
        // The same call that was refused above now works, since the menu is fully on and has a
        // group.
        menu.StartTransitionOff();
        Assert.True(menu.IsTransitioningOff);
        menu.StartTransitionOn(false, NumberGroups.FourToSix);
        // A start during the way out would have logged a second menu event.
        Assert.Single(scene.Events, e => e.Name == "menu");
    }

    [Fact]
    public void Setting_the_menu_up_twice_leaves_one_set_one_carousel_and_one_rope()
    {
        var scene = new MenuScene();
        scene.Menu.SetUpMenu();
        scene.Menu.SetUpMenu();
        // One frame passes before counting, so that what the repeated set-ups removed is gone from
        // the scene.
        scene.Game.Step();
        Assert.Single(scene.Named("BG-6(Clone)"));
        Assert.Single(scene.Named("MenuSelection(Clone)"));
        Assert.Single(scene.Named("MenuRope(Clone)"));
    }

    [Fact]
    public void The_settings_button_in_the_menu_disables_only_itself_until_the_prompt_has_gone()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        var menu = scene.Menu;
        var settings = menu.CurrentSettingBtn!;
        // The settings button may become enabled later than the rest of the menu, and a tap before
        // that would open nothing.
        scene.Game.RunUntil(() => settings.Btn!.IsEnabled, 2f);
        scene.Game.Tap(settings.SceneObject);
        Assert.False(settings.Btn!.IsEnabled);
        Assert.True(menu.CurrentPlayButton!.IsEnabled);
        var prompt = scene.World.Objects.Single(o => !o.IsDestroyed && o.GetComponent<SettingsBoard>() is not null)
            .GetComponent<SettingsBoard>()!;
        // The prompt tells this object when it has gone; without it the settings button would stay
        // disabled.
        Assert.Same(menu, prompt.ReportsTo);

        // The close button takes no touch until the prompt has landed.
        scene.Game.RunUntil(() => prompt.CloseButton is { IsEnabled: true }, 5f, "the prompt landing");
        scene.Game.Tap(prompt.CloseButton!.SceneObject);
        scene.Game.RunUntil(() => settings.Btn.IsEnabled, 3f, "the settings button coming back");
        Assert.True(prompt.IsDestroyed);
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void The_main_scenes_menu_has_every_template_clip_and_scene_object_it_needs()
    {
        var scene = new MenuScene();
        var menu = scene.Menu;
        // Collected as plain objects so that one check covers templates, sounds, components and
        // scene objects alike. The optional calls turn a missing parent into null, which fails the
        // check instead of throwing.
        object?[] set =
        [
            menu.SndNumberPopUp, menu.RoundTemplate, menu.CarouselTemplate, menu.PlayButton, menu.Rope, menu.MenuNumber,
            menu.SettingButton, menu.PromptSettings, menu.ParChangeNumbers, menu.ParRemoveNumbers,
            menu.PlayBtnLandAudio, menu.Wizard?.GetComponent<MenuWizard>(), menu.AudienceMurmur,
            menu.RemoveNumberSFX, menu.SfxCymbal, menu.SfxCheer, menu.SfxRankUp, menu.NumberShadow, menu.SwooschSFX,
            menu.NumberLine, menu.CameraObject?.GetComponent<Camera>(),
        ];
        Assert.All(set, Assert.NotNull);
        // Shadow and line grow from nothing, so their templates must start at zero scale;
        // otherwise they would stand there at full size before their pop-in.
        Assert.Equal(Vector3.Zero, menu.NumberShadow!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, menu.NumberLine!.Transform.LocalScale);
        Assert.Equal(3, menu.MenuNumber!.UpdownSFX.Length);
        Assert.All(menu.MenuNumber.UpdownSFX, Assert.NotNull);
        Assert.Equal("sfx-carousel-roll", menu.CarouselTemplate!.GetComponent<AudioSource>()!.Clip!.Name);
        // The rolling sound has to last as long as a glide does, so it loops and the strip stops
        // it.
        Assert.True(menu.CarouselTemplate.GetComponent<AudioSource>()!.Loop);
        Assert.Equal(7, menu.CarouselTemplate.Order.Length);
        Assert.NotNull(scene.World.Resources.Template("BG-6").GetComponentInChildren<Sprite>());
    }
}
