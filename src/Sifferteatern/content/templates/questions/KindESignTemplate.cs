using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>One number sign of the row: a big figure to touch, held up by a stick that the question adds.</summary>
public static class KindESignTemplate
{
    public static SceneObject Build(World world)
    {
        var sign = world.CreateTemplate("NumberSign");
        TemplateArt.AddSprite(sign, "numbers", "figure-1");
        sign.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        sign.AddComponent<TouchButton>();
        sign.AddComponent<AnswerButton>();
        return sign;
    }
}
