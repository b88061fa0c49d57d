using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The menu controller of the main scene, with every template, clip and scene object it needs.</summary>
public static class MenuBuilder
{
    public const string RoundDriver = "RoundDriver";
    public const string SettingsPrompt = "PromptSettings";
    public const string Wizard = "MenuWizard";
    private const string Murmur = "sfx-audience-murmur";

    public static scr_menuManager Build(World world, SceneObject camera)
    {
        var menu = world.CreateObject("Menu").AddComponent<scr_menuManager>();
        var resources = world.Resources;
        var sounds = world.Sounds;
        menu.sndNumberPopUp = sounds.Get("sfx-number-pop");
        menu.gameManager = Optional<scr_assignmentManager>(world, RoundDriver);
        menu.menuSelector = resources.Load<scr_menuSelectionNew>(MenuResources.Carousel);
        menu.playButton = resources.Load<TouchButton>(MenuResources.PlayButton);
        menu.rope = resources.Template(MenuResources.Rope);
        menu.menuNumber = resources.Load<scr_menuNumber>(MenuResources.Number);
        menu.settingButton = resources.Load<scr_buttonUI>(ContentResources.SettingsButton);
        menu.promptSettings = Optional<scr_basePrompt>(world, SettingsPrompt);
        menu.parChangeNumbers = resources.Load<ParticleSystem>(MenuResources.PopBurst);
        menu.parRemoveNumbers = resources.Load<ParticleSystem>(MenuResources.RemoveBurst);
        menu.playBtnLandAudio = sounds.Get("sfx-play-button-land");
        menu.wizardMiniVorn = FindOrMakeWizard(world);
        menu.audienceSFX = FindOrMakeMurmur(world);
        menu.removeNumberSFX = sounds.Get("sfx-numbers-removed");
        menu.sfxCymbal = sounds.Get("sfx-cymbal");
        menu.sfxCheer = sounds.Get("sfx-cheer");
        menu.sfxRankUp = sounds.Get("sfx-rank-up");
        menu.numberShadow = resources.Template(MenuResources.NumberShadow);
        menu.swooschSFX = sounds.Get("sfx-swoosh");
        menu.numberLine = resources.Template(MenuResources.NumberLine);
        menu.cameraObject = camera;
        if (!HasTitle(world)) world.CreateObject("TitleStandIn").AddComponent<TitleStandIn>();
        return menu;
    }

    // Parts of the game that other parts of the main scene bring; without them the menu goes on and logs once.
    private static T? Optional<T>(World world, string path) where T : class
    {
        if (world.Resources.Contains(path)) return world.Resources.Load<T>(path);
        world.Log.Warning($"The menu has no {path} yet");
        return null;
    }

    private static SceneObject FindOrMakeWizard(World world)
    {
        foreach (var o in world.Objects)
            if (o.GetComponent<scr_wizard>() is not null) return o;
        if (world.Resources.Contains(Wizard))
            return world.Instantiate(world.Resources.Template(Wizard));
        var wizard = world.CreateObject(Wizard);
        wizard.Transform.Position = new Vector3(15f, 2.3f, -8f);
        wizard.AddComponent<scr_wizard>();
        return wizard;
    }

    private static AudioSource FindOrMakeMurmur(World world)
    {
        foreach (var o in world.Objects)
            if (o.GetComponent<AudioSource>() is { Clip.Name: Murmur } source) return source;
        var murmur = world.CreateObject("AudienceMurmur").AddComponent<AudioSource>();
        murmur.Clip = world.Sounds.Get(Murmur);
        murmur.Loop = true;
        return murmur;
    }

    private static bool HasTitle(World world)
    {
        foreach (var o in world.Objects)
            foreach (var c in o.Components)
                if (c.GetType().Name == "scr_titlescreen") return true;
        return false;
    }
}
