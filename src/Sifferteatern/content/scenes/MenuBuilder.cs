/*
 * Creates the menu controller and hands it its templates, its clips and the camera object. Build
 * also asks Murmur for the audio source of the title's audience, so TitleBuilder must have run in
 * the same world first; otherwise a warning is logged and the menu gets null. The wizard is
 * instantiated last and stored on the controller.
 */
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The menu controller of the main scene, with every template, clip and scene object it needs.</summary>
public static class MenuBuilder
{
    public static MenuController Build(World world, SceneObject camera)
    {
        var resources = world.Resources;
        var sounds = world.Sounds;
        // C# evaluates the whole initialiser before it calls AddComponent, so the controller is
        // attached with these members already set. Only Wizard is filled in afterwards.
        var menu = world.CreateObject("Menu").AddComponent(new MenuController
        {
            SndNumberPopUp = sounds.Get("sfx-number-pop"),
            RoundTemplate = resources.Load<RoundDriver>(RoundResources.RoundDriver),
            CarouselTemplate = resources.Load<GroupCarousel>(MenuResources.Carousel),
            PlayButton = resources.Load<TouchButton>(MenuResources.PlayButton),
            Rope = resources.Template(MenuResources.Rope),
            MenuNumber = resources.Load<MenuNumber>(MenuResources.Number),
            SettingButton = resources.Load<InterfaceButton>(ContentResources.SettingsButton),
            PromptSettings = resources.Load<SettingsBoard>(TitleResources.PromptSettings),
            ParChangeNumbers = resources.Load<ParticleSystem>(MenuResources.PopBurst),
            ParRemoveNumbers = resources.Load<ParticleSystem>(MenuResources.RemoveBurst),
            PlayBtnLandAudio = sounds.Get("sfx-play-button-land"),
            AudienceMurmur = Murmur(world),
            RemoveNumberSFX = sounds.Get("sfx-numbers-removed"),
            SfxCymbal = sounds.Get("sfx-cymbal"),
            SfxCheer = sounds.Get("sfx-cheer"),
            SfxRankUp = sounds.Get("sfx-rank-up"),
            NumberShadow = resources.Template(MenuResources.NumberShadow),
            SwooschSFX = sounds.Get("sfx-swoosh"),
            NumberLine = resources.Template(MenuResources.NumberLine),
            CameraObject = camera,
        });
        // Made after the menu, so that his behaviours start after the menu's.
        menu.Wizard = world.Instantiate(resources.Template(TitleResources.MenuWizard));
        return menu;
    }

    // The title's audience: the menu silences its murmur when the play button drops in.
    private static AudioSource? Murmur(World world)
    {
        // The lookup goes by name, so the object must be created under the same
        // TitleBuilder.AudienceName. A missing object and one without an AudioSource both end as
        // null and give the same warning.
        var source = world.FindByName(TitleBuilder.AudienceName)?.GetComponent<AudioSource>();
        if (source is null) world.Log.Warning("The menu finds no audience murmur to silence");
        return source;
    }
}
