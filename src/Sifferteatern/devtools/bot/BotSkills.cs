namespace Sifferteatern.Devtools.Bot;

/// <summary>The skills the play bot has, asked in this order; a new skill joins with one line.</summary>
public static class BotSkills
{
    public static IBotSkill[] Create() =>
    [
        new TitleSkill(),
        new WhoIsPlayingSkill(),
        new QuestionSkill(),
        new MenuSkill(),
    ];
}
