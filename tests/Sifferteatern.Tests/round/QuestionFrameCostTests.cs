using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public class QuestionFrameCostTests
{
    [Fact]
    public void The_frames_of_an_open_counting_question_make_no_garbage() =>
        AssertNoGarbageWhileTheSecondQuestionIsOpen(new RoundPlay(NumberGroups.OneToTwelve, seed: 5));

    /// <summary>Plays to the second question (the first warms the caches every later one finds ready) and checks
    /// 600 of its frames. Each spoken part hands over to the next once; the frames between, and every frame after
    /// the question is asked (pictures, creature swaying, the board waiting), make nothing.</summary>
    internal static void AssertNoGarbageWhileTheSecondQuestionIsOpen(RoundPlay play)
    {
        play.Answer(right: true);
        play.RunUntil(() => play.Named("question-started").Count() == 2, 20f);
        play.RunUntil(() => play.IsOpen, 10f);
        play.RunUntil(() => Tween.Count(play.Driver.CurrentQuestionSign!) == 0, 5f, "the sign in place");
        var voice = play.Question!.GetComponent<AudioSource>()!;
        var clip = voice.Clip;
        var playing = voice.IsPlaying;
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Test.Step();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            var handedOver = voice.Clip != clip || voice.IsPlaying != playing;
            (clip, playing) = (voice.Clip, voice.IsPlaying);
            if (!handedOver) Assert.True(made == 0, $"frame {i} made {made} bytes");
        }
        Assert.True(play.IsOpen);
    }
}
