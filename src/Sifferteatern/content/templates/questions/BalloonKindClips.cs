/*
 * Gathers the clips that the smaller and the bigger question share, so both templates fill Clips
 * from one list.
 */
using Sifferteatern.Engine;
using Sifferteatern.Questions;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The words and sounds both balloon questions use.</summary>
internal static class BalloonKindClips
{
    public static BalloonClips Build(World world) => new(
        world.Sounds.Get("yes"),
        world.Sounds.Get("and"),
        world.Sounds.Get("no"),
        Clips(world, "sfx-crash-1", "sfx-crash-2", "sfx-crash-3"),
        world.Sounds.Get("sfx-balloon-pop"));

    /// <summary>
    /// OfType drops each id whose lookup gave null, so the array can be shorter than ids, or empty.
    /// </summary>
    public static AudioClip[] Clips(World world, params string[] ids) =>
        ids.Select(world.Sounds.Get).OfType<AudioClip>().ToArray();
}
