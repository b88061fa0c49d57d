using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The counting question, "Kind-B": pictures of one of ten things on sticks, their voice, and the
/// sounds of pushing a picture down and of the answer.</summary>
public static class KindBTemplate
{
    public const string Collection = "counting";
    public const int BackgroundIndex = 2;
    public const float PictureSize = 2.5f;

    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("Kind-B");
        root.AddComponent<AudioSource>();
        var kind = root.AddComponent<CountingQuestion>();
        kind.backgroundIndex = BackgroundIndex;
        // Only a switch for this kind: the question is spoken in three parts.
        kind.sndQuestion = world.Sounds.Get("b-how-many");
        kind.sprite = Picture(world);
        kind.choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.sndOne = world.Sounds.Get("one");
        kind.countingData = world.Sprites.Get(Collection);
        if (kind.countingData is null)
            world.Sprites.ReportMissing(world.Log, Collection, $"The art collection {Collection} is missing");
        kind.countingStick = Stick(world);
        kind.sndYes = world.Sounds.Get("yes");
        kind.sndNo = world.Sounds.Get("no");
        kind.sndItIs = world.Sounds.Get("b-it-is");
        kind.downSFX = world.Sounds.Get("sfx-picture-down");
        kind.upSFX = world.Sounds.Get("sfx-picture-up");
        kind.moveItemSFX = world.Sounds.Get("sfx-move-item");
        kind.wrongSFX = world.Sounds.Get("sfx-wrong-go");
        kind.sndHowMany = world.Sounds.Get("b-how-many");
        kind.sndAreThere = world.Sounds.Get("b-are-there");
        return root;
    }

    private static Sprite Picture(World world)
    {
        var picture = world.CreateTemplate("CountingPicture");
        return TemplateArt.AddSprite(picture, Collection, "0");
    }

    private static SceneObject Stick(World world)
    {
        var stick = world.CreateTemplate("CountingStick");
        TemplateArt.AddSprite(stick, Collection, "stick");
        return stick;
    }
}
