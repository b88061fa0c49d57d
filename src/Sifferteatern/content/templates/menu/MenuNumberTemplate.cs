using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Content.Templates.Menu;

/// <summary>One number of the menu: a figure that stands 1.5 above its pivot (on its floor shadow) and, touched,
/// raises counting puppets on sticks from behind the booth's ledge.</summary>
public static class MenuNumberTemplate
{
    /// <summary>Where the figure's centre sits above the pivot: its feet on the shadow 1.5 up.</summary>
    public const float FigureY = 2.7f;

    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("MenuNumber");
        var number = root.AddComponent(new MenuNumber
        {
            NumbersSpriteData = MenuFigures.Build(world),
            CountingData = world.Sprites.Get(MenuArt.Collection),
            BaseSprite = CountingObject(world),
            CountingStick = Stick(world),
            UpdownSFX =
                [world.Sounds.Get("sfx-menu-down"), world.Sounds.Get("sfx-menu-up"), world.Sounds.Get("sfx-menu-note")],
        });

        var figure = world.CreateTemplate("Figure", root);
        figure.Transform.LocalPosition = new Vector3(0f, FigureY, 0f);
        var sprite = figure.AddComponent<Sprite>();
        if (number.NumbersSpriteData?.ByName("1") is { } one) sprite.SetSprite(number.NumbersSpriteData, one.Id);
        figure.AddComponent<BoxCollider>().Size = new Vector3(3f, 3.2f, 0.1f);
        figure.AddComponent<TouchButton>();
        return root;
    }

    private static Sprite CountingObject(World world)
    {
        var puppet = world.CreateTemplate("CountingObject");
        return TemplateArt.AddSprite(puppet, MenuArt.Collection, "0");
    }

    private static SceneObject Stick(World world)
    {
        var stick = world.CreateTemplate("CountingStick");
        TemplateArt.AddSprite(stick, MenuArt.Collection, "counting-stick");
        return stick;
    }
}
