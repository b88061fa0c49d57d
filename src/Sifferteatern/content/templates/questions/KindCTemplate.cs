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
        var kind = root.AddComponent<SmallerQuestion>();
        kind.backgroundIndex = 3;
        kind.questionText = "Vilken siffra är minst?";
        kind.sndQuestion = world.Sounds.Get("c-question");
        kind.choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.shadow = SpringShadow(world);
        BalloonKindClips.Set(world, kind);
        kind.sndLess = world.Sounds.Get("less");
        kind.spring = KindCSpring.Build(world).GetComponent<SpriteAnimator>();
        kind.springSFX = BalloonKindClips.Clips(world, "sfx-spring-1", "sfx-spring-2", "sfx-spring-3");
        kind.springLandSFX = world.Sounds.Get("sfx-spring-land");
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
}
