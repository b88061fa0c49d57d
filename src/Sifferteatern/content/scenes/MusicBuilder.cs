/*
 * Builds the Music object with two looping audio sources on child objects and a MusicPlayer that
 * holds four clips. The sources are made first, so they exist when the player is attached. They
 * get no clip here, and the player is given no reference to them.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Content.Scenes;

/// <summary>The music manager of the main scene with its two looping sources.</summary>
public static class MusicBuilder
{
    public static SceneObject Build(World world)
    {
        var music = world.CreateObject("Music");
        AddSource(world, music, "source1");
        AddSource(world, music, "source2");
        music.AddComponent(new MusicPlayer
        {
            MusicTitle = world.Sounds.Get("music-title"),
            MusicMenu = world.Sounds.Get("music-menu"),
            MusicGame = world.Sounds.Get("music-game"),
            MusicReward = world.Sounds.Get("music-reward"),
        });
        return music;
    }

    private static void AddSource(World world, SceneObject music, string name)
    {
        var source = world.CreateObject(name, music).AddComponent<AudioSource>();
        source.Loop = true;
    }
}
