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
        var menu = world.CreateObject("Menu").AddComponent<MenuController>();
        var resources = world.Resources;
        var sounds = world.Sounds;
        menu.SndNumberPopUp = sounds.Get("sfx-number-pop");
        menu.GameManager = resources.Load<RoundDriver>(RoundResources.RoundDriver);
        menu.MenuSelector = resources.Load<GroupCarousel>(MenuResources.Carousel);
        menu.PlayButton = resources.Load<TouchButton>(MenuResources.PlayButton);
        menu.Rope = resources.Template(MenuResources.Rope);
        menu.MenuNumber = resources.Load<MenuNumber>(MenuResources.Number);
        menu.SettingButton = resources.Load<InterfaceButton>(ContentResources.SettingsButton);
        menu.PromptSettings = resources.Load<SettingsBoard>(TitleResources.PromptSettings);
        menu.ParChangeNumbers = resources.Load<ParticleSystem>(MenuResources.PopBurst);
        menu.ParRemoveNumbers = resources.Load<ParticleSystem>(MenuResources.RemoveBurst);
        menu.PlayBtnLandAudio = sounds.Get("sfx-play-button-land");
        menu.WizardMiniVorn = world.Instantiate(resources.Template(TitleResources.MenuWizard));
        menu.AudienceSFX = Murmur(world);
        menu.RemoveNumberSFX = sounds.Get("sfx-numbers-removed");
        menu.SfxCymbal = sounds.Get("sfx-cymbal");
        menu.SfxCheer = sounds.Get("sfx-cheer");
        menu.SfxRankUp = sounds.Get("sfx-rank-up");
        menu.NumberShadow = resources.Template(MenuResources.NumberShadow);
        menu.SwooschSFX = sounds.Get("sfx-swoosh");
        menu.NumberLine = resources.Template(MenuResources.NumberLine);
        menu.CameraObject = camera;
        return menu;
    }

    // The title's audience: the menu silences its murmur when the play button drops in.
    private static AudioSource? Murmur(World world)
    {
        var source = world.FindByName(TitleBuilder.AudienceName)?.GetComponent<AudioSource>();
        if (source is null) world.Log.Warning("The menu finds no audience murmur to silence");
        return source;
    }
}
