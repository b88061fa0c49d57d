using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates;

/// <summary>The templates of a world by name, each built on first use and then kept: every copy of one name
/// comes from the same template.</summary>
public sealed class Templates
{
    public const string AnswerButton = "AnswerButton";
    public const string ButtonShadow = "ButtonShadow";
    public const string HomeButton = "HomeButton";
    public const string SettingsButton = "SettingsButton";
    public const string ScoreBoard = "ScoreBoard";
    public const string Spotlight = "Spotlight";
    public const string Fader = "Fader";
    public const string SmokePuff = "SmokePuff";
    public const string ScoreExplosion = "ScoreExplosion";

    private readonly World world;
    private readonly Dictionary<string, Func<World, SceneObject>> builders = new();
    private readonly Dictionary<string, SceneObject> built = new();

    private Templates(World world)
    {
        this.world = world;
        Register(AnswerButton, AnswerButtonTemplate.Build);
        Register(ButtonShadow, ButtonShadowTemplate.Build);
        Register(HomeButton, InterfaceButtonTemplate.BuildHome);
        Register(SettingsButton, InterfaceButtonTemplate.BuildSettings);
        Register(ScoreBoard, ScoreBoardTemplate.Build);
        Register(Spotlight, SpotlightTemplate.Build);
        Register(Fader, FaderTemplate.Build);
        Register(SmokePuff, ParticleTemplates.BuildSmokePuff);
        Register(ScoreExplosion, ParticleTemplates.BuildScoreExplosion);
    }

    public static Templates Of(World world)
    {
        var templates = world.GetInstance<Templates>();
        if (templates is not null) return templates;
        templates = new Templates(world);
        world.SetInstance(templates);
        return templates;
    }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Adds or replaces the builder of a name; a template already built under it is built anew.</summary>
    public void Register(string name, Func<World, SceneObject> build)
    {
        builders[name] = build;
        built.Remove(name);
    }

    /// <summary>The template of that name; an unknown name is logged and yields an empty template, so the caller
    /// goes on with nothing on show.</summary>
    public SceneObject Get(string name)
    {
        if (built.TryGetValue(name, out var template)) return template;
        if (builders.TryGetValue(name, out var build)) template = build(world);
        else
        {
            world.Log.Error($"No template named {name}");
            template = world.CreateTemplate(name);
        }
        built[name] = template;
        return template;
    }
}
