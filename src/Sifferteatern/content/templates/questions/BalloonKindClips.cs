using Sifferteatern.Engine;
using Sifferteatern.Questions;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The words and sounds both balloon questions use.</summary>
internal static class BalloonKindClips
{
    public static void Set(World world, BalloonQuestion kind)
    {
        kind.SndYes = world.Sounds.Get("yes");
        kind.SndAnd = world.Sounds.Get("and");
        kind.VoiceNo = world.Sounds.Get("no");
        kind.CrashSFX = Clips(world, "sfx-crash-1", "sfx-crash-2", "sfx-crash-3");
        kind.balloonPop = world.Sounds.Get("sfx-balloon-pop");
    }

    public static AudioClip[] Clips(World world, params string[] ids) =>
        ids.Select(world.Sounds.Get).OfType<AudioClip>().ToArray();
}
