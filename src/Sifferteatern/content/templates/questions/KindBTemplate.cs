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
        kind.BackgroundIndex = BackgroundIndex;
        // Only a switch for this kind: the question is spoken in three parts.
        kind.SndQuestion = world.Sounds.Get("b-how-many");
        kind.Sprite = Picture(world);
        kind.Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.Shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.SndOne = world.Sounds.Get("one");
        kind.CountingData = world.Sprites.Get(Collection);
        if (kind.CountingData is null)
            world.Sprites.ReportMissing(world.Log, Collection, $"The art collection {Collection} is missing");
        kind.CountingStick = Stick(world);
        kind.SndYes = world.Sounds.Get("yes");
        kind.SndNo = world.Sounds.Get("no");
        kind.SndItIs = world.Sounds.Get("b-it-is");
        kind.DownSFX = world.Sounds.Get("sfx-picture-down");
        kind.UpSFX = world.Sounds.Get("sfx-picture-up");
        kind.MoveItemSFX = world.Sounds.Get("sfx-move-item");
        kind.WrongSFX = world.Sounds.Get("sfx-wrong-go");
        kind.SndHowMany = world.Sounds.Get("b-how-many");
        kind.SndAreThere = world.Sounds.Get("b-are-there");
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
