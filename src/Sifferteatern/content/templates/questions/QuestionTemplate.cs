using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>What every question kind's template is: an object with its own voice for the spoken lines, a helper
/// that asks again when the child goes quiet, and the kind itself.</summary>
internal static class QuestionTemplate
{
    public static SceneObject Root(World world, string name)
    {
        var root = world.CreateTemplate(name);
        root.AddComponent<AudioSource>();
        root.AddComponent<IdleRepeat>();
        return root;
    }

    public static SceneObject Build(World world, string name, Func<Question> kind)
    {
        var root = Root(world, name);
        root.AddComponent(kind());
        return root;
    }
}
