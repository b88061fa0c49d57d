/*
 * Builds the template of the counting question. QuestionTemplate.Build makes the root with its
 * voice and idle helper, then runs the lambda and adds the question it returns. The picture and
 * the stick are templates of their own, held by the question and not parented to the root, and
 * both draw their art from the collection that CountingData hands over whole.
 */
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
        return QuestionTemplate.Build(world, "Kind-B", () => new CountingQuestion
        {
            BackgroundIndex = BackgroundIndex,
            // Only a switch for this kind: the question is spoken in three parts.
            SndQuestion = world.Sounds.Get("b-how-many"),
            Sprite = Picture(world),
            Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton),
            Shadow = world.Resources.Template(ContentResources.ButtonShadow),
            SndOne = world.Sounds.Get("one"),
            CountingData = CountingPictures(world),
            CountingStick = Stick(world),
            SndYes = world.Sounds.Get("yes"),
            SndNo = world.Sounds.Get("no"),
            SndItIs = world.Sounds.Get("b-it-is"),
            DownSFX = world.Sounds.Get("sfx-picture-down"),
            UpSFX = world.Sounds.Get("sfx-picture-up"),
            MoveItemSFX = world.Sounds.Get("sfx-move-item"),
            WrongSFX = world.Sounds.Get("sfx-wrong-go"),
            SndHowMany = world.Sounds.Get("b-how-many"),
            SndAreThere = world.Sounds.Get("b-are-there"),
        });
    }

    /// <summary>
    /// A missing collection is reported but does not stop the build: null goes on into
    /// CountingData, so whatever reads that must allow for it.
    /// </summary>
    private static SpriteCollection? CountingPictures(World world)
    {
        var pictures = world.Sprites.Get(Collection);
        if (pictures is null)
            world.Sprites.ReportMissing(world.Log, Collection, $"The art collection {Collection} is missing");
        return pictures;
    }

    /// <summary>
    /// Returns the sprite component, not its object, because the question's Sprite takes the
    /// component; picture "0" is what the template starts with.
    /// </summary>
    private static Sprite Picture(World world)
    {
        var picture = world.CreateTemplate("CountingPicture");
        return TemplateArt.AddSprite(picture, Collection, "0");
    }

    /// <summary>
    /// Returns the whole object, unlike Picture, as CountingStick takes a SceneObject.
    /// </summary>
    private static SceneObject Stick(World world)
    {
        var stick = world.CreateTemplate("CountingStick");
        TemplateArt.AddSprite(stick, Collection, "stick");
        return stick;
    }
}
