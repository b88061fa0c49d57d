using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Content.Templates;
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
        kind.shadow = SpringShadow(world);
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

    // A soft patch on the spring's plate where the number lands, smaller than the shadow of a standing button.
    private static SceneObject SpringShadow(World world)
    {
        var shadow = world.CreateTemplate("SpringShadow");
        var patch = world.CreateTemplate("Patch", shadow);
        patch.Transform.LocalScale = new Vector3(0.7f, 0.35f, 1f);
        TemplateArt.AddSprite(patch, "ui", "button-shadow");
        return shadow;
    }

    internal static AudioClip[] Clips(World world, params string[] ids) =>
        ids.Select(world.Sounds.Get).OfType<AudioClip>().ToArray();
}
