using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>A child who plays with the keyboard alone: from the title through the menu and a whole play to the
/// reward show and the rank rise, the bot moving the focus with arrows and Tab and pressing with Space and Enter.
/// </summary>
public sealed class KeyboardEndToEndTests
{
    /// <summary>The bot's keys as the world reads them, and whether a pointer ever went down.</summary>
    private sealed class Watched(IInputSource keys) : IInputSource
    {
        public bool PointerEverDown { get; private set; }

        public PointerState ReadPointer()
        {
            var state = keys.ReadPointer();
            PointerEverDown |= state.IsDown;
            return state;
        }

        public bool IsKeyDown(Key key) => keys.IsKeyDown(key);
    }

    [Fact]
    public void A_whole_play_by_keyboard_goes_from_the_title_to_the_reward_and_a_rank_rise()
    {
        var store = new MemorySettingsStore();
        using var game = new LaunchedGame(store, seed: 21, keys: true);
        var bot = game.Bot!;
        var watched = new Watched(bot.Input);
        bot.Source = watched;

        game.RunUntilEvent("title-pressed", 30f);
        game.RunUntilEvent("menu", 5f);
        var play = game.RunUntilEvent("play-started", 60f);
        Assert.Equal(1, (int)play["group"]!);
        var reward = game.RunUntilEvent("reward-started", 300f);
        Assert.False((bool)reward["hadWrong"]!);
        var answers = game.All("answered").ToList();
        Assert.Equal(6, answers.Count);
        Assert.All(answers, a => Assert.True((bool)a["correct"]!));
        // Every half slot of the board filled, each in its turn.
        Assert.Equal(6, game.All("slot").Count());

        var rank = game.RunUntilEvent("rank", 40f);
        Assert.Equal((1, 2), ((int)rank["group"]!, (int)rank["rank"]!));
        Assert.Equal(2, store.GetInt("tovka-0R-swe", 1));

        Assert.False(watched.PointerEverDown, "no touch was made");
        var pressed = bot.Keyboard!.Pressed;
        Assert.True(pressed[(int)Key.Tab] > 0, "Tab moved the focus");
        Assert.True(pressed[(int)Key.LeftArrow] + pressed[(int)Key.RightArrow] + pressed[(int)Key.UpArrow] +
                    pressed[(int)Key.DownArrow] > 0, "arrows moved the focus");
        Assert.True(pressed[(int)Key.Space] > 0 && pressed[(int)Key.Enter] > 0, "Space and Enter pressed");
        game.AssertNoErrors();
    }
}
