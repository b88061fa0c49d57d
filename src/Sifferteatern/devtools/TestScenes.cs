using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Devtools;

/// <summary>The testers' scenes: a menu of one button per question kind ("s_menu"), the scene that shows the
/// chosen kind as one question ("s_game"), and the plain logo scene ("s_logo").</summary>
public static class TestScenes
{
    public const string Menu = "s_menu";
    public const string Game = "s_game";
    public const string Logo = "s_logo";

    /// <summary>The question kinds' templates by resource path, A to E.</summary>
    public static readonly string[] KindPaths = ["Kind-A", "Kind-B", "Kind-C", "Kind-D", "Kind-E"];

    private static readonly string[] Letters = ["A", "B", "C", "D", "E"];

    public static void Install(World world, Action<World> stage)
    {
        world.Scenes.Register(Menu, w => BuildMenu(w, stage));
        world.Scenes.Register(Game, w => BuildGame(w, stage));
        world.Scenes.Register(Logo, BuildLogo);
    }

    private static void BuildMenu(World world, Action<World> stage)
    {
        stage(world);
        var menu = world.CreateObject("TestMenu").AddComponent<QuestionKindMenu>();
        var buttons = new TouchButton[Letters.Length];
        for (var i = 0; i < Letters.Length; i++)
        {
            var button = world.Instantiate(world.Resources.Template("AnswerButton"),
                new Vector3((i - 2) * 4.4f, 1f, -80f));
            button.Name = "btn" + Letters[i];
            // A plain button: no number to show, a letter instead.
            if (button.GetComponent<Sprite>() is { } figure) figure.Color = Color.Clear;
            var label = world.CreateObject("Letter", button).AddComponent<TextLabel>();
            label.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
            label.Text = Letters[i];
            label.Size = 2f;
            label.Color = new Color(0.17f, 0.1f, 0.12f);
            label.Commit();
            buttons[i] = button.GetComponent<TouchButton>()!;
        }
        (menu.BtnA, menu.BtnB, menu.BtnC, menu.BtnD, menu.BtnE) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
    }

    // A question is asked by a round driver, so the chosen kind is played through the same stand-in driver as
    // the kind scenes; the test driver keeps its part: the stored kind and the way back to the test menu.
    private static void BuildGame(World world, Action<World> stage)
    {
        stage(world);
        var kind = world.Settings.GetInt(QuestionKindMenu.KindKey, 0);
        var known = kind >= 0 && kind < KindPaths.Length && world.Resources.Contains(KindPaths[kind]);
        world.CreateObject("TestPlay").AddComponent(new PlayStandIn
        {
            Group = (NumberGroups)(world.GetInstance<PlayOptions>()?.Group ?? 1),
            OnlyKind = known ? KindPaths[kind] : null,
            // Its corner holds the way back to the test menu.
            WithSettings = false,
        });
        if (!known) world.Log.Warning($"Test scene: no question kind at index {kind}; asking every kind");
        var manager = world.CreateObject("TestGame").AddComponent<SingleQuestionScene>();
        var back = world.Instantiate(world.Resources.Template("SettingsButton"),
            ScreenPositions.PositionOf(AnchorPoint.UpperRight) + new Vector3(-1.2f, -1.2f, -80f));
        back.Name = "BackToTestMenu";
        ScreenPositions.KeepAtAnchor(back, AnchorPoint.UpperRight);
        manager.HomeButton = back.GetComponent<TouchButton>();
    }

    private static void BuildLogo(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        var logo = world.CreateObject("Logo");
        logo.Transform.Position = new Vector3(0f, 1f, 0f);
        if (world.Sprites.Get("intro") is { } art && art.ByName("logo") is { } sprite)
            logo.AddComponent<Sprite>().SetSprite(art, sprite.Id);
        var music = logo.AddComponent<AudioSource>();
        music.Clip = world.Sounds.Get("music-title");
        logo.AddComponent<LogoScene>();
    }
}
