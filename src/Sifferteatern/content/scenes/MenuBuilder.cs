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
        menu.sndNumberPopUp = sounds.Get("sfx-number-pop");
        menu.gameManager = resources.Load<RoundDriver>(RoundResources.RoundDriver);
        menu.menuSelector = resources.Load<GroupCarousel>(MenuResources.Carousel);
        menu.playButton = resources.Load<TouchButton>(MenuResources.PlayButton);
        menu.rope = resources.Template(MenuResources.Rope);
        menu.menuNumber = resources.Load<MenuNumber>(MenuResources.Number);
        menu.settingButton = resources.Load<InterfaceButton>(ContentResources.SettingsButton);
        menu.promptSettings = resources.Load<SettingsBoard>(TitleResources.PromptSettings);
        menu.parChangeNumbers = resources.Load<ParticleSystem>(MenuResources.PopBurst);
        menu.parRemoveNumbers = resources.Load<ParticleSystem>(MenuResources.RemoveBurst);
        menu.playBtnLandAudio = sounds.Get("sfx-play-button-land");
        menu.wizardMiniVorn = world.Instantiate(resources.Template(TitleResources.MenuWizard));
        menu.audienceSFX = Murmur(world);
        menu.removeNumberSFX = sounds.Get("sfx-numbers-removed");
        menu.sfxCymbal = sounds.Get("sfx-cymbal");
        menu.sfxCheer = sounds.Get("sfx-cheer");
        menu.sfxRankUp = sounds.Get("sfx-rank-up");
        menu.numberShadow = resources.Template(MenuResources.NumberShadow);
        menu.swooschSFX = sounds.Get("sfx-swoosh");
        menu.numberLine = resources.Template(MenuResources.NumberLine);
        menu.cameraObject = camera;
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
