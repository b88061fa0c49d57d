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
        kind.BackgroundIndex = 3;
        kind.QuestionText = "Vilken siffra är minst?";
        kind.SndQuestion = world.Sounds.Get("c-question");
        kind.Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.Shadow = SpringShadow(world);
        BalloonKindClips.Set(world, kind);
        kind.SndLess = world.Sounds.Get("less");
        kind.Spring = KindCSpring.Build(world).GetComponent<SpriteAnimator>();
        kind.SpringSFX = BalloonKindClips.Clips(world, "sfx-spring-1", "sfx-spring-2", "sfx-spring-3");
        kind.SpringLandSFX = world.Sounds.Get("sfx-spring-land");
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
