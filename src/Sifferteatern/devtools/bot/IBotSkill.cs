namespace Sifferteatern.Devtools.Bot;

/// <summary>One thing the play bot knows how to do, such as answering a question or pressing the title's play
/// button. Asked every frame while the bot is free: the touch it would make now, or none. When a skill answers,
/// the bot waits as a child would and asks again before it touches, so the touch lands where things are then.
/// </summary>
public interface IBotSkill
{
    BotTouch? Next(BotContext context);

    /// <summary>Whether its touches answer a question, so a bot told to hesitate waits before them.</summary>
    bool Answers => false;
}
