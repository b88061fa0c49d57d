using Sifferteatern.Content.Templates;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The question "which number is less?": balloons over two springs, under a sky.</summary>
public static class KindCTemplate
{
    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("Kind-C");
        root.AddComponent<AudioSource>();
        var kind = root.AddComponent<scr_assignmentC>();
        kind.backgroundIndex = 3;
        kind.questionText = "Vilken siffra är minst?";
        kind.sndQuestion = world.Sounds.Get("c-question");
        kind.choice = world.Resources.Load<scr_numberButtons>(ContentResources.AnswerButton);
        kind.shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.sndYes = world.Sounds.Get("yes");
        kind.sndAnd = world.Sounds.Get("and");
        kind.sndLess = world.Sounds.Get("less");
        kind.voiceNo = world.Sounds.Get("no");
        kind.spring = KindCSpring.Build(world).GetComponent<SpriteAnimator>();
        kind.springSFX = Clips(world, "sfx-spring-1", "sfx-spring-2", "sfx-spring-3");
        kind.springLandSFX = world.Sounds.Get("sfx-spring-land");
        kind.crashSFX = Clips(world, "sfx-crash-1", "sfx-crash-2", "sfx-crash-3");
        kind.balloonPop = world.Sounds.Get("sfx-balloon-pop");
        return root;
    }

    internal static AudioClip[] Clips(World world, params string[] ids) =>
        ids.Select(world.Sounds.Get).OfType<AudioClip>().ToArray();
}
