/*
 * Taps at random places through whole plays until the reward is called, then judges the last play
 * by its recorded events. When a tap leaves the play through the home button, the loop checks that
 * the world is back to its earlier object count and starts a new play. The asserts at the end
 * therefore count only what happened since the last start.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public class TouchStormTests
{
    [Theory]
    [InlineData(NumberGroups.OneToThree, 4)]
    [InlineData(NumberGroups.OneToThree, 5)]
    [InlineData(NumberGroups.OneToThree, 6)]
    [InlineData(NumberGroups.OneToThree, 7)]
    [InlineData(NumberGroups.TenToTwelve, 41)]
    public void Dozens_of_taps_a_second_anywhere_for_a_whole_play_never_break_or_double_score(NumberGroups group,
        int seed)
    {
        var play = new RoundPlay(group, seed);
        // The play and the taps use the same seed, so a failing case can be run again tap for tap.
        var random = new Random(seed);
        var screen = play.World.Screen;
        var frames = 0;
        var playsEnded = 0;
        // A tap every two or three frames, each a press and a lift, anywhere on the screen: some 25 a second.
        while (play.Reward.Calls.Count == 0)
        {
            // A limit of 180,000 frames, 3000 seconds at 60 frames a second, turns a play that
            // gets stuck into a failure instead of an endless loop.
            Assert.True(frames < 60 * 3000, "a play reaches its end under the storm");
            if (play.Menu.Transitions.Count > playsEnded)
            {
                // The storm found the home button: the menu takes the play back, and a new one begins.
                playsEnded++;
                Assert.Equal(playsEnded, play.Menu.SetUps);
                play.Run(1f);
                Assert.Equal(play.ObjectsBefore, play.World.Objects.Count);
                play.Start();
            }
            var at = new Vector2(random.NextSingle() * screen.Width, random.NextSingle() * screen.Height);
            play.Test.Pointer.PointerDown(at);
            play.Step();
            play.Test.Pointer.PointerUp();
            // The upper bound is exclusive, so the rest is 1 or 2 frames; with the frame of the
            // press a tap takes 2 or 3.
            var rest = random.Next(1, 3);
            play.Step(rest);
            frames += 1 + rest;
        }
        play.Run(3f);

        Assert.Empty(play.World.Log.At(LogLevel.Error));
        Assert.Single(play.Reward.Calls);
        var lastStart = play.Named("play-started").Last().At;
        // Events from plays that were left early are dropped here, as their open questions would
        // upset the counts.
        List<Dictionary<string, object?>> Of(string name) =>
            play.Named(name).Where(e => e.At >= lastStart).Select(e => e.Fields).ToList();
        var questions = Of("question-created").Count;
        Assert.Equal(questions, Of("answered").Count);
        Assert.Equal(questions, Of("finished").Count);
        var rightAnswers = Of("finished").Count(e => (bool)e["correct"]!);
        var slots = Of("slot");
        Assert.Equal(rightAnswers, slots.Count);
        // The levels are compared in order: each slot goes to 0.5 and then to 1. A score counted
        // twice would add a third entry and fail.
        foreach (var index in slots.Select(s => (int)s["index"]!).Distinct())
            Assert.Equal([0.5f, 1f], slots.Where(s => (int)s["index"]! == index).Select(s => (float)s["level"]!));
        // Each number takes two right answers, so a play of three numbers ends with six.
        Assert.Equal(play.Numbers.Count * 2, rightAnswers);
    }
}
